using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Verdanta.Server.Security;

/// <summary>
/// Salted PBKDF2-HMAC-SHA256 password hashes, stored as "pbkdf2-sha256$rounds$salt$hash". The
/// round count travels with each hash, so raising it later leaves older hashes readable.
/// </summary>
sealed class PasswordHasher(int iterations)
{
    const string Scheme = "pbkdf2-sha256";
    const int SaltBytes = 16, HashBytes = 32;

    // Checked when no account has the name, so a missing account costs as long as a wrong password.
    readonly Lazy<string> standIn = new(() => new PasswordHasher(iterations).Hash(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))));

    public string Hash(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Derive(password, salt, iterations);
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <summary>True when <paramref name="password"/> matches; a stored text that is not such a hash is a fault in the data.</summary>
    public static bool Verify(string password, string stored)
    {
        string[] parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) || rounds < 1)
            throw new FormatException("a stored password hash is not in the expected form");
        byte[] salt = Convert.FromBase64String(parts[2]);
        byte[] expected = Convert.FromBase64String(parts[3]);
        return CryptographicOperations.FixedTimeEquals(Derive(password, salt, rounds), expected);
    }

    /// <summary>Spends the time of one check against a hash that nothing matches.</summary>
    public void VerifyNothing(string password) => Verify(password, standIn.Value);

    static byte[] Derive(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
