/*
 * Carries a player's id with the password hash, compared by value.
 */
namespace Verdanta.Server.Storage;

sealed record StoredCredential(long PlayerId, string PasswordHash);
