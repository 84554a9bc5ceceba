/*
 * Clicks through the registration form and the leaderboard while a loopback HTTP server answers
 * with a chosen status and body, then checks the text and page the player sees. The server is
 * created first because the game's settings need its address. Answers arrive while the game is
 * being stepped, so a test clicks, steps until the waiting text is gone, and only then asserts.
 * Drive holds the clicks that lead from the start page to each form request.
 */
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.Remote;

/// <summary>The form's and the leaderboard's server paths through the game's own postman, against a server on this machine.</summary>
public sealed class RemotePathTests
{
    /// <summary>
    /// A form request counts as answered once the form shows none of these, so a further waiting
    /// text would have to be added here or the wait would end too early.
    /// </summary>
    static readonly string[] busyTexts = [Registration.ConnectingText, Registration.DeletingText, Registration.SendingText];

    /// <summary>A game whose deployment names the server at <paramref name="baseAddress"/>, so its postman sends for real.</summary>
    static GameFixture Game(string baseAddress, Action<PlayerDetails> player) => new(player: player,
        settings: new DeploymentSettings(baseAddress, TestKey.PublicXml, "help@example.test", "https://example.test/privacy"));

    /// <summary>
    /// Success moves the form to its next page, while a failure stays on the page that sent the
    /// request. "not a reply" comes with status 200 and still fails, because the login text can't
    /// be read. A failed deletion stays on GDPR, the page from which Drive cancels.
    /// </summary>
    [Theory]
    [InlineData("login", 200, "1;0;101:1500", Registration.State.End, "Done!")]
    [InlineData("login", 401, "", Registration.State.Login, "Error: Invalid username or password (401)")]
    [InlineData("login", 412, "", Registration.State.Login, "Error: Request sent too soon (412)")]
    [InlineData("login", 200, "not a reply", Registration.State.Login, "Error: The server's reply could not be read")]
    [InlineData("register", 200, "", Registration.State.GDPR, "Done!")]
    [InlineData("register", 409, "", Registration.State.Register, "Error: Username or email already taken (409)")]
    [InlineData("register", 418, "", Registration.State.Register, "Error: Could not connect to server (418)")]
    [InlineData("gdpr", 200, "", Registration.State.Demographics, "Done!")]
    [InlineData("gdpr", 500, "", Registration.State.GDPR, "Error: Internal server error (500)\nPlease try again later")]
    [InlineData("resetup", 200, "", Registration.State.Reset, "Reset email sent!")]
    [InlineData("resetup", 404, "", Registration.State.Reset, "Server URL could not be found (404)")]
    [InlineData("delete", 200, "", Registration.State.Start, "Account deleted!")]
    [InlineData("delete", 503, "", Registration.State.GDPR, "Error: Could not connect to database (503)")]
    public void EachFormRequestShowsTheServersAnswer(string endpoint, int status, string body, Registration.State page, string text)
    {
        // Only the tested endpoint gets the row's status. The others answer 200, so the
        // registration that precedes a gdpr or delete request succeeds.
        using var server = new LoopbackHttpServer(path => path.EndsWith($"/{endpoint}.php", StringComparison.Ordinal) ? (status, body) : (200, ""));
        using var game = Game(server.Address("Beta/"), p => p.team = PlayerDetails.Team.Unassigned);
        game.StepSeconds(1.5f);
        var form = game.Menu!.form;

        Drive(game, form, endpoint);
        // This relies on the last click showing a waiting text at once; "Done!" left from the
        // registration would otherwise end the wait.
        game.StepUntil(() => !busyTexts.Contains(form.errorText.Value), $"the answer from {endpoint}.php");

        Assert.Equal(page, form.CurrentState);
        Assert.Equal(text, form.errorText.Value);
        Assert.True(form.errorText.GameObject.ActiveSelf);
        // Searches all requests because gdpr and delete send a registration first. The space after
        // ".php" rules out a query string.
        Assert.Contains(server.Requests, request => request.RequestLine.StartsWith($"POST /Beta/{endpoint}.php ", StringComparison.Ordinal));
        // The player starts as Unassigned, so Lion must come from the reply. The semicolon test
        // leaves out the unreadable reply.
        if (endpoint == "login" && status == 200 && body.Contains(';', StringComparison.Ordinal)) Assert.Equal(PlayerDetails.Team.Lion, game.Manager.Player.team);
        // The recipient is cleared only after success, so a failed reset can be sent again without
        // retyping.
        if (endpoint == "resetup") Assert.Equal(status == 200 ? "" : "kim@example.org", form.recipient.Value);
    }

    [Fact]
    public void ARefusedConnectionShowsThePlatformsReason()
    {
        string refused = LoopbackHttpServer.RefusedAddress();
        // Cuts off what follows the last slash but keeps the slash, so "a/b/c" becomes "a/b/";
        // endpoint names are appended directly to the base.
        using var game = Game(refused[..(refused.LastIndexOf('/') + 1)], p => p.team = PlayerDetails.Team.Unassigned);
        game.StepSeconds(1.5f);
        var form = game.Menu!.form;

        Drive(game, form, "login");
        game.StepUntil(() => form.errorText.Value != Registration.ConnectingText, "the refused login");

        // The wording of the reason depends on the platform, so the test asks only that some text
        // follows the prefix and that the player can submit again.
        Assert.StartsWith(Registration.ErrorPrefix, form.errorText.Value);
        Assert.True(form.errorText.Value.Length > Registration.ErrorPrefix.Length);
        Assert.True(form.loginSubmit.Interactable);
    }

    /// <summary>
    /// Sends the one request under test and returns without waiting for its answer. Login and reset
    /// start from the login page; register, gdpr and delete all start with a registration.
    /// </summary>
    static void Drive(GameFixture game, Registration form, string endpoint)
    {
        if (endpoint is "login" or "resetup")
        {
            game.Click(form.loginGoto);
            form.username.Value = "kim";
            form.password.Value = "secret";
            if (endpoint == "login")
            {
                game.Click(form.loginSubmit);
                return;
            }
            game.Click(form.forgotGoto);
            form.recipient.Value = "kim@example.org";
            game.Click(form.resetSubmit);
            return;
        }
        game.Click(form.regGoto);
        form.username.Value = "kim";
        form.email.Value = "kim@example.org";
        // The register page shares its submit button with the login page.
        game.Click(form.loginSubmit);
        if (endpoint == "register") return;
        // The consent page opens only after the registration is answered, so its buttons can't be
        // clicked before. From there, submitting sends gdpr and cancelling sends delete.
        game.StepUntil(() => form.CurrentState == Registration.State.GDPR, "the registration");
        game.Click(form.termsConsent);
        game.Click(endpoint == "gdpr" ? form.gdprSubmit : form.cancelButton);
    }

    /// <summary>
    /// Ten lines fill a block, so more may follow. Four lines are a short block, which adds the
    /// closing text and disables the button. A failure leaves the button usable for another try.
    /// </summary>
    [Theory]
    [InlineData(200, 10, true)]
    [InlineData(200, 4, false)]
    [InlineData(500, 0, true)]
    public void TheRankingShowsEachBlockOrItsFailure(int status, int lines, bool more)
    {
        string block = string.Join('\n', Enumerable.Range(1, lines).Select(rank => $"{rank}. someone 100"));
        // The rank has its own fixed answer, so the player's line appears even in the row where
        // the ranking fails.
        using var server = new LoopbackHttpServer(path => path.EndsWith("/rank.php", StringComparison.Ordinal) ? (200, "7th") : (status, block));
        using var game = Game(server.Address("Beta/"), p =>
        {
            p.username = "kim";
            p.levelsUnlockedRegardless = true;
            p.highScores[201] = 1500;
        });
        var menu = game.StartAtSplash();
        menu.ShowResearchWorld();
        game.StepSeconds(menu.tweenDuration);
        var board = menu.leaderboard;
        game.StepUntil(() => board.lowerScores.Value.StartsWith("7th: kim ", StringComparison.Ordinal), "the player's rank");

        game.Click(board.moreButton);
        game.StepUntil(() => !board.topScores.Value.EndsWith(Leaderboard.LoadingText, StringComparison.Ordinal), "the ranking");

        string expected = status != 200 ? Leaderboard.FailureText : lines >= 10 ? block : block + "\n" + Leaderboard.NoMoreText;
        Assert.Equal(expected, board.topScores.Value);
        Assert.Equal(more, board.moreButton.Interactable);
        // The exact body shows that a block asks for ten scores from rank 0, and that the address
        // is not sent as a field.
        Assert.Contains(server.Requests, request => request.Body == "level_index=201&first_rank=0&num_scores=10");
    }
}
