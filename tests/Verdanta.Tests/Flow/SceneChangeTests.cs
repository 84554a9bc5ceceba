using Verdanta.Flow;

namespace Verdanta.Tests.Flow;

public sealed class SceneChangeTests
{
    // The card of a level just quit is still sliding away when the menu is back; a level played
    // then must come in place of the menu, not beside it.
    [Fact]
    public void ALevelPlayedWhileTheQuitCardStillLeavesReplacesTheMenu()
    {
        using var game = new GameFixture();
        var quit = game.PlayFromMenu(101);
        game.Click(quit.quitButton);
        game.Click(game.Alert.yes);
        while (!game.IsLoaded(GameManager.MenuScene)) game.Steps(1);
        game.Steps(2);
        var next = game.Menu!.ShownCards[102];
        next.ShowCard(0.1f);
        game.Steps(1);
        Assert.False(quit.IsDestroyed);

        next.Play();
        game.StepSeconds(2.5f);

        Assert.Equal(["Play"], game.host.Scenes.Loaded.Select(scene => scene.Name).Where(name => name != game.host.Scenes.Base.Name));
        Assert.Equal(102, game.Manager.PlayedLevelDetails.Idx);
    }
}
