/*
 * Checks the letters that DataManager hands to its sender for each remote operation, and what it
 * does with the replies. The constructor gives the player known credentials, and a RecordingSender
 * keeps each letter and answers inside the call, so assertions can follow the call directly.
 * Without a chosen answer the sender reports failure with no text, so a test that needs a reply
 * sets Sender.answer before it calls the operation. Whether something was saved is judged by the
 * player file in the fixture's directory, not by memory alone.
 */
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Remote;

public sealed class RemoteOperationTests : IDisposable
{
    readonly ShellFixture fixture = new();
    DataManager Data => fixture.data;
    RecordingSender Sender => fixture.sender;

    /// <summary>
    /// The one-letter values stand in place of encrypted text: they come back unchanged in the
    /// letters, which shows that stored credentials are sent as they are and not encrypted a second
    /// time.
    /// </summary>
    public RemoteOperationTests()
    {
        Data.Player.username = "kim_99";
        Data.Player.passwordEncrypted = "P";
        Data.Player.emailEncrypted = "E";
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each row holds a name that Run understands, the endpoint, and the letter's fields in sending
    /// order. The address field is left out because the test appends it itself, so the empty
    /// medians list means a letter with nothing but its address.
    /// </summary>
    public static TheoryData<string, string, string[]> Operations() => new()
    {
        { "register", "register.php", ["username", "password", "email", "reversed", "highscores"] },
        { "gdpr", "gdpr.php", ["username", "password", "team", "newsletter"] },
        { "login", "login.php", ["username", "password"] },
        { "reset", "resetup.php", ["recipient"] },
        { "delete", "delete.php", ["username", "password"] },
        { "demographics", "demographics.php", ["username", "password", "age", "gender", "education"] },
        { "drag", "drag.php", ["username", "password", "reversed"] },
        { "playthrough", "playthrough.php", ["username", "password", "level_index", "datetime_ticks", "score", "erocs", "matrix", "actions", "device"] },
        { "medians", "medians.php", [] },
        { "leaderboard", "leaderboard.php", ["level_index", "first_rank", "num_scores"] },
        { "rank", "rank.php", ["level_index", "score"] },
    };

    /// <summary>
    /// Starts one operation by its row name, with arguments that matter only to the tests of single
    /// operations. An unknown name sends nothing, so a new row needs a case here; otherwise
    /// Assert.Single finds no letter.
    /// </summary>
    void Run(string operation)
    {
        switch (operation)
        {
            case "register": Data.RegisterRemote(null); break;
            case "gdpr": Data.SetGDPRRemote(true, null); break;
            case "login": Data.LoginRemote("kim_99", "secret", null); break;
            case "reset": Data.SendPasswordResetEmail("kim@example.test", null); break;
            case "delete": Data.DeleteAccountRemote(null); break;
            case "demographics": Data.SetDemographicsRemote(2, 1, 3); break;
            case "drag": Data.SetDragDirectionRemote(); break;
            case "playthrough": Data.SavePlaythroughRemote(101, 1500, "m", "*0,1"); break;
            case "medians": Data.CacheMediansRemote(null); break;
            case "leaderboard": Data.GetRankedScoresRemote(201, 10, 10, null); break;
            case "rank": Data.GetSingleRankRemote(201, 1500, null); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachLetterHasItsFieldsInOrderThenItsFullAddress(string operation, string endpoint, string[] fields)
    {
        Run(operation);

        var letter = Assert.Single(Sender.letters);
        // The keys are compared as a sequence, so a right set of fields in a wrong order fails
        // too, as does an address that isn't last.
        Assert.Equal([.. fields, Postman.AddressKey], letter.Keys);
        Assert.Equal(ShellFixture.BaseAddress + endpoint, letter[Postman.AddressKey]);
    }

    [Theory]
    [InlineData("register", false)]
    [InlineData("gdpr", false)]
    [InlineData("login", false)]
    [InlineData("reset", false)]
    [InlineData("delete", false)]
    [InlineData("demographics", true)]
    [InlineData("drag", true)]
    [InlineData("playthrough", true)]
    [InlineData("medians", false)]
    [InlineData("leaderboard", false)]
    [InlineData("rank", false)]
    public void OnlyDemographicsDragAndPlaythroughsAreQueuedOnFailure(string operation, bool queues)
    {
        // The sender's default answer is failure, so the operation has already failed when this
        // returns.
        Run(operation);

        Assert.Equal(queues ? 1 : 0, fixture.PostFiles().Length);
        // Compares ordered pairs, address included: the file must hold the whole letter, since a
        // later pass has only the file to send from.
        if (queues)
            Assert.Equal(Sender.letters[0].ToList(), Assert.Single(Data.ReadUnsentPosts()).Letter.ToList());
    }

    [Fact]
    public void TheWebSenderAnswersEveryOperationAtOnceWithFailureAndNoText()
    {
        // The second fixture uses the real sender path with an empty base address, where each call
        // must be answered before it returns.
        using var offline = new ShellFixture(useRecordingSender: false, baseAddress: "");
        var answers = new List<(bool, string?)>();
        void Record(bool success, string? text) => answers.Add((success, text));

        offline.data.RegisterRemote(Record);
        offline.data.LoginRemote("kim", "pw", Record);
        offline.data.GetRankedScoresRemote(201, 0, 10, Record);
        // This callback reports only success, so null is filled in to fit the shared list of
        // answers.
        offline.data.CacheMediansRemote(success => answers.Add((success, null)));

        Assert.Equal([(false, null), (false, null), (false, null), (false, null)], answers);
        // Nothing may be left waiting for the main thread, and the failed login must leave the
        // team as it was.
        Assert.Equal(0, offline.mainThread.Waiting);
        Assert.Equal(PlayerDetails.Team.NeverAsk, offline.data.Player.team);
    }

    [Fact]
    public void RegistrationSendsTheStoredCredentialsFlagAndScores()
    {
        Data.Player.reverseDrag = false;
        Data.Player.highScores[101] = 1500;
        Data.Player.highScores[102] = 980;

        Data.RegisterRemote(null);

        // The last value, the address, is dropped. A false reverseDrag becomes "0", and the scores
        // become level:score pairs joined by semicolons, here 101 with 1500 and 102 with 980.
        Assert.Equal(["kim_99", "P", "E", "0", "101:1500;102:980"], Sender.letters[0].Values.SkipLast(1));
    }

    [Fact]
    public void APlayerWithoutHighScoresRegistersWithAnEmptyScoreField()
    {
        Assert.Equal("", Data.ComposeRegistrationScores());
        Data.RegisterRemote(null);
        // The field must be present though empty; reading a missing key would throw.
        Assert.Equal("", Sender.letters[0]["highscores"]);
    }

    [Theory]
    [InlineData(0, PlayerDetails.Team.Wolf, "0")]
    [InlineData(1, PlayerDetails.Team.Lion, "1")]
    public void ConsentDrawsTheTeamBeforeTheLetterWithoutSaving(int draw, PlayerDetails.Team team, string sent)
    {
        fixture.nextDraw = draw;

        // The sender answers with failure here, yet the drawn team stays in memory. The same team
        // is in the letter, so the draw has to come before the letter is composed, and no player
        // file is written.
        Data.SetGDPRRemote(emailConsent: false, null);

        Assert.Equal(team, Data.Player.team);
        Assert.Equal(sent, Sender.letters[0]["team"]);
        Assert.Equal("0", Sender.letters[0]["newsletter"]);
        Assert.False(File.Exists(fixture.PlayerFile));
    }

    [Fact]
    public void APlaythroughCarriesTheTimeTheEncryptedScoreAndTheDevice()
    {
        Data.SavePlaythroughRemote(101, 1500, "1.00000e+000", "*0,1;");

        var letter = Sender.letters[0];
        // The first five values are name, password, level, time and score. The time is the
        // fixture's clock in ticks, formatted without regard to culture.
        Assert.Equal(["kim_99", "P", "101", fixture.now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), "1500"],
            letter.Values.Take(5));
        // The score travels twice, once readable and once encrypted, and both must give 1500.
        Assert.Equal("1500", TestKey.DecryptText(letter["erocs"]));
        Assert.Equal(("1.00000e+000", "*0,1;"), (letter["matrix"], letter["actions"]));
        // Six values separated by line breaks, so their order is part of the format.
        Assert.Equal("Model X\nKim's tablet\nHandheld\nabc123\n1280x800\nTestOS 1.0", letter["device"]);
    }

    [Fact]
    public void LoginSendsTheTypedNameAndTheEncryptedPassword()
    {
        // The typed name differs from the stored "kim_99", which shows that the arguments are sent
        // and not the player's saved details.
        Data.LoginRemote("lee", "hunter2", null);

        Assert.Equal("lee", Sender.letters[0]["username"]);
        Assert.Equal("hunter2", TestKey.DecryptText(Sender.letters[0]["password"]));
    }

    /// <summary>
    /// The reply "1;0;101:1500" reads as team 1 (Lion), reverse drag off, and 1500 for level 101. A
    /// local 1200 is raised to 1500, while a local 2000 is higher and stays.
    /// </summary>
    [Theory]
    [InlineData(1200, 1500)]
    [InlineData(2000, 2000)]
    public void TheLoginReplySetsTeamDragAndRaisesLowerHighScores(long before, long after)
    {
        Data.Player.highScores[101] = before;
        Sender.answer = _ => (true, "1;0;101:1500");
        (bool, string?)? result = null;

        Data.LoginRemote("lee", "hunter2", (success, text) => result = (success, text));

        Assert.Equal((true, "1;0;101:1500"), result);
        // Decoding the file rather than reading memory proves that a successful login saves the
        // player.
        var stored = PlayerRecordCodec.Decode(File.ReadAllBytes(fixture.PlayerFile));
        Assert.Equal(PlayerDetails.Team.Lion, stored.team);
        Assert.False(stored.reverseDrag);
        Assert.Equal(after, stored.highScores[101]);
        Assert.Equal("lee", stored.username);
        Assert.Equal(Sender.letters[0]["password"], stored.passwordEncrypted);
    }

    /// <summary>
    /// The rows cover an empty reply, a missing drag flag, a team and a flag that aren't numbers,
    /// team 7 outside the known teams, a score without its colon, a bad pair after a good one, and
    /// a score too large for a long. The good pair 101:1500 must not be kept, so the reply has to
    /// be read in full before anything is applied.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("x;0")]
    [InlineData("1;yes")]
    [InlineData("7;0")]
    [InlineData("0;1;101")]
    [InlineData("0;1;101:1500;abc:5")]
    [InlineData("0;1;101:99999999999999999999")]
    public void AMalformedLoginReplyIsLoggedChangesNothingAndFails(string reply)
    {
        Sender.answer = _ => (true, reply);
        // The sender reports success, so the false that the caller receives can only come from
        // reading the reply.
        bool? success = null;

        Data.LoginRemote("lee", "hunter2", (ok, _) => success = ok);

        Assert.False(success);
        Assert.Equal(("kim_99", PlayerDetails.Team.NeverAsk, true), (Data.Player.username, Data.Player.team, Data.Player.reverseDrag));
        Assert.Empty(Data.Player.highScores);
        Assert.False(File.Exists(fixture.PlayerFile));
        Assert.Contains(fixture.Warnings, w => w.StartsWith("could not read login reply", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMediansReplyFillsTheCacheWithoutSaving()
    {
        // The old median 1 for level 101 must give way to 1500. Pairs are separated by commas
        // here, unlike the semicolons of the login reply.
        Data.Player.cachedMedians[101] = 1;
        Sender.answer = _ => (true, "101:1500,102:980");
        bool? success = null;

        Data.CacheMediansRemote(ok => success = ok);

        Assert.True(success);
        Assert.Equal([new(101, 1500), new(102, 980)], Data.Player.cachedMedians.ToList());
        Assert.False(File.Exists(fixture.PlayerFile));
    }

    /// <summary>
    /// Two rows start with a valid pair, and the cache must still end empty, so a partly readable
    /// reply is not applied in part.
    /// </summary>
    [Theory]
    [InlineData("101:1500,102")]
    [InlineData("101:1500,x:1")]
    [InlineData("101-1500")]
    public void AMalformedMediansReplyChangesNothing(string reply)
    {
        Sender.answer = _ => (true, reply);
        bool? success = null;

        Data.CacheMediansRemote(ok => success = ok);

        Assert.False(success);
        Assert.Empty(Data.Player.cachedMedians);
        Assert.Contains(fixture.Warnings, w => w.StartsWith("could not read medians reply", StringComparison.Ordinal));
    }
}
