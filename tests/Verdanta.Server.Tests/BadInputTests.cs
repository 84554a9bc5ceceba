/*
 * Sends one request per row to a freshly started server and compares the status, and a snapshot of
 * the store, with what is expected. InitializeAsync seeds an account and one playthrough, which
 * the rows about duplicates, replays and wrong passwords depend on. Requests names each case, and
 * Send turns that name into the actual request. Most requests are valid except for the one thing
 * their name says, so that the status can be traced to that fault.
 */
using System.Globalization;

namespace Verdanta.Server.Tests;

/// <summary>Malformed, oversized and replayed requests are refused, and nothing stored changes.</summary>
public sealed class BadInputTests : IAsyncLifetime
{
    /// <summary>
    /// Identifies the seeded playthrough: an upload by kim for level 201 with these ticks is a
    /// replay, while one tick more makes it a new playthrough.
    /// </summary>
    const long StoredTicks = 638_000_000_000_000_000;
    TestServer server = null!;

    /// <summary>
    /// xunit builds a new instance for each row, so every row gets its own server and seed data and
    /// no row sees another's changes.
    /// </summary>
    public async Task InitializeAsync()
    {
        // Raised so that the limit on attempts does not answer in place of the check under test;
        // PasswordResetTests shows that limit answering 412.
        server = await TestServer.Start(adjust: options => options.AccountAttempts = 100);
        await server.Register("kim", "pw", "kim@example.org", "101:5");
        Assert.Equal(200, (await server.Upload("kim", "pw", 201, 900, StoredTicks, "matrix", "actions")).Status);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// The text is both the row's label and the key of the switch in Send, so the two must match
    /// exactly; a row without an arm there throws ArgumentOutOfRangeException. The replay of an
    /// identical playthrough is the one row that succeeds, and it too must leave the store as it
    /// was.
    /// </summary>
    public static TheoryData<string, int> Requests() => new()
    {
        { "a field is missing", 400 },
        { "an unknown field is added", 400 },
        { "a field is given twice", 400 },
        { "the user name has a space", 400 },
        { "the password is not encrypted", 400 },
        { "the password is empty", 400 },
        { "the password is encrypted with another key", 400 },
        { "a flag is neither 1 nor 0", 400 },
        { "the high scores are not pairs", 400 },
        { "the e-mail has no @", 400 },
        { "the team is not one of the two", 400 },
        { "an answer is out of range", 400 },
        { "the check copy of the score differs", 400 },
        { "the check copy is longer than one block", 400 },
        { "the score is negative", 400 },
        { "a block asks for no lines", 400 },
        { "a level is not a number", 400 },
        { "too many fields", 400 },
        { "the body is not a form", 415 },
        { "the body is too large", 413 },
        { "the name is registered again", 409 },
        { "the e-mail is registered again", 409 },
        { "a playthrough is replayed with another score", 409 },
        { "a playthrough is replayed as it was", 200 },
        { "the password is wrong", 401 },
        { "the script does not exist", 404 },
        { "a script is fetched instead of posted", 405 },
    };

    [Theory, MemberData(nameof(Requests))]
    public async Task IsAnsweredWithItsStatusAndChangesNothing(string request, int status)
    {
        // Taken after the seeding, so any difference later comes from the request alone.
        string before = await server.Snapshot();

        var (answered, text) = await Send(request);

        // Asserted with a message rather than with Assert.Equal, so that a failure shows the
        // server's own text.
        Assert.True(answered == status, $"{answered}: {text}");
        Assert.Equal(before, await server.Snapshot());
    }

    /// <summary>
    /// Builds the request for a row from local helpers that give valid fields by default:
    /// Registration uses the free name lee and an encrypted empty e-mail, and Upload uses ticks
    /// that are not stored yet. A row then overrides, drops or adds what it needs; where a helper
    /// fixes the field in question, the row writes out the whole form.
    /// </summary>
    async Task<(int Status, string Text)> Send(string request)
    {
        string E(string text) => server.Encrypt(text);
        (string, string)[] Kim() => server.Credentials("kim", "pw");
        (string, string)[] Registration(string name = "lee", string email = "") =>
            [("username", name), ("password", E("pw")), ("email", E(email)), ("reversed", "1"), ("highscores", "")];
        (string, string)[] Upload(long score, string erocs, long ticks = StoredTicks + 1) =>
            [.. Kim(), ("level_index", "201"), ("datetime_ticks", ticks.ToString(CultureInfo.InvariantCulture)),
             ("score", score.ToString(CultureInfo.InvariantCulture)), ("erocs", erocs), ("matrix", "m"), ("actions", "a"), ("device", "d")];
        // Several arms keep everything else in order on purpose. The negative score sends a
        // matching check copy, so only its sign is wrong. The oversized body drops the last two
        // fields and adds them back with 614,400 characters of actions, so no field is missing or
        // doubled. The repeated e-mail differs from the stored one in case, which must not make it
        // a new address.
        return request switch
        {
            "a field is missing" => await server.Post("register.php", [.. Registration().SkipLast(1)]),
            "an unknown field is added" => await server.Post("register.php", [.. Registration(), ("admin", "1")]),
            "a field is given twice" => await server.Post("drag.php", [.. Kim(), ("reversed", "1"), ("reversed", "0")]),
            "the user name has a space" => await server.Post("register.php", [.. Registration("kim lee")]),
            "the password is not encrypted" => await server.Post("login.php", ("username", "kim"), ("password", "pw")),
            "the password is empty" => await server.Post("register.php",
                [("username", "lee"), ("password", E("")), ("email", E("")), ("reversed", "1"), ("highscores", "")]),
            "the password is encrypted with another key" => await server.Post("login.php", ("username", "kim"), ("password", Foreign("pw"))),
            "a flag is neither 1 nor 0" => await server.Post("drag.php", [.. Kim(), ("reversed", "yes")]),
            "the high scores are not pairs" => await server.Post("register.php",
                [("username", "lee"), ("password", E("pw")), ("email", E("")), ("reversed", "1"), ("highscores", "101=5")]),
            "the e-mail has no @" => await server.Post("register.php", [.. Registration(email: "lee.example.org")]),
            "the team is not one of the two" => await server.Post("gdpr.php", [.. Kim(), ("team", "2"), ("newsletter", "1")]),
            "an answer is out of range" => await server.Post("demographics.php", [.. Kim(), ("age", "1000"), ("gender", "0"), ("education", "0")]),
            "the check copy of the score differs" => await server.Post("playthrough.php", Upload(1000, E("999"))),
            "the check copy is longer than one block" => await server.Post("playthrough.php", Upload(1000, E(new string('1', 87)))),
            "the score is negative" => await server.Post("playthrough.php", Upload(-5, E("-5"))),
            "a block asks for no lines" => await server.Post("leaderboard.php", ("level_index", "201"), ("first_rank", "0"), ("num_scores", "0")),
            "a level is not a number" => await server.Post("rank.php", ("level_index", "two"), ("score", "5")),
            "too many fields" => await server.Post("medians.php", [.. Enumerable.Range(0, 20).Select(i => ($"f{i}", "x"))]),
            "the body is not a form" => await server.PostRaw("medians.php", "{}", "application/json"),
            "the body is too large" => await server.Post("playthrough.php",
                [.. Upload(5, E("5")).SkipLast(2), ("actions", new string('a', 600 * 1024)), ("device", "d")]),
            "the name is registered again" => await server.Post("register.php", [.. Registration("kim")]),
            "the e-mail is registered again" => await server.Post("register.php", [.. Registration(email: "KIM@example.org")]),
            "a playthrough is replayed with another score" => await server.Post("playthrough.php", Upload(950, E("950"), StoredTicks)),
            "a playthrough is replayed as it was" => await server.Upload("kim", "pw", 201, 900, StoredTicks, "matrix", "actions"),
            "the password is wrong" => await server.Post("login.php", server.Credentials("kim", "wrong")),
            "the script does not exist" => await server.Post("scores.php"),
            "a script is fetched instead of posted" => await Fetch("rank.php"),
            _ => throw new ArgumentOutOfRangeException(nameof(request), request, null),
        };
    }

    /// <summary>
    /// Uses GET, which the Post helpers cannot send; the script name is appended directly, so the
    /// base address has to end in a slash.
    /// </summary>
    async Task<(int, string)> Fetch(string script)
    {
        using var response = await server.Http.GetAsync(server.BaseAddress + script);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Encrypts with the public half of a key pair made on the spot, through the game's own
    /// Postman. The result is well formed, but the server holds no private key that opens it.
    /// </summary>
    static string Foreign(string text)
    {
        using var rsa = System.Security.Cryptography.RSA.Create(1024);
        using var other = new Remote.Postman(new Remote.DeploymentSettings("", rsa.ToXmlString(false), "", ""), Engine.Diagnostics.Log.Silent, _ => { });
        return other.Encrypt(text);
    }
}
