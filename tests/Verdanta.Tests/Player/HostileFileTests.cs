/*
 * Puts pipes, huge, corrupt, misaddressed or stale files into a data directory and checks that the
 * DataManager neither hangs nor loses the player's data. A test plants its file first, then either
 * reopens the directory with a second ShellFixture, which loads the record as at a game start, or
 * has the existing manager read or send the queue. The outcome is read from what is left on disk
 * and from the log. Unreadable records are renamed with an ".unreadable-" mark, and refused queue
 * files get the rejected suffix.
 */
using System.Diagnostics;
using Verdanta.Player;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Player;

/// <summary>What the game finds in its data directory when something other than the game has been there.</summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// Opening a named pipe for reading blocks until a writer appears, so a manager that opened one
    /// would never return; this is how long a test waits before calling that a hang.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly ShellFixture fixture = new();
    DataManager Data => fixture.data;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Relies on the system's mkfifo command, and the exit code check stops a test from passing
    /// when no pipe was made.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/> on a worker so that a hang fails the test instead of stopping the run.</summary>
    static T WithinPatience<T>(Func<T> action)
    {
        var work = Task.Run(action);
        // Wait returns false when time runs out and leaves the worker blocked, as nothing cancels
        // it. An exception thrown by the action comes out here wrapped in an AggregateException.
        Assert.True(work.Wait(Patience), "the data manager hung");
        return work.Result;
    }

    /// <summary>
    /// The new fixture works on the same directory while the first is still open, which stands for
    /// the next start of the game.
    /// </summary>
    ShellFixture Reopen() => new(existingDirectory: fixture.directory);

    string[] FilesNamed(string pattern) =>
        [.. Directory.GetFiles(fixture.directory, pattern).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void ANamedPipeAsTheRecordIsKeptAsideAndTheGameStartsWithTheDefaults()
    {
        MakeFifo(fixture.PlayerFile);

        using var reopened = WithinPatience(Reopen);

        Assert.Equal(PlayerDetails.Team.NeverAsk, reopened.data.Player.team);
        // The pipe has been moved off the record's name, which leaves that name free for the next
        // save.
        Assert.False(File.Exists(fixture.PlayerFile));
        Assert.Single(FilesNamed(DataManager.PlayerFileName + ".unreadable-*"));
    }

    [Fact]
    public void ANamedPipeInTheQueueIsNotOpenedAndTheOtherLettersAreRead()
    {
        MakeFifo(Path.Join(fixture.directory, "1.post"));
        fixture.WritePost("2.post", ShellFixture.QueuedLetter("two"));

        var queue = WithinPatience(Data.ReadUnsentPosts);

        Assert.Equal(["two"], queue.Select(entry => entry.Letter["n"]));
        // The pipe must also leave the queue, or later passes would meet it again.
        Assert.DoesNotContain("1.post", fixture.PostFiles());
    }

    [Fact]
    public void AnOversizedQueueFileIsSetAsideWithALogLineAndThePassGoesOn()
    {
        // SetLength gives the file its 1200 MiB without writing any content, and the using block
        // closes it before the queue is read.
        using (var huge = File.Create(Path.Join(fixture.directory, "1.post")))
            huge.SetLength(1200L * 1024 * 1024);
        fixture.WritePost("2.post", ShellFixture.QueuedLetter("two"));
        fixture.sender.answer = _ => (true, null);

        Data.SendUnsentPost();

        Assert.Equal(["two"], fixture.sender.letters.Select(letter => letter["n"]));
        Assert.False(Data.SendingUnsent);
        Assert.Empty(fixture.PostFiles());
        // The file keeps its name with the suffix added, so it can still be found but no longer
        // counts as a queued letter.
        Assert.Equal(["1.post" + DataManager.RejectedSuffix], FilesNamed("*" + DataManager.RejectedSuffix));
        Assert.Contains(fixture.Warnings, line => line.Contains("1.post", StringComparison.Ordinal));
    }

    [Fact]
    public void AQueueFileIsUtf8EvenWhenItBeginsLikeUtf16()
    {
        // FF FE is the UTF-16 byte order mark. A reader that picks its encoding from such marks
        // would garble the UTF-8 pair that follows, and the key would not be found.
        File.WriteAllBytes(Path.Join(fixture.directory, "1.post"), [0xFF, 0xFE, .. "\"name\":\"Zoë\"\n"u8]);

        var letter = Assert.Single(Data.ReadUnsentPosts()).Letter;

        Assert.Equal("Zoë", letter["name"]);
    }

    [Fact]
    public void AQueueFileDeletedAsGarbageIsLogged()
    {
        // Without a quoted pair there is no letter to send or keep, so the log line is the only
        // trace of the file.
        fixture.WritePost("1.post", "no pairs here\n");

        Data.ReadUnsentPosts();

        Assert.Contains(fixture.logSink.Entries, entry => entry.Message.Contains("1.post", StringComparison.Ordinal));
    }

    [Fact]
    public void WhateverTheSenderThrowsThePassComesDownAndIsLogged()
    {
        fixture.WritePost("1.post", ShellFixture.QueuedLetter("one"));
        fixture.sender.answer = _ => throw new InvalidOperationException("sender broke");

        Data.SendUnsentPost();

        // The sending flag has to come down after an exception as well, and the letter stays
        // queued because it was not delivered.
        Assert.False(Data.SendingUnsent);
        Assert.Contains(fixture.Errors, line => line.Contains("sender broke", StringComparison.Ordinal));
        Assert.Equal(["1.post"], fixture.PostFiles());
    }

    [Fact]
    public void AQueuedLetterForAnotherServerIsSetAsideUnsent()
    {
        fixture.WritePost("1.post", "\"n\":\"planted\"\n\"__address__\":\"https://elsewhere.test/Beta/drag.php\"\n");
        // This host begins like a familiar one but continues under another domain, so comparing
        // only the leading text of the host would not tell them apart.
        fixture.WritePost("2.post", "\"n\":\"sibling\"\n\"__address__\":\"https://example.test.elsewhere.test/Beta/drag.php\"\n");
        fixture.WritePost("3.post", "\"n\":\"ours\"\n\"__address__\":\"" + ShellFixture.BaseAddress + "drag.php\"\n");
        fixture.sender.answer = _ => (true, null);

        Data.SendUnsentPost();

        Assert.Equal(["ours"], fixture.sender.letters.Select(letter => letter["n"]));
        Assert.Empty(fixture.PostFiles());
        Assert.Equal(2, FilesNamed("*" + DataManager.RejectedSuffix).Length);
        Assert.Contains(fixture.Warnings, line => line.Contains("elsewhere.test", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableRecordIsKeptAsideBeforeTheFirstSave()
    {
        byte[] corrupt = [0xA1, 0x63, 0x61, 0x62];
        File.WriteAllBytes(fixture.PlayerFile, corrupt);

        using var reopened = Reopen();
        // This save writes to the record's usual name, so the corrupt bytes survive only if they
        // were moved aside during the reopening.
        Assert.True(reopened.data.SaveHighScoreLocal(101, 1500));

        string kept = Assert.Single(FilesNamed(DataManager.PlayerFileName + ".unreadable-*"));
        Assert.Equal(corrupt, File.ReadAllBytes(Path.Join(fixture.directory, kept)));
        Assert.Contains(reopened.Warnings, line => line.Contains(kept, StringComparison.Ordinal));
        // Opening the directory once more shows that the score reached the disk and not just
        // memory.
        Assert.Equal(1500, Reopen().data.GetHighScoreLocal(101));
    }

    [Fact]
    public void HalfAnEmojiInTheNameNeitherBlocksSavingNorIsLostWhole()
    {
        // A lone high surrogate has no UTF-8 form, so the stored name carries the replacement
        // character U+FFFD in its place and keeps the letters before it.
        Data.Player.username = "kim\uD83D";

        Assert.True(Data.SaveHighScoreLocal(101, 1500));

        using var reopened = Reopen();
        Assert.Equal("kim\uFFFD", reopened.data.Player.username);
        Assert.Equal(1500, reopened.data.GetHighScoreLocal(101));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void StaleTemporaryFilesOfOursAreRemovedAtStart()
    {
        File.WriteAllText(fixture.PlayerFile + ".tmp", "half a record");
        fixture.WritePost("638777777777777777.post.tmp", "\"n\":\"half");
        // Only temporary names built on the record or on a queued letter are cleared; a stranger's
        // .tmp file has to stay.
        File.WriteAllText(Path.Join(fixture.directory, "notes.tmp"), "not ours");

        using var reopened = Reopen();

        Assert.Equal(["notes.tmp"], FilesNamed("*.tmp"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheRecordAndTheQueueAreForTheOwnerAlone()
    {
        // The folder does not exist yet, so its permissions are those the game gives when creating
        // it: 0700 for the folder, 0600 for the files inside.
        string folder = Path.Join(fixture.directory, "fresh");
        using var fresh = new ShellFixture(existingDirectory: folder);

        fresh.data.SavePlayerDetailsLocal();
        fresh.data.SavePost(new OrderedDictionary<string, string> { ["n"] = "1" });

        const UnixFileMode readWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(readWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(readWrite, File.GetUnixFileMode(fresh.PlayerFile));
        Assert.All(Directory.GetFiles(folder, "*.post"), post => Assert.Equal(readWrite, File.GetUnixFileMode(post)));
    }
}
