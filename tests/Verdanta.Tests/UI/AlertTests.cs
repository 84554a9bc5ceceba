/*
 * Drives the alert box on a headless game started at the menu, opening it by code and answering it
 * with real clicks on its buttons or shade. Each test then reads back the text, which buttons are
 * active and whether the box still shows. The waiting tests depend on order: the choice opens
 * first, a click on yes starts the wait, and FinishWaiting ends it.
 */
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class AlertTests
{
    [Fact]
    public void ABackslashNInTheTextBreaksTheLine()
    {
        using var game = new GameFixture();
        game.StartAtMenu();

        // The verbatim string holds a backslash and an n as two characters, while the expected
        // text below holds a real line break, so the alert has to convert one into the other.
        game.Alert.ShowInfo(@"First line\nsecond line");
        game.Steps(2);

        Assert.Equal("First line\nsecond line", game.Alert.Text);
        Assert.Equal(2, game.Alert.question.LineCount);
        Assert.True(game.Alert.fitter.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!.Size.Y > 2 * game.Alert.question.FontSize);
    }

    [Fact]
    public void AChoiceWithoutADescriptionAsksTheDefaultQuestion()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        int yes = 0;

        game.Alert.GiveChoice(() => yes++);

        Assert.Equal(Alert.DefaultQuestion, game.Alert.Text);
        Assert.True(game.Alert.yes.GameObject.ActiveSelf && game.Alert.no.GameObject.ActiveSelf);
        Assert.False(game.Alert.okay.GameObject.ActiveSelf);
        game.Click(game.Alert.yes);
        Assert.Equal(1, yes);
        Assert.False(game.Alert.Showing);
    }

    [Fact]
    public void AMessageShowsOnlyOkayAndTheShadeClosesIt()
    {
        using var game = new GameFixture();
        game.StartAtMenu();

        game.Manager.ShowAlert("Hello");

        Assert.True(game.Alert.Showing);
        Assert.True(game.Alert.okay.GameObject.ActiveSelf);
        Assert.False(game.Alert.yes.GameObject.ActiveSelf);
        game.ClickAt(new System.Numerics.Vector2(10, 10));
        Assert.False(game.Alert.Showing);
    }

    /// <summary>
    /// The last column counts runs of the okay callback: 1 after a success and 0 after a failure,
    /// although the okay button closes the box in both.
    /// </summary>
    [Theory]
    [InlineData(true, "Success!", 1)]
    [InlineData(false, "An error occurred, please try again later or contact help@example.test for support. Error code: 503", 0)]
    public void WaitingForAnAnswerLocksTheBoxUntilItIsFinished(bool successful, string text, int okays)
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        int yes = 0, okay = 0;

        game.Alert.GiveChoiceAndWait(() => yes++, "Send it?");
        game.Click(game.Alert.yes);
        Assert.Equal((1, Alert.DefaultWaitMessage, true), (yes, game.Alert.Text, game.Alert.Showing));
        Assert.False(game.Alert.yes.Interactable || game.Alert.no.Interactable || game.Alert.shade.Interactable);

        game.Alert.FinishWaiting(() => okay++, successful, "503");
        Assert.Equal(text, game.Alert.Text);
        game.Click(game.Alert.okay);

        Assert.Equal(okays, okay);
        Assert.False(game.Alert.Showing);
    }

    [Fact]
    public void AnAnswerThatArrivesAtOnceIsNotCoveredByTheWaitMessage()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        var alert = game.Alert;

        // The answer comes from inside the yes callback itself. If the wait message were written
        // after that callback returned, it would replace the error text and leave the box locked.
        // No okay callback is given, so the final click has just the box to close.
        alert.GiveChoiceAndWait(() => alert.FinishWaiting(null, false, "offline"), "Send it?");
        game.Click(alert.yes);

        Assert.EndsWith("Error code: offline", alert.Text, StringComparison.Ordinal);
        Assert.True(alert.okay.GameObject.ActiveSelf && alert.shade.Interactable);
        game.Click(alert.okay);
        Assert.False(alert.Showing);
    }
}
