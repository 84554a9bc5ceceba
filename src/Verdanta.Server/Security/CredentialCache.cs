using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Verdanta.Server.Security;

/// <summary>
/// Remembers which encrypted password text last proved each account. The game sends the same
/// encrypted text with every request, so after one slow hash check the rest of a session costs a
/// lookup. An entry counts only while the account's stored hash is the one it was proved against,
/// so a changed password ends it, whichever server changed it.
/// </summary>
sealed class CredentialCache
{
    const int MaxEntries = 100_000;

    readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public bool Proves(string username, string encryptedPassword, string storedHash) =>
        entries.TryGetValue(username, out var entry)
        && entry.StoredHash == storedHash
        && CryptographicOperations.FixedTimeEquals(entry.Fingerprint, Fingerprint(encryptedPassword));

    public void Remember(string username, string encryptedPassword, string storedHash)
    {
        if (entries.Count >= MaxEntries)
            entries.Clear();
        entries[username] = new Entry(Fingerprint(encryptedPassword), storedHash);
    }

    public void Forget(string username) => entries.TryRemove(username, out _);

    static byte[] Fingerprint(string encryptedPassword) => SHA256.HashData(Encoding.UTF8.GetBytes(encryptedPassword));

    sealed record Entry(byte[] Fingerprint, string StoredHash);
}
