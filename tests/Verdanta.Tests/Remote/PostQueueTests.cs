/*
 * Checks the queue of unsent letters that DataManager keeps on disk. SavePost writes a letter to
 * its own .post file in the fixture's directory, and ReadUnsentPosts returns the letters with
 * their paths in file name order. File names come from fixture.now, so a test sets the order by
 * setting that clock, and uses WritePost to plant content SavePost would not produce.
 */
using Verdanta.Player;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Remote;

public sealed class PostQueueTests : IDisposable
{
    readonly ShellFixture fixture = new();
    DataManager Data => fixture.data;

    public void Dispose() => fixture.Dispose();

    static OrderedDictionary<string, string> Letter(params (string Key, string Value)[] entries)
    {
        var letter = new OrderedDictionary<string, string>();
        foreach (var (key, value) in entries)
            letter[key] = value;
        return letter;
    }

    [Fact]
    public void AQueuedLetterIsOneQuotedPairPerLineNamedByTheLocalTicks()
    {
        Data.SavePost(Letter(("score", "1500"), ("device", "a\nb"), ("__address__", "https://example.test/Beta/drag.php")));

        string name = Assert.Single(fixture.PostFiles());
        Assert.Equal(fixture.now.Ticks + ".post", name);
        // Present-day tick counts have 18 digits. With equal lengths, sorting the names as text
        // gives the same order as sorting by time.
        Assert.Equal(18, Path.GetFileNameWithoutExtension(name).Length);
        // The line break inside the device value is stored as it is, so a pair can span two lines.
        // A reader has to go by the quotes, not by lines.
        Assert.Equal(
            "\"score\":\"1500\"\n\"device\":\"a\nb\"\n\"__address__\":\"https://example.test/Beta/drag.php\"\n",
            File.ReadAllText(Path.Join(fixture.directory, name)));
        var read = Assert.Single(Data.ReadUnsentPosts());
        Assert.Equal(["score", "device", "__address__"], read.Letter.Keys);
        Assert.Equal("a\nb", read.Letter["device"]);
    }

    [Fact]
    public void ALaterPairWithTheSameKeyReplacesTheEarlierValue()
    {
        // The key keeps the place of its first appearance and takes the last value, so a, b, a
        // reads back as a=2, then b=x.
        fixture.WritePost("1.post", "\"a\":\"1\"\n\"b\":\"x\"\n\"a\":\"2\"\n");

        var letter = Assert.Single(Data.ReadUnsentPosts()).Letter;

        Assert.Equal([new("a", "2"), new("b", "x")], letter.ToList());
    }

    /// <summary>
    /// The last row shows how strict the format is: an unquoted value and spaces around the colon
    /// both keep a line from counting as a pair.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no pairs here\n")]
    [InlineData("\"a\":1\n\"b\" : \"2\"")]
    public void AFileWithoutAnyPairIsDeletedWhenTheQueueIsRead(string content)
    {
        fixture.WritePost("1.post", content);
        fixture.WritePost("2.post", "\"a\":\"1\"\n");

        var queue = Data.ReadUnsentPosts();

        Assert.Equal(["2.post"], queue.Select(entry => Path.GetFileName(entry.Path)));
        // Reading removes the useless file from disk but leaves the valid one there.
        Assert.Equal(["2.post"], fixture.PostFiles());
    }

    [Fact]
    public void FilesAreReadInTheOrderOfTheirNamesOldestFirst()
    {
        // The newer letter is saved first, so the expected order cannot come from the order of
        // writing.
        fixture.now = new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Local);
        Data.SavePost(Letter(("n", "newer")));
        fixture.now = new DateTime(2025, 1, 2, 0, 0, 0, DateTimeKind.Local);
        Data.SavePost(Letter(("n", "older")));
        fixture.WritePost("ignored.post.tmp", "\"n\":\"half-written\"");
        Directory.CreateDirectory(Path.Join(fixture.directory, "sub"));
        File.WriteAllText(Path.Join(fixture.directory, "sub", "0.post"), "\"n\":\"nested\"");

        Assert.Equal(["older", "newer"], Data.ReadUnsentPosts().Select(entry => entry.Letter["n"]));
    }

    [Fact]
    public void LettersQueuedWithinOneClockTickKeepSeparateFilesInOrder()
    {
        Data.SavePost(Letter(("n", "first")));
        Data.SavePost(Letter(("n", "second")));

        // The clock has not moved, so the second letter takes the next free tick. The sum is
        // evaluated from the left, which adds 1 to the number before the extension is appended.
        Assert.Equal([fixture.now.Ticks + ".post", fixture.now.Ticks + 1 + ".post"], fixture.PostFiles());
        Assert.Equal(["first", "second"], Data.ReadUnsentPosts().Select(entry => entry.Letter["n"]));
    }

    [Fact]
    public void DoubleQuotesAreStoredAsApostrophesSoTheLetterKeepsItsShape()
    {
        // A double quote ends a value in the file, so storing one unchanged would break the pair.
        // The replacement loses the original character, hence a warning that names the key.
        Data.SavePost(Letter(("device", "The \"big\" one"), ("score", "7")));

        var letter = Assert.Single(Data.ReadUnsentPosts()).Letter;

        Assert.Equal([new("device", "The 'big' one"), new("score", "7")], letter.ToList());
        Assert.Contains(fixture.Warnings, w => w.Contains("'device'", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeReadIsSkippedAndTheOthersAreStillRead()
    {
        fixture.WritePost("1.post", "\"n\":\"one\"");
        // A link to a missing target is listed in the directory but fails to open.
        File.CreateSymbolicLink(Path.Join(fixture.directory, "2.post"), Path.Join(fixture.directory, "gone"));
        fixture.WritePost("3.post", "\"n\":\"three\"");

        var queue = Data.ReadUnsentPosts();

        Assert.Equal(["one", "three"], queue.Select(entry => entry.Letter["n"]));
        Assert.Contains(fixture.Warnings, w => w.StartsWith("could not read post: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AQueueThatCannotBeWrittenIsLoggedAndTheGameGoesOn()
    {
        // A directory already holding the temporary name makes the write fail. SavePost must log
        // this and return, though the letter is lost.
        Directory.CreateDirectory(Path.Join(fixture.directory, fixture.now.Ticks + ".post.tmp"));

        Data.SavePost(Letter(("n", "lost")));

        Assert.StartsWith("could not save post: ", Assert.Single(fixture.Errors));
        Assert.Empty(fixture.PostFiles());
    }
}
