/*
 * Exercises the server's key pair against a real temporary directory: making and reloading it,
 * decrypting what the game's Postman encrypts, and refusing malformed or overlong input. xUnit
 * builds a new instance of the class for each test case, so each case begins with an empty
 * directory and makes its own key, and Dispose removes both.
 */
using Verdanta.Server.Security;

namespace Verdanta.Server.Tests;

public sealed class ServerKeyTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-key-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void TheKeyPairIsMadeOnceKeptForTheServersUserOnlyAndLoadedAgain()
    {
        // The first call finds an empty directory and must report true; the second finds the
        // stored key and must report false.
        using var first = ServerKey.LoadOrCreate(directory, 1024, out bool made);
        using var again = ServerKey.LoadOrCreate(directory, 1024, out bool madeAgain);

        Assert.Equal((true, false), (made, madeAgain));
        Assert.Equal(first.PublicXml, again.PublicXml);
        // A 1024-bit modulus is 128 bytes, or 172 characters of base64. With 4 for the exponent
        // and 67 for the tags that makes 243, so added whitespace or a further element fails here.
        Assert.Equal(243, first.PublicXml.Length);
        // D is the private exponent in .NET's XML form of an RSA key.
        Assert.DoesNotContain("<D>", first.PublicXml, StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Join(directory, ServerKey.FileName)));
    }

    [Theory]
    [InlineData(1024, "")]
    [InlineData(1024, "kim@example.org")]
    [InlineData(1024, "a text of well over eighty-six bytes, so that the game cuts it into more than one chunk: ééééé")]
    [InlineData(2048, "a text of well over eighty-six bytes, so that the game cuts it into more than one chunk: ééééé")]
    public void WhatTheGameEncryptsDecryptsToTheSameText(int bits, string text)
    {
        using var key = ServerKey.LoadOrCreate(directory, bits, out _);
        using var game = new Remote.Postman(new Remote.DeploymentSettings("", key.PublicXml, "", ""), Engine.Diagnostics.Log.Silent, _ => { });

        Assert.True(key.TryDecrypt(game.Encrypt(text), 4, out string plain));

        Assert.Equal(text, plain);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all")]
    [InlineData("block")]
    public void TextThatIsNotAnEncryptedBlockIsRefused(string text)
    {
        using var key = ServerKey.LoadOrCreate(directory, 1024, out _);

        // The length of a block depends on the key, so the attribute passes the word "block" and
        // the text is built here.
        Assert.False(key.TryDecrypt(text == "block" ? new string('A', key.BlockLength) : text, 4, out _));
    }

    [Fact]
    public void MoreBlocksThanAllowedAreRefusedBeforeDecrypting()
    {
        using var key = ServerKey.LoadOrCreate(directory, 1024, out _);
        using var game = new Remote.Postman(new Remote.DeploymentSettings("", key.PublicXml, "", ""), Engine.Diagnostics.Log.Silent, _ => { });
        string twoBlocks = game.Encrypt(new string('x', 100));

        // One hundred characters need two blocks. The same text passes with a limit of 2, so the
        // limit alone causes this refusal.
        Assert.False(key.TryDecrypt(twoBlocks, 1, out _));
        Assert.True(key.TryDecrypt(twoBlocks, 2, out _));
    }
}
