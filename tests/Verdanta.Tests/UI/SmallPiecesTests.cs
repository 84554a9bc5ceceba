/*
 * Checks small parts of the interface that need little set-up: the loading bar's floor and
 * messages, the privacy button's page and the pivot tween. Each test builds its own GameFixture,
 * acts on one control or routine and reads the result back from the scene or the platform.
 */
using System.Numerics;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class SmallPiecesTests
{
    /// <summary>
    /// Progress below 0.05 is raised to 0.05, so 0.02 shows as 0.05, while 0.5 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.02f, 0.05f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void TheLoadingBarIsNeverQuiteEmpty(float progress, float shown)
    {
        using var game = new GameFixture();

        game.LoadingBar.SetProgress(progress);

        Assert.Equal(shown, game.LoadingBar.Shown);
        Assert.Equal(shown, game.LoadingBar.bar.RectTransform.AnchorMax.X);
    }

    [Fact]
    public void ShowingTheLoadingBarPicksOneOfItsMessages()
    {
        using var game = new GameFixture();

        game.LoadingBar.Show(true);

        Assert.True(game.LoadingBar.Showing);
        Assert.Contains(game.LoadingBar.funnyMessage.Value, LoadingBar.PossibleMessages);
        Assert.Equal(11, LoadingBar.PossibleMessages.Count);
    }

    [Fact]
    public void ThePrivacyButtonOpensThePolicyPage()
    {
        using var game = new GameFixture();
        game.StartAtSplash();
        var privacy = FindInScene<PrivacyPolicy>(game.host, GameManager.MenuScene);

        game.Click(privacy);

        Assert.Equal(["https://example.test/privacy"], game.platform.OpenedUrls);
    }

    [Fact]
    public void ThePivotTweenEasesInAndOutAndEndsExactly()
    {
        using var game = new GameFixture();
        var rt = UiFactory.Element(game.Manager.CardAnchor, "Probe");
        var holder = game.Manager;
        bool done = false;
        rt.Pivot = Vector2.Zero;

        holder.StartRoutine(Verdanta.Flow.Tweens.Pivot(rt, Vector2.Zero, new Vector2(1, 2), 1, () => done = true));
        Assert.Equal(Vector2.Zero, rt.Pivot);
        game.Steps(15);
        // Fifteen steps count as a quarter of the one-second tween; X runs from 0 to 1, so it
        // equals the eased fraction itself.
        Assert.Equal(Verdanta.Flow.Tweens.QuadraticInOut(0.25f), rt.Pivot.X, 0.01f);
        // Brings the total to 65 steps, past the 60 that make a second, so the end value must be
        // exact.
        game.Steps(50);

        Assert.True(done);
        Assert.Equal(new Vector2(1, 2), rt.Pivot);
    }

    static T FindInScene<T>(GameHost host, string scene) where T : class
    {
        var found = new List<T>();
        foreach (var root in host.Scenes.Find(scene)!.RootObjects) root.GetComponentsInChildren(found);
        // Throws when nothing matched, so a missing control fails the test here.
        return found[0];
    }
}
