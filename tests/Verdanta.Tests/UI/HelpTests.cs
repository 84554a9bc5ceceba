/*
 * Drives the help panel through a running game and checks when it shows, which text it holds and
 * where it sits. Each test starts the menu, changes the panel through its message, its showing
 * flag or its methods, then steps game time so that delays and glides can run before anything is
 * asserted.
 */
using System.Numerics;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.UI;

public sealed class HelpTests
{
    [Fact]
    public void DelayThenShowHidesNowAndReturnsWithTheNewText()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        var help = game.Help;
        help.Message = "Old";
        help.Showing = true;
        game.StepSeconds(2.5f);

        help.DelayThenShow(1, "New");
        Assert.False(help.Showing);
        // Half a second lies inside the one-second delay, so the old text must still be there; the
        // next 0.6 seconds bring the total to 1.1 and pass it.
        game.StepSeconds(0.5f);
        Assert.Equal("Old", help.Message);
        game.StepSeconds(0.6f);

        Assert.True(help.Showing);
        Assert.Equal("New", help.Message);
    }

    [Fact]
    public void SettingTheMessageCancelsADelayedShow()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        var help = game.Help;
        game.StepSeconds(2.5f);

        help.DelayThenShow(1, "Later");
        help.Message = "Now";
        game.StepSeconds(2);

        // Two seconds is twice the delay, so a show that was still pending would have opened the
        // panel by now.
        Assert.False(help.Showing);
        Assert.Equal("Now", help.Message);
    }

    [Fact]
    public void ThePanelGlidesFullyOnScreenAndOffAgain()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        var help = game.Help;
        game.StepSeconds(2.5f);
        help.ResetLevelPosition(damp: false);

        help.UserShow(true);
        game.StepSeconds(1);
        Assert.Equal(new Vector2(1, 1), help.Panel.Pivot);
        Assert.Equal(new Vector2(1, Verdanta.UI.Help.LevelAnchorHeight), help.Panel.AnchorMin);
        // Edges are compared with half a pixel of tolerance, which absorbs rounding in the glide
        // and layout.
        Assert.True(help.Panel.ScreenBounds.Max.X <= game.platform.Screen.Width + 0.5f);

        game.Click(help.hideButton);
        game.StepSeconds(1);
        Assert.False(help.Showing);
        Assert.True(help.Panel.ScreenBounds.Min.X >= game.platform.Screen.Width - 0.5f);
    }

    [Fact]
    public void OnTheLeftEdgeThePanelIsMirroredAndKeepsShowing()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        var help = game.Help;
        help.Showing = true;
        game.StepSeconds(1);

        help.SetSide(left: true, damp: true);
        game.StepSeconds(1.5f);

        Assert.True(help.Showing);
        Assert.Equal(-1, help.Panel.Scale.X);
        // The message is flipped as well as the panel, so that the two flips cancel and the text
        // stays readable.
        Assert.Equal(-1, help.message.RectTransform.Scale.X);
        Assert.Equal(0, help.Panel.AnchorMin.X, 0.001f);
        Assert.True(help.Panel.ScreenBounds.Min.X >= -0.5f);
    }
}
