using Verdanta.Server.Protocol;
using Verdanta.Server.Storage;

namespace Verdanta.Server.Security;

/// <summary>
/// Proves a request's user name and encrypted password. Failures are counted per account and per
/// network address; once either has used up its attempts the request is answered "too soon"
/// without looking at the password.
/// </summary>
sealed class Credentials(AccountQueries accounts, PasswordHasher hasher, AttemptLimiter perAccount, AttemptLimiter perAddress)
{
    public const int MaxPasswordBlocks = 4, MaxPasswordLength = 256;

    readonly CredentialCache proven = new();

    /// <summary>The account's id when the fields "username" and "password" prove it.</summary>
    public async Task<long> Check(Fields fields, string address)
    {
        string username = fields.Username();
        string encrypted = fields.Text("password", Fields.MaxEncryptedLength);
        if (perAccount.IsBlocked(username) || perAddress.IsBlocked(address))
            throw new RequestRefused(RequestRefused.TooSoon, "too many failed sign-ins; wait and try again");
        var stored = await accounts.FindCredential(username);
        if (stored is not null && proven.Proves(username, encrypted, stored.PasswordHash))
            return stored.PlayerId;
        string password = Password(fields, "password");
        bool matches = stored is null ? Waste(password) : PasswordHasher.Verify(password, stored.PasswordHash);
        if (!matches)
        {
            perAccount.RecordFailure(username);
            perAddress.RecordFailure(address);
            throw new RequestRefused(RequestRefused.BadCredentials, "invalid user name or password");
        }
        perAccount.Forget(username);
        proven.Remember(username, encrypted, stored!.PasswordHash);
        return stored.PlayerId;
    }

    /// <summary>A new account's password proves it from the start.</summary>
    public void RememberNew(string username, string encryptedPassword, string passwordHash) =>
        proven.Remember(username, encryptedPassword, passwordHash);

    public void Forget(string username) => proven.Forget(username);

    /// <summary>The decrypted password of a field, which must not be empty.</summary>
    public static string Password(Fields fields, string name)
    {
        string password = fields.Encrypted(name, MaxPasswordBlocks);
        if (password.Length is 0 or > MaxPasswordLength)
            throw new RequestRefused(RequestRefused.Malformed, $"'{name}' must be 1 to {MaxPasswordLength} characters");
        return password;
    }

    bool Waste(string password)
    {
        hasher.VerifyNothing(password);
        return false;
    }
}
