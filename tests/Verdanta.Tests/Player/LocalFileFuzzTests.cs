/*
 * Uses CsCheck to throw random and damaged content at the record loader and the queue reader, and
 * to send letters through PostFile and back. The two tests that touch the disk reuse one fixture
 * directory for all their samples, so they run on a single thread. The round-trip test works in
 * memory and needs no such limit.
 */
using CsCheck;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Player;

/// <summary>Whatever is in the data directory, loading the record and reading the queue must not throw.</summary>
public sealed class LocalFileFuzzTests : IDisposable
{
    readonly ShellFixture fixture = new();
    DataManager Data => fixture.data;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Must stay above mutatedRecord, whose initialiser reads this array's length: static fields
    /// are initialised in textual order.
    /// </summary>
    static readonly byte[] validRecord = PlayerRecordCodec.Encode(new PlayerDetails
    {
        username = "kim",
        team = PlayerDetails.Team.Wolf,
        highScores = { [101] = 1500, [102] = -1 },
        cachedMedians = { [201] = 700 },
    });

    /// <summary>A valid record with a few bytes overwritten, inserted or cut off.</summary>
    static readonly Gen<byte[]> mutatedRecord =
        Gen.Select(Gen.Int[0, validRecord.Length - 1], Gen.Byte, Gen.Int[0, 2], Gen.Int[1, 4])
            .Array[1, 4]
            .Select(edits =>
            {
                var bytes = validRecord.ToList();
                foreach (var (at, value, kind, count) in edits)
                {
                    // Earlier edits may have shortened the list, so the position is clamped. After
                    // four bytes are cut from n, position n - 1 becomes n - 5, the last byte left.
                    int index = Math.Min(at, bytes.Count - 1);
                    if (index < 0) break;
                    if (kind == 0) bytes[index] = value;
                    else if (kind == 1) bytes.Insert(index, value);
                    else bytes.RemoveRange(index, Math.Min(count, bytes.Count - index));
                }
                return bytes.ToArray();
            });

    [Fact]
    public void RandomAndMutatedRecordFilesNeverThrowOutOfTheLoader()
    {
        Gen.OneOf(Gen.Byte.Array[0, 400], mutatedRecord).Sample(bytes =>
        {
            File.WriteAllBytes(fixture.PlayerFile, bytes);
            // Warnings pile up over the samples, so the count is taken before each load: a failed
            // load must add exactly one and a successful load none.
            int warnings = fixture.Warnings.Count();
            bool loaded = Data.LoadPlayerDetailsLocal();
            Assert.Equal(loaded ? warnings : warnings + 1, fixture.Warnings.Count());
        }, iter: 4000, threads: 1);
    }

    /// <summary>
    /// The quote is listed twice to make it likelier, which yields more texts that nearly parse.
    /// </summary>
    static readonly Gen<string> postText =
        Gen.Char["\"\":ab1\n\r _é"].Array[0, 200].Select(chars => new string(chars));

    [Fact]
    public void RandomQueueFilesNeverThrowOutOfTheReader()
    {
        Gen.OneOf(postText, Gen.String).Array[1, 3].Sample(texts =>
        {
            for (int i = 0; i < texts.Length; i++)
                fixture.WritePost($"{i}.post", texts[i]);
            var queue = Data.ReadUnsentPosts();
            Assert.All(queue, entry => Assert.NotEmpty(entry.Letter));
            // Letters that were read stay on disk until sent, and would otherwise turn up in the
            // next sample.
            foreach (var (path, _) in queue)
                File.Delete(path);
        }, iter: 3000, threads: 1);
    }

    /// <summary>
    /// The double quote is left out because it delimits keys and values in the file. Colons, line
    /// breaks and empty text remain and must survive.
    /// </summary>
    static readonly Gen<string> quoteFreeText = Gen.Char["ab:1\n\r ,;_é'"].Array[0, 30].Select(chars => new string(chars));

    [Fact]
    public void AnyQueuedLetterIsReadBackAsItWasWritten()
    {
        Gen.Select(quoteFreeText, quoteFreeText).Array[1, 6].Sample(entries =>
        {
            var letter = new OrderedDictionary<string, string>();
            // A repeated key keeps its first position and takes the last value, so the expected
            // letter never holds duplicates.
            foreach (var (key, value) in entries)
                letter[key] = value;

            Assert.Equal(letter.ToList(), PostFile.Parse(PostFile.Format(letter)).ToList());
        }, iter: 3000);
    }
}
