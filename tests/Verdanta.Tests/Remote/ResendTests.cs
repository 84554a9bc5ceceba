/*
 * Tests the pass that SendUnsentPost makes over the queued post files: it sends one letter, waits
 * for the answer, deletes the file on success and goes on, or stops at the first failure. The
 * constructor queues three files whose letters carry "one", "two" and "three" in field "n", so
 * Sent shows which were sent and in what order. Each test picks answers that come at once or are
 * held until released.
 */
using Verdanta.Player;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Remote;

public sealed class ResendTests : IDisposable
{
    readonly ShellFixture fixture = new();
    DataManager Data => fixture.data;
    RecordingSender Sender => fixture.sender;

    public ResendTests()
    {
        fixture.WritePost("1.post", ShellFixture.QueuedLetter("one"));
        fixture.WritePost("2.post", ShellFixture.QueuedLetter("two"));
        fixture.WritePost("3.post", ShellFixture.QueuedLetter("three"));
    }

    public void Dispose() => fixture.Dispose();

    IEnumerable<string> Sent => Sender.letters.Select(letter => letter["n"]);

    [Fact]
    public void AFailureEndsThePassAndKeepsTheFailedAndLaterFiles()
    {
        // "one" succeeds and its file goes; "two" fails, so "three" is never tried. The second
        // pass therefore begins with "two" again.
        Sender.answer = letter => (letter["n"] != "two", null);

        Data.SendUnsentPost();

        Assert.Equal(["one", "two"], Sent);
        Assert.Equal(["2.post", "3.post"], fixture.PostFiles());
        Assert.False(Data.SendingUnsent);

        Sender.answer = _ => (true, null);
        Data.SendUnsentPost();
        Assert.Equal(["one", "two", "two", "three"], Sent);
        Assert.Empty(fixture.PostFiles());
        Assert.False(Data.SendingUnsent);
    }

    [Fact]
    public void APassWaitsForEachAnswerAndIgnoresRequestsToStartAnother()
    {
        // A null answer holds the callback, which keeps the pass open while the second call
        // arrives.
        Sender.answer = _ => null;

        Data.SendUnsentPost();
        Data.SendUnsentPost();
        Assert.Equal(["one"], Sent);
        Assert.True(Data.SendingUnsent);

        // Answering "one" deletes its file and sends "two" within the same call.
        Sender.Release(true);
        Assert.Equal(["one", "two"], Sent);
        Assert.Equal(["2.post", "3.post"], fixture.PostFiles());

        Sender.Release(false);
        Assert.False(Data.SendingUnsent);
        Assert.Equal(["2.post", "3.post"], fixture.PostFiles());
        // No held callback means that "three" was not sent after the failure.
        Assert.Empty(Sender.heldCallbacks);
    }

    [Fact]
    public void AnEmptyQueueEndsThePassAtOnceAndTheNextPassStartsAfresh()
    {
        foreach (string file in fixture.PostFiles())
            File.Delete(Path.Join(fixture.directory, file));

        Data.SendUnsentPost();
        Assert.False(Data.SendingUnsent);
        Assert.Empty(Sender.letters);

        fixture.WritePost("4.post", ShellFixture.QueuedLetter("four"));
        Sender.answer = _ => (true, null);
        Data.SendUnsentPost();
        Assert.Equal(["four"], Sent);
    }

    [Fact]
    public void ResentLettersAreNotQueuedAgainWhenTheyFail()
    {
        // Shares the directory of queued files but fails each request at once. A resent letter
        // that was queued again would show up as a fourth file.
        using var offline = new ShellFixture(useRecordingSender: false, existingDirectory: fixture.directory, baseAddress: "");

        offline.data.SendUnsentPost();

        Assert.Equal(["1.post", "2.post", "3.post"], fixture.PostFiles());
        Assert.False(offline.data.SendingUnsent);
    }
}
