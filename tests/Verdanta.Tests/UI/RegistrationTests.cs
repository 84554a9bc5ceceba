/*
 * Drives the registration form through a whole game: its pages, the checks on its fields,
 * skipping, keyboard focus and failed requests. Every test begins with Asked, which starts a game
 * whose player has no team yet and waits for the form's start page. From there tests click to the
 * page they need and set field values directly. The test, not Asked, owns the returned game and
 * has to dispose it.
 */
using Verdanta.Player;
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class RegistrationTests
{
    /// <summary>A first start with the player to be asked: the form is up on its start page.</summary>
    static (GameFixture Game, Registration Form) Asked()
    {
        // An Unassigned team is what brings the form up. The 1.5 seconds let the menu get to it,
        // and the check on the state makes a late form fail here and not in a later click.
        var game = new GameFixture(player: p => p.team = PlayerDetails.Team.Unassigned);
        game.StepSeconds(1.5f);
        var form = game.Menu!.form;
        Assert.Equal(Registration.State.Start, form.CurrentState);
        return (game, form);
    }

    [Theory]
    [InlineData("kim 99", false)]
    [InlineData("kim-99", false)]
    [InlineData("", false)]
    [InlineData("Kim_99", true)]
    public void OnTheLoginPageOnlyLettersDigitsAndUnderscoresMakeAName(string name, bool submittable)
    {
        var (game, form) = Asked();
        // A using declaration cannot take apart a tuple, so the game is given a second name that
        // disposes it when the test ends.
        using var _ = game;
        game.Click(form.loginGoto);

        form.username.Value = name;

        // The password is still empty here, so the name alone decides whether the button can be
        // pressed.
        Assert.Equal(submittable, form.loginSubmit.Interactable);
    }

    /// <summary>
    /// Email and passwords may be left empty, but the two passwords must match to the letter case.
    /// The email text need only contain an address, so one inside a sentence passes, while a domain
    /// without a dot or with a capital letter does not.
    /// </summary>
    [Theory]
    [InlineData("", "", "", true)]
    [InlineData("kim@example.org", "pw", "pw", true)]
    [InlineData("kim@example.org", "pw", "pW", false)]
    [InlineData("kim@example", "", "", false)]
    [InlineData("write to kim@example.org today", "", "", true)]
    [InlineData("kim@Example.org", "", "", false)]
    public void OnTheRegisterPageTheEmailAndBothPasswordsMustAgree(string email, string password, string repeat, bool submittable)
    {
        var (game, form) = Asked();
        using var _ = game;
        game.Click(form.regGoto);
        // Without a name the form cannot be sent, so a name is set before the other fields are
        // tried.
        Assert.False(form.loginSubmit.Interactable);

        form.username.Value = "kim";
        form.email.Value = email;
        form.password.Value = password;
        form.passwordRepeat.Value = repeat;

        Assert.Equal(submittable, form.loginSubmit.Interactable);
    }

    [Theory]
    [InlineData(true, PlayerDetails.Team.NeverAsk)]
    [InlineData(false, PlayerDetails.Team.Unassigned)]
    public void SkippingTwiceEndsTheFormAndOnlyTheToggleStopsTheNextAsking(bool dontAskAgain, PlayerDetails.Team team)
    {
        var (game, form) = Asked();
        using var _ = game;
        // Counting the calls shows that the form finishes exactly once, and not on the first of
        // the two clicks.
        int finished = 0;
        form.OnFinished.AddListener(() => finished++);

        // The first click only moves to the Skip page and turns the button red; the second one
        // ends the form.
        game.Click(form.skipButton);
        Assert.Equal(Registration.State.Skip, form.CurrentState);
        Assert.Equal(form.redButtonColour, ((Verdanta.Engine.UI.Image)form.skipButton.TargetGraphic!).Color);
        if (dontAskAgain) game.Click(form.askAgain);
        game.Click(form.skipButton);
        game.StepSeconds(1.2f);

        Assert.Equal(1, finished);
        Assert.Equal(Registration.State.End, form.CurrentState);
        // Without the toggle the team stays Unassigned, the value that makes Asked's game show the
        // form.
        Assert.Equal(team, game.Manager.Player.team);
        Assert.Equal(Menu.State.Splash, game.Menu!.CurrentState);
    }

    [Fact]
    public void TabWalksTheIdentityFieldsAndShiftWalksBack()
    {
        var (game, form) = Asked();
        using var _ = game;
        game.Click(form.regGoto);
        form.email.Focus();

        game.platform.HoldKey(Verdanta.Engine.Key.LeftShift);
        game.platform.TapKey(Verdanta.Engine.Key.Tab);
        game.Steps(2);
        // Shift has to be let go first, or the next Tab would walk back again and not on to the
        // email.
        game.platform.ReleaseKey(Verdanta.Engine.Key.LeftShift);
        Assert.True(form.username.IsFocused);

        game.platform.TapKey(Verdanta.Engine.Key.Tab);
        game.Steps(2);
        Assert.True(form.email.IsFocused);
    }

    [Fact]
    public void OnTheLoginPageShiftTabGoesBackFromPasswordToName()
    {
        var (game, form) = Asked();
        using var _ = game;
        game.Click(form.loginGoto);
        form.password.Focus();

        game.platform.HoldKey(Verdanta.Engine.Key.LeftShift);
        game.platform.TapKey(Verdanta.Engine.Key.Tab);
        game.Steps(2);

        // One step back from the password reaches the name, with no stop at the email field.
        Assert.True(form.username.IsFocused);
    }

    [Fact]
    public void ALowFieldLiftsTheFormWhileItHasTheKeyboardAndTheFormSettlesAfter()
    {
        var (game, form) = Asked();
        using var _ = game;
        game.Click(form.regGoto);

        form.passwordRepeat.Focus();
        game.StepSeconds(2);
        float lifted = form.formPanel.AnchoredPosition.Y;
        var field = form.passwordRepeat.RectTransform;
        // The height is measured in the form's own space by way of the screen, so the lift itself
        // does not change it.
        float fieldHeight = form.formPanel.ToLocal(field.ToScreen(field.Rect.Center)).Y;

        Assert.True(lifted > 0, $"the form stays at {lifted}");
        // The lift brings the field's centre to a height of 100: a field at -150 would need a lift
        // of 250. The tolerance of 1 allows for a movement that has not quite ended.
        Assert.Equal(100 - fieldHeight, lifted, 1f);
        // Taking the focus from every field is what lets the form go back to 0.
        Verdanta.Engine.EventSystem.Install(game.host).SetFocus(null);
        game.StepSeconds(2);
        Assert.Equal(0, form.formPanel.AnchoredPosition.Y, 1f);
    }

    [Fact]
    public void OfflineEveryRequestFailsAtOnceAndOnlySkippingLeaves()
    {
        var (game, form) = Asked();
        using var _ = game;
        game.Click(form.regGoto);
        form.username.Value = "kim";
        game.Click(form.loginSubmit);

        Assert.Equal(Registration.State.Register, form.CurrentState);
        // No message follows the prefix when the request fails offline.
        Assert.Equal("Error: ", form.errorText.Value);
        Assert.True(form.errorText.GameObject.ActiveSelf);
        Assert.True(form.loginSubmit.Interactable);
        // The name is kept by the manager even though registering failed.
        Assert.Equal("kim", game.Manager.Username);

        game.Click(form.backButton);
        game.Click(form.loginGoto);
        game.Click(form.forgotGoto);
        form.recipient.Value = "kim@example.org";
        game.Click(form.resetSubmit);

        // A failed reset stays on its page and keeps the recipient, so the player can send again
        // without typing it anew.
        Assert.Equal(Registration.State.Reset, form.CurrentState);
        Assert.Equal(Registration.SendingText, form.errorText.Value);
        Assert.True(form.resetSubmit.Interactable);
        Assert.Equal("kim@example.org", form.recipient.Value);
    }
}
