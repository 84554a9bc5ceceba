/*
 * Runs the tooltip inside a stepped graph to check what it shows, how it grows and shrinks, and
 * how it pins a node. Size and canvas state change over frames, so the tests step the fixture
 * between a call and its assertions.
 */
using Verdanta.Engine.UI;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class TooltipTests
{
    [Fact]
    public void ATooltipShowsAPictureOrAMessageNeverBoth()
    {
        using var f = new GraphFixture();
        f.Steps(1);

        f.Tooltip.ShowBanned();
        // Each kind of content has to clear the other: text drops the banned picture here, and the
        // link picture empties the text below.
        f.Tooltip.ShowText("too big");
        Assert.Null(f.TooltipPicture);
        Assert.Equal("too big", f.Tooltip.Message);

        f.Tooltip.ShowLink();
        Assert.Equal("link", f.TooltipPicture);
        Assert.Equal("", f.Tooltip.Message);
    }

    [Fact]
    public void ATooltipGrowsInAndAfterHidingLongEnoughIsGoneWithItsCanvas()
    {
        using var f = new GraphFixture();
        f.Tooltip.Show(true);
        f.Steps(60);
        Assert.Equal(1, f.Tooltip.Size, 3);
        Assert.True(f.Tooltip.CanvasEnabled);

        f.Tooltip.Show(false);
        // The size is compared exactly afterwards, so shrinking must end at zero rather than
        // merely approach it, and the canvas goes off with it.
        f.Steps(120);

        Assert.Equal(0, f.Tooltip.Size);
        Assert.False(f.Tooltip.CanvasEnabled);
    }

    [Fact]
    public void AHiddenTooltipInsideAScreenCanvasSwitchesOffOnlyItsOwnCanvas()
    {
        using var f = new GraphFixture();
        // The tooltip has a canvas of its own below the screen's; switching off the parent instead
        // would hide everything else drawn on it.
        var screen = f.Host.CreateObject("Screen").AddComponent<Canvas>();
        var tooltipObject = f.Host.CreateObject("Nested Tooltip", screen.Transform);
        var own = tooltipObject.AddComponent<Canvas>();
        var tooltip = tooltipObject.AddComponent<Tooltip>();
        tooltip.tip = f.Host.CreateObject("Tip", tooltipObject.Transform).AddComponent<Image>();

        f.Steps(120);

        Assert.False(own.Enabled);
        Assert.True(screen.Enabled);
    }

    [Fact]
    public void ATooltipOverANodeFollowsItAndHoldsTheDiagramStill()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        var node = f.Graph.GetNode(0)!;
        // Position before the tooltip appears; thirty steps of layout must leave it exactly the
        // same while the tooltip is up.
        var held = node.Transform.LocalPosition;

        f.Graph.TooltipNode(0, "conflict");
        f.Steps(30);

        Assert.Equal(held, node.Transform.LocalPosition);
        Assert.Equal("conflict", f.Tooltip.Message);
        Assert.True((f.Tooltip.ScreenPosition - f.ScreenOf(0)).Length() < 0.5f);
        f.Graph.UntooltipNode(0);
        f.Steps(60);
        Assert.False(f.Tooltip.Visible);
        // Once released, the layout moves the node again, which shows that it was the tooltip that
        // held it.
        Assert.NotEqual(held, node.Transform.LocalPosition);
    }
}
