using System.Security.Cryptography;

namespace Verdanta.Tests.Remote;

/// <summary>One 1024-bit key pair for the whole test run: the public half plays the server's published key.</summary>
static class TestKey
{
    static readonly Lazy<RSA> pair = new(() => RSA.Create(1024));

    public static string PublicXml => pair.Value.ToXmlString(includePrivateParameters: false);

    /// <summary>Undoes one 172-character block: Base64, the reversed byte order, then the RSA encryption.</summary>
    public static byte[] DecryptBlock(string block)
    {
        byte[] cipher = Convert.FromBase64String(block);
        Array.Reverse(cipher);
        return pair.Value.Decrypt(cipher, RSAEncryptionPadding.OaepSHA1);
    }

    public static string DecryptText(string encrypted) =>
        System.Text.Encoding.UTF8.GetString(Blocks(encrypted).SelectMany(DecryptBlock).ToArray());

    public static IEnumerable<string> Blocks(string encrypted) => encrypted.Chunk(172).Select(c => new string(c));
}
