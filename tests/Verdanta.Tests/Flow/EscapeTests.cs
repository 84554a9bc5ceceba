/*
 * Follows the Escape key through the states of the game: menu, open card, running level, report
 * card and scene change. Each press acts on one thing at a time, so the tests press repeatedly and
 * check after each press what closed or which question appeared.
 */
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Tests.Flow;

public sealed class EscapeTests
{
    static void Escape(GameFixture game)
    {
        game.platform.TapKey(Key.Escape);
        game.Steps(2);
    }

    [Fact]
    public void InTheMenuEscClosesAnOpenCardBeforeItAsksToQuit()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];
        game.Click(card.thumbnailButton);
        game.StepSeconds(0.6f);

        Escape(game);
        game.StepSeconds(0.6f);
        Assert.False(card.IsOpen);
        Assert.False(game.Alert.Showing);

        Escape(game);
        Assert.Equal(GameManager.QuitQuestion, game.Alert.Text);
    }

    [Fact]
    public void InALevelEscLetsTheSceneCloseItsOwnFirstThenAsksToGoToTheMenu()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        int closed = 0;
        // Returns true on the first call only, as a scene with one thing open would: the first
        // Escape is used up there, and later ones fall through to the question.
        game.Manager.CloseTopOfScene = () => closed++ == 0;

        Escape(game);
        Assert.Equal(1, closed);
        Assert.False(game.Alert.Showing);

        Escape(game);
        Assert.Equal(GameManager.ReturnQuestion, game.Alert.Text);
        // With the question open, Escape declines it, so the level stays loaded and the next press
        // has to ask again.
        Escape(game);
        Assert.False(game.Alert.Showing);
        Assert.True(game.IsLoaded(GameManager.PlayScene));

        Escape(game);
        game.Click(game.Alert.yes);
        game.StepSeconds(3);
        Assert.True(game.IsLoaded(GameManager.MenuScene));
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void OnTheReportCardEscOffersTheMenu()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        // The listener plays the part of the level's own scoring; it has to be added before the
        // flag is clicked.
        game.Manager.OnPlayedLevelFinished.AddListener(() => game.Manager.SetReportCard(1, 300, null, "", "", ""));
        game.Manager.MakePlayedLevelFinishable();
        game.Steps(2);
        game.Click(card.flagButton);
        game.StepSeconds(2.5f);
        Assert.True(game.Report.Shown);

        Escape(game);
        Assert.Equal(GameManager.ReturnQuestion, game.Alert.Text);
    }

    [Fact]
    public void EscWaitsWhileTheSceneChanges()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];
        game.Click(card.thumbnailButton);
        game.StepSeconds(0.6f);
        game.Click(card.playButton);

        // The scene change has only just begun here. The press must neither open a question nor
        // stop the change, which the last two checks confirm.
        Escape(game);
        Assert.False(game.Alert.Showing);
        game.StepSeconds(2);
        Assert.True(game.IsLoaded(GameManager.PlayScene));
        Assert.Same(game.Manager.PlayAnchor.Transform, card.Transform.Parent);
    }
}
