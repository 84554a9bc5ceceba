/*
 * Runs the game's manager against a running server with a real database, so that both sides must
 * agree on letters, replies and error texts. GameOnServer starts and stops the server; Await steps
 * the game until one callback has answered, and StepUntilSent covers uploads that take no
 * callback. The failure test provokes one error per row, using direct database changes or a lock
 * where no request alone would cause it.
 */
namespace Verdanta.Tests.Remote;

/// <summary>The game's remote operations, through its own postman, against a real class server on 127.0.0.1.</summary>
public sealed class ServerEndToEndTests
{
    [Fact]
    public async Task ARegisteredPlayerUploadsLogsOutAndBackInWithScoresMergedAndReadsTheRankings()
    {
        await using var online = await GameOnServer.Start();
        var manager = online.Manager;
        // Saved before registering, so that the registration letter already carries 1500 for level
        // 201.
        manager.SaveHighScoreLocal(201, 1500);
        manager.RegisterLocal("kim", "secret", "kim@example.org");

        Assert.Equal((true, "OK"), online.Await(done => manager.RegisterRemote(done)));
        Assert.Equal((true, "OK"), online.Await(done => manager.SetGDPRRemote(true, done)));
        // Read only after consent, because the team is drawn while that request is being made.
        var team = manager.data.Player.team;
        manager.SetDemographicsRemote(1, 0, 2);
        manager.SavePlaythroughRemote(201, 2000, "matrix text", "*0,1;");
        online.StepUntilSent();
        Assert.Empty(online.PostFiles());
        Assert.Equal(1, online.Count("playthroughs"));

        // Clears the local player, then sets up both sides of the merge: level 101 is unknown to
        // the server, and 100 for level 201 is below the uploaded 2000.
        manager.DeletePlayerDetailsLocal();
        manager.SaveHighScoreLocal(101, 300);
        manager.SaveHighScoreLocal(201, 100);
        // The server returns 2000 for level 201, so the uploaded playthrough has replaced the
        // registered 1500.
        Assert.Equal((true, $"{(int)team};1;201:2000"), online.Await(done => manager.LoginRemote("kim", "secret", done)));

        var player = manager.data.Player;
        Assert.Equal(("kim", team, true), (player.username, player.team, player.reverseDrag));
        Assert.Equal(new Dictionary<int, long> { [101] = 300, [201] = 2000 }, player.highScores);
        Assert.True(manager.LoggedIn);

        bool? medians = null;
        manager.CacheMediansRemote(success => medians = success);
        online.StepUntil(() => medians is not null);
        Assert.Equal(2000, manager.GetCachedMedian(201));
        // Rankings format scores with a thousands separator, unlike the plain numbers of the login
        // reply.
        Assert.Equal((true, "1: kim 2,000"), online.Await(done => manager.GetRankedScoresRemote(201, 0, 10, done)));
        // A score equal to the best gets rank 1; one point less gets rank 2.
        Assert.Equal((true, "1"), online.Await(done => manager.GetSingleRankRemote(201, 2000, done)));
        Assert.Equal((true, "2"), online.Await(done => manager.GetSingleRankRemote(201, 1999, done)));
    }

    [Fact]
    public async Task AnUploadQueuedWhileTheServerIsDownIsDeliveredOnceItIsBack()
    {
        await using var online = await GameOnServer.Start();
        var manager = online.Manager;
        manager.RegisterLocal("kim", "secret", "");
        Assert.True(online.Await(done => manager.RegisterRemote(done)).Success);
        Assert.True(online.Await(done => manager.SetGDPRRemote(false, done)).Success);
        // Stopped only after registration and consent, so the upload below is the first request to
        // fail.
        await online.StopServer();

        manager.SavePlaythroughRemote(201, 700, "m", "a");
        online.StepUntilSent();
        Assert.Single(online.PostFiles());
        // A failed pass must leave the one file in place, neither losing the letter nor queuing it
        // twice.
        manager.SendUnsentPost();
        online.StepUntil(() => !manager.data.SendingUnsent);
        Assert.Single(online.PostFiles());

        await online.RestartServer();
        manager.SendUnsentPost();
        online.StepUntil(() => !manager.data.SendingUnsent);

        Assert.Empty(online.PostFiles());
        // One row proves that the upload was stored once in spite of the earlier attempts.
        Assert.Equal(1, online.Count("playthroughs"));
        Assert.Equal((true, "1: kim 700"), online.Await(done => manager.GetRankedScoresRemote(201, 0, 10, done)));
    }

    public static TheoryData<string, string> Failures() => new()
    {
        { "wrong password", "Invalid username or password (401)" },
        { "wrong base path", "Server URL could not be found (404)" },
        { "name taken", "Username or email already taken (409)" },
        { "too many sign-ins", "Request sent too soon (412)" },
        { "damaged account", "Internal server error (500)\nPlease try again later" },
        { "database locked", "Could not connect to database (503)" },
        { "block too long", "Could not connect to server (400)" },
    };

    [Theory, MemberData(nameof(Failures))]
    public async Task EachFailureTheGameKnowsReachesItsCallerWithItsText(string failure, string text)
    {
        // The one-second database timeout keeps the locked case short. A different base path makes
        // requests miss the server's endpoints.
        await using var online = await GameOnServer.Start(
            options => options.DatabaseTimeoutSeconds = 1, basePath: failure == "wrong base path" ? "/Gamma/" : "/Beta/");
        var manager = online.Manager;
        manager.RegisterLocal("kim", "secret", "");
        // With the wrong base path the registration would fail too, so it is left out there.
        if (failure != "wrong base path")
            Assert.True(online.Await(done => manager.RegisterRemote(done)).Success);

        Assert.Equal((false, text), online.Await(done => Provoke(online, failure, done)));
    }

    /// <summary>
    /// Runs inside Await, so each case must hand done to exactly one request, the one whose failure
    /// is checked. An unknown name throws, because otherwise done would never be called.
    /// </summary>
    static void Provoke(GameOnServer online, string failure, Action<bool, string?> done)
    {
        var manager = online.Manager;
        switch (failure)
        {
            case "wrong password":
                manager.LoginRemote("kim", "guess", done);
                break;
            case "wrong base path":
                manager.GetSingleRankRemote(201, 5, done);
                break;
            case "name taken":
                manager.RegisterLocal("kim", "other", "");
                manager.RegisterRemote(done);
                break;
            case "too many sign-ins":
                // Five wrong guesses, each awaited, come first; the sixth attempt is then refused
                // although its password is right.
                for (int attempt = 0; attempt < 5; attempt++)
                    Assert.False(online.Await(wrong => manager.LoginRemote("kim", "guess" + attempt, wrong)).Success);
                manager.LoginRemote("kim", "secret", done);
                break;
            case "damaged account":
                // The password is correct, so the failure comes from the unreadable stored hash
                // and not from a mismatch.
                Change(online, "UPDATE players SET password_hash = 'not a hash'");
                manager.LoginRemote("kim", "secret", done);
                break;
            case "database locked":
                LockThenPost(online, () => manager.DeleteAccountRemote(done));
                break;
            case "block too long":
                manager.GetRankedScoresRemote(201, 0, 1000, done);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(failure), failure, null);
        }
    }

    static void Change(GameOnServer online, string statement)
    {
        using var connection = online.OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
    }

    /// <summary>Holds the database's write lock from another connection while the request goes out and is answered.</summary>
    static void LockThenPost(GameOnServer online, Action post)
    {
        // The lock belongs to the transaction on this connection, so the connection outlives the
        // command that began it.
        using var connection = online.OpenDatabase();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
        }
        post();
        // Must finish before the connection is disposed, or the lock could be gone by the time the
        // server tries to write.
        online.StepUntilSent();
    }
}
