/*
 * Exercises the panel that counts species, links, chains and loops against their limits and goals.
 * Most tests set goals with the Constrain and Limit calls, feed in counts with the Display and Add
 * calls, then read messages, colours or raised events. Pointer tests go through PanelFixture,
 * which steps frames so that presses, hovers and slides can play out. Where event order matters,
 * Record turns what the panel raises into one list of strings.
 */
using System.Numerics;
using Verdanta.UI;
using Type = Verdanta.UI.Constraints.Type;

namespace Verdanta.Tests.UI;

public sealed class ConstraintsTests
{
    /// <summary>
    /// Hears events from the moment it is called, so a test chooses what to leave out by where it
    /// calls this. One shared list for all the listeners keeps the order between different kinds of
    /// event.
    /// </summary>
    static List<string> Record(Constraints c)
    {
        var events = new List<string>();
        c.OnLeafFilled.AddListener(a => events.Add($"leaf {a}"));
        c.OnPawFilled.AddListener(a => events.Add($"paw {a}"));
        c.OnChainHovered.AddListener(() => events.Add("chain hovered"));
        c.OnChainUnhovered.AddListener(() => events.Add("chain unhovered"));
        c.OnLoopHovered.AddListener(() => events.Add("loop hovered"));
        c.OnLoopUnhovered.AddListener(() => events.Add("loop unhovered"));
        c.OnErrorShown.AddListener(s => events.Add($"error {s}"));
        return events;
    }

    /// <summary>A panel with goals of 2 links, a chain of 2 and a loop of 3, set to a state by the case's flags.</summary>
    [Theory]
    [InlineData(false, false, false, 5, 5, 5, Constraints.NoSpeciesMessage)]
    [InlineData(true, false, true, 0, 0, 0, Constraints.ExtinctionMessage)]
    [InlineData(true, true, true, 0, 0, 0, Constraints.DisjointMessage)]
    [InlineData(true, true, false, 1, 0, 0, Constraints.EdgeMessage)]
    [InlineData(true, true, false, 2, 1, 0, Constraints.ChainMessage)]
    [InlineData(true, true, false, 2, 2, 2, Constraints.LoopMessage)]
    [InlineData(true, true, false, 2, 2, 3, Constraints.PassedMessage)]
    public void TheFirstUnmetConditionNamesTheMessage(bool species, bool feasible, bool disjoint, int links, int chain, int loop, string message)
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.ConstrainEdge(2);
        c.ConstrainChain(2);
        c.ConstrainLoop(3);
        // One leaf is enough to count as having species. Without it the first case answers
        // NoSpeciesMessage even though its counts of 5 exceed every goal.
        if (species) c.AddLeafIdx(0);
        c.Feasible = feasible;
        c.Disjoint = disjoint;
        c.DisplayEdge(links);
        c.DisplayChain(chain);
        c.DisplayLoop(loop);

        // Several conditions can fail at once and the earliest wins. With counts 2, 1, 0 the link
        // goal of 2 is met, the chain has 1 of 2 and the loop 0 of 3, so the chain is named and
        // the loop is not mentioned.
        Assert.Equal(message, c.GetErrorMessage());
        Assert.Equal(message == Constraints.PassedMessage, c.AllSatisfied());
    }

    [Fact]
    public void CountersReadTheirCountAndTargetAndAGoalThatIsOffOrZeroNeverBlocks()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.Feasible = true;
        c.ConstrainEdge(3);
        // Zero keeps the counter on but drops the target from its text, whereas the -1 given to
        // the loop turns that counter off. Neither holds back AllSatisfied.
        c.ConstrainChain(0);
        c.ConstrainLoop(-1);
        c.DisplayEdge(2);

        Assert.Equal("     2/3", c.edge.Value);
        Assert.Equal("     0", c.chain.Value);
        Assert.False(c[Type.Loop].Active);
        Assert.True(c.divider.GameObject.ActiveSelf);
        Assert.False(c.AllSatisfied());

        c.DisplayEdge(3);
        Assert.Equal(c.metColour, c[Type.Edge].icon.Color);
        // No species was added here, so AllSatisfied does not itself demand one; it turned true
        // when the links went from 2 to 3 of 3.
        Assert.True(c.AllSatisfied());
    }

    [Fact]
    public void TheDividerShowsOnlyWhileALinkChainOrLoopCounterIsOn()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        // A limit on leaves does not bring up the divider by itself. A loop goal of 0 does,
        // because the counter is on even with nothing to reach, and -1 takes it away again.
        c.LimitLeaf(2);
        Assert.False(c.divider.GameObject.ActiveSelf);
        c.ConstrainLoop(0);
        Assert.True(c.divider.GameObject.ActiveSelf);
        c.ConstrainLoop(-1);
        Assert.False(c.divider.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFullKindIsAnnouncedOnEveryAdditionAndRoomAgainOnlyWhenItWasFull()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        var events = Record(c);
        // True means there is room and false means full, whatever the event is called. This first
        // limit raises the opening true. Adding and removing 0 stays below the limit and is
        // silent, index 2 fills the second place and raises false, and adding 2 again raises false
        // once more while the count stays at 2. Removing 1 leaves a count of 1 and raises the last
        // true.
        c.LimitLeaf(2);
        c.AddLeafIdx(0);
        c.RemoveIdx(0);
        c.AddLeafIdx(1);
        c.AddLeafIdx(2);
        Assert.Equal(c.fullColour, c[Type.Leaf].icon.Color);
        c.AddLeafIdx(2);
        c.RemoveIdx(1);

        Assert.Equal(["leaf True", "leaf False", "leaf False", "leaf True"], events);
        Assert.Equal(1, c.LeafValue);
        Assert.Equal(c.iconColour, c[Type.Leaf].icon.Color);
    }

    /// <summary>
    /// The recorder is attached before the limit is set. A limit of 4 on an empty panel announces
    /// room, while a limit of 0 leaves none and raises nothing, not even a false.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "paw True" })]
    [InlineData(0, new string[0])]
    public void AFirstLimitOnAFreshPanelAnnouncesRoomOnlyAboveZero(int limit, string[] expected)
    {
        using var f = new PanelFixture();
        var events = Record(f.Constraints);
        f.Constraints.LimitPaw(limit);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void AnIndexInNeitherSetIsTakenForAConsumerAndChangesNothing()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.AddPawIdx(3);
        c.RemoveIdx(9);
        Assert.Equal(1, c.PawValue);
    }

    [Fact]
    public void HoldingThePointerShowsTheMessageAndSlidingOverTheChainAnnouncesAHoverOnce()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.LimitLeaf(1);
        c.ConstrainChain(2);
        c.ConstrainLoop(3);
        f.Step();
        // Recording starts after the limit is set; otherwise the announcement of room for leaves
        // would head the list.
        var events = Record(c);

        f.Press(PanelFixture.Centre(c.leaf.RectTransform));
        f.StepSeconds(0.6f);
        Assert.Equal(Constraints.NoSpeciesMessage, c.error.Value);
        Assert.Equal(Vector2.One, c.error.RectTransform.Scale);
        f.MoveTo(PanelFixture.Centre(c.chain.RectTransform));
        // This second move stays on the chain, 4 pixels further along, so a hover raised on every
        // move instead of on entry would appear twice.
        f.MoveTo(PanelFixture.Centre(c.chain.RectTransform) + new Vector2(4, 0));
        Assert.Equal(c.hoverColour, c[Type.Chain].icon.Color);
        f.Release();
        f.StepSeconds(0.6f);

        Assert.Equal(["error True", "chain hovered", "chain unhovered", "error False"], events);
        Assert.Equal(Vector2.Zero, c.error.RectTransform.Scale);
        Assert.Equal(c.iconColour, c[Type.Chain].icon.Color);
    }

    [Fact]
    public void MovingFromTheChainToTheLoopLeavesOneBeforeEnteringTheOther()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.ConstrainChain(2);
        c.ConstrainLoop(3);
        f.Step();
        var events = Record(c);

        // Pressing on the chain raises both the error and the hover at once. The move must then
        // report leaving the chain before entering the loop, so that listeners never see two
        // hovers open together.
        f.Press(PanelFixture.Centre(c.chain.RectTransform));
        f.Step();
        f.MoveTo(PanelFixture.Centre(c.loop.RectTransform));

        Assert.Equal(["error True", "chain hovered", "chain unhovered", "loop hovered"], events);
    }

    [Fact]
    public void ASecondFingerOnThePanelDoesNothing()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.LimitLeaf(2);
        f.Step();
        var events = Record(c);
        var at = PanelFixture.Centre(c.leaf.RectTransform);

        // Finger 0 goes down first, away from the counter, and is still held while finger 1 taps
        // the leaf counter. That makes the tap a second touch, which must raise no event.
        f.Platform.SetTouch(0, new Vector2(900, 300));
        f.Step();
        f.Platform.SetTouch(1, at);
        f.Step();
        f.Platform.LiftTouch(1);
        f.Step();

        Assert.Empty(events);
    }

    [Fact]
    public void APulsingHighlightSitsBehindTheCounterAndKeepsToTheSameGlow()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        c.LimitPaw(3);
        c.HighlightPaw(false);
        var alphas = new List<float>();
        // Twenty steps of 0.1 give two seconds of samples, from which the lowest and highest alpha
        // are taken. The bounds below leave a little slack because a sample need not fall exactly
        // on a turning point of the pulse.
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step(0.1f);
            alphas.Add(c.Transform.GetChild(0).GameObject.GetComponent<Verdanta.Engine.UI.Image>()!.Color.A);
        }

        // Being child 0 puts the highlight behind its later siblings. It is 6 units larger than
        // the counter in each direction, so a rim stays visible around it.
        var highlight = c.Transform.GetChild(0).GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!;
        Assert.Equal(c.paw.RectTransform.SizeDelta + new Vector2(6), highlight.SizeDelta);
        Assert.InRange(alphas.Min(), 0.099f, 0.11f);
        Assert.InRange(alphas.Max(), 0.24f, 0.251f);
    }

    [Fact]
    public void ThePanelSlidesInFromBeyondTheLeftEdgeAndOutAgain()
    {
        using var f = new PanelFixture();
        var c = f.Constraints;
        var rt = c.GameObject.GetComponent<Verdanta.Engine.UI.RectTransform>()!;
        c.Hide(true);
        Assert.False(c.canvas.Enabled);
        c.Hide(false);
        f.StepSeconds(1.1f);
        Assert.True(c.canvas.Enabled);
        // The pivot carries the slide: x of 0 puts the panel's left edge on its anchor, and x of 1
        // puts its right edge there, which moves the whole width out past the screen's edge.
        Assert.Equal(new Vector2(0, 1), rt.Pivot);
        c.Finish();
        f.StepSeconds(1.1f);
        Assert.Equal(new Vector2(1, 1), rt.Pivot);
        Assert.False(c.canvas.Enabled);
    }
}
