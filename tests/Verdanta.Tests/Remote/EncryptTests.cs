/*
 * Checks Postman.Encrypt, which cuts the UTF-8 bytes of a text into chunks of 86 and turns each
 * chunk into a block of 172 characters. The fixture's postman encrypts, and TestKey splits and
 * decrypts the result to recover the chunks. The last two tests build their own Postman to see
 * what a missing or malformed key does.
 */
using System.Text;
using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Remote;

public sealed class EncryptTests : IDisposable
{
    readonly ShellFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The block count is byteCount / 86 + 1, rounded down: 85 gives 1, 86 gives 2 and 172 gives 3.
    /// An exact multiple, zero included, therefore ends in a block that holds no bytes.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(85, 1)]
    [InlineData(86, 2)]
    [InlineData(87, 2)]
    [InlineData(172, 3)]
    public void EveryWholeChunkAndTheRemainderTakeOneBlock(int byteCount, int blocks)
    {
        string input = new('a', byteCount);

        string encrypted = fixture.pat.Encrypt(input);

        Assert.Equal(172 * blocks, encrypted.Length);
        var chunks = TestKey.Blocks(encrypted).Select(TestKey.DecryptBlock).ToList();
        Assert.All(chunks.SkipLast(1), chunk => Assert.Equal(86, chunk.Length));
        Assert.Equal(byteCount % 86, chunks[^1].Length);
        Assert.Equal(input, Encoding.UTF8.GetString([.. chunks.SelectMany(c => c)]));
    }

    [Fact]
    public void ChunksAreCutInUtf8BytesNotCharacters()
    {
        // This letter takes two bytes in UTF-8, so 50 of them make 100 bytes, cut into 86 and 14.
        // Counted in characters they would fit one block.
        string input = new('é', 50);

        string encrypted = fixture.pat.Encrypt(input);

        Assert.Equal(172 * 2, encrypted.Length);
        Assert.Equal(input, TestKey.DecryptText(encrypted));
    }

    [Fact]
    public void TheSameTextEncryptsDifferentlyEachTime() =>
        Assert.NotEqual(fixture.pat.Encrypt("secret"), fixture.pat.Encrypt("secret"));

    [Fact]
    public void WithoutAKeyAsOfflineNothingIsEncryptedAndNothingIsWrong()
    {
        var sink = new MemoryLogSink();
        using var pat = new Postman(DeploymentSettings.Empty, new Log(sink), _ => { });

        Assert.Equal("", pat.Encrypt("secret"));

        Assert.Empty(sink.Messages(Log.Level.Error));
    }

    [Theory]
    [InlineData("not xml")]
    [InlineData("<RSAKeyValue><Modulus>PLACEHOLDER</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>")]
    [InlineData("<RSAKeyValue><Modulus>AQAB</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>")]
    public void AMalformedKeyGivesAnEmptyTextAndALoggedError(string key)
    {
        // A malformed key must not throw from the constructor or from Encrypt, and unlike a
        // missing key it is logged as an error.
        var sink = new MemoryLogSink();
        using var pat = new Postman(new DeploymentSettings("", key, "", ""), new Log(sink), _ => { });

        Assert.Equal("", pat.Encrypt("secret"));

        Assert.StartsWith("could not encrypt: ", Assert.Single(sink.Messages(Log.Level.Error)));
    }
}
