using System.Security.Cryptography;
using System.Text;

namespace Verdanta.Server.Security;

/// <summary>
/// The server's RSA key pair. It is made on first start and kept in a file that only the
/// server's user may read; the public half goes into the game's settings. The game encrypts
/// in chunks, reverses each chunk's ciphertext and writes it as one Base64 block; this undoes that.
/// </summary>
sealed class ServerKey : IDisposable
{
    public const string FileName = "server-key.xml";

    readonly string privateXml;
    readonly ThreadLocal<RSA> decryptors;

    ServerKey(string privateXml)
    {
        this.privateXml = privateXml;
        using var rsa = Import(privateXml);
        PublicXml = rsa.ToXmlString(includePrivateParameters: false);
        BlockBytes = rsa.KeySize / 8;
        BlockLength = 4 * ((BlockBytes + 2) / 3);
        // An RSA object is not for use by several threads at once, so each thread gets its own.
        decryptors = new ThreadLocal<RSA>(() => Import(this.privateXml), trackAllValues: true);
    }

    /// <summary>The public key in the XML form the game's settings take.</summary>
    public string PublicXml { get; }

    /// <summary>Characters of one encrypted block as the game writes it.</summary>
    public int BlockLength { get; }

    int BlockBytes { get; }

    /// <summary>Reads the key pair from the data directory, making and saving a new one when there is none.</summary>
    public static ServerKey LoadOrCreate(string dataDirectory, int keyBits, out bool created)
    {
        string path = Path.Join(dataDirectory, FileName);
        created = !File.Exists(path);
        if (created)
            Save(path, keyBits);
        return new ServerKey(File.ReadAllText(path));
    }

    /// <summary>
    /// Decrypts text written by the game's encryption, at most <paramref name="maxBlocks"/> blocks
    /// long. False when it is not such a text, was made with another key, or is not UTF-8.
    /// </summary>
    public bool TryDecrypt(string encrypted, int maxBlocks, out string plain)
    {
        plain = "";
        if (encrypted.Length == 0 || encrypted.Length % BlockLength != 0 || encrypted.Length / BlockLength > maxBlocks)
            return false;
        var bytes = new List<byte>();
        try
        {
            for (int start = 0; start < encrypted.Length; start += BlockLength)
                bytes.AddRange(DecryptBlock(encrypted.AsSpan(start, BlockLength)));
            plain = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString([.. bytes]);
            return true;
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        foreach (var rsa in decryptors.Values)
            rsa.Dispose();
        decryptors.Dispose();
    }

    byte[] DecryptBlock(ReadOnlySpan<char> block)
    {
        byte[] cipher = Convert.FromBase64String(block.ToString());
        if (cipher.Length != BlockBytes)
            throw new FormatException("a block of the wrong size");
        Array.Reverse(cipher);
        return decryptors.Value!.Decrypt(cipher, RSAEncryptionPadding.OaepSHA1);
    }

    static RSA Import(string xml)
    {
        var rsa = RSA.Create();
        rsa.FromXmlString(xml);
        return rsa;
    }

    static void Save(string path, int keyBits)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var rsa = RSA.Create(keyBits);
        string temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(temporary, Encoding.UTF8, options))
            file.Write(rsa.ToXmlString(includePrivateParameters: true));
        File.Move(temporary, path, overwrite: false);
    }
}
