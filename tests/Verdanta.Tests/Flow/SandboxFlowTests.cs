/*
 * Walks the round trip from the menu to the sandbox and back in a simulated game, stepping time by
 * hand so that each scene change can finish before the loaded scenes are checked.
 */
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.Tests.Flow;

public sealed class SandboxFlowTests
{
    [Fact]
    public void TheMenusSandboxButtonOpensTheSandboxAndEscTakesThePlayerBackOnceConfirmed()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();
        var buttons = new List<Button>();
        foreach (var root in game.host.Scenes.Find(GameManager.MenuScene)!.RootObjects) root.GetComponentsInChildren(buttons);
        // Single throws unless exactly one button under the menu's roots has this name, so
        // renaming the object breaks the test here.
        var button = buttons.Single(b => b.GameObject.Name == "Button Sandbox");

        game.Click(button);
        game.StepSeconds(3);
        Assert.True(game.IsLoaded(GameManager.SandboxScene));
        Assert.False(game.IsLoaded(GameManager.MenuScene));

        game.platform.TapKey(Key.Escape);
        game.Steps(2);
        Assert.Equal(GameManager.ReturnQuestion, game.Alert.Text);
        game.Click(game.Alert.yes);
        game.StepSeconds(3);

        Assert.False(game.IsLoaded(GameManager.SandboxScene));
        Assert.True(game.IsLoaded(GameManager.MenuScene));
    }
}
