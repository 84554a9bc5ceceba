/*
 * Drives a food-web graph through taps, drags and direct calls, and checks the focus, links,
 * outlines, tooltip and rotation that result. A test builds its own GraphFixture, lays out a small
 * web with Build, then acts either through TapNode and the Force methods or through pointer calls
 * in the order Press, DragStart, Drag, Release, DragEnd. Tests that check raised events attach
 * RecordEvents only after their setup, so the list holds just what the action under test raised.
 * The larger behaviours are tables of cases, with the expected outcome in the last columns.
 */
using Verdanta.Engine;
using System.Numerics;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class GraphInteractionTests
{
    /// <summary>
    /// N and M are constants so that the attribute rows can use them. The expected strings spell
    /// out the same numbers, as in "OnNodeTapped(0)", so a changed value here means changed strings
    /// there.
    /// </summary>
    const int N = 0;
    const int M = 1;

    /// <summary>
    /// Returns a live list: the listeners go on appending after the return, in the order the graph
    /// raises its events. Subscribe after setup, or the setup's own events land in the list too.
    /// </summary>
    static List<string> RecordEvents(Graph graph)
    {
        var events = new List<string>();
        graph.OnNodeTapped.AddListener(idx => events.Add($"OnNodeTapped({idx})"));
        graph.OnUnfocused.AddListener(() => events.Add("OnUnfocused"));
        graph.OnEmptyTapped.AddListener(() => events.Add("OnEmptyTapped"));
        graph.OnUserLinked.AddListener((s, t) => events.Add($"OnUserLinked({s},{t})"));
        graph.OnUserUnlinked.AddListener((s, t) => events.Add($"OnUserUnlinked({s},{t})"));
        return events;
    }

    /// <summary>
    /// A row reads: state before, what is tapped, whether super focus is allowed, state after,
    /// focused index and the one event raised. For example, tapping the focused node again leads to
    /// SuperFocus when that is allowed, but with it disallowed the same tap unfocuses and raises
    /// OnUnfocused in place of OnNodeTapped.
    /// </summary>
    [Theory]
    [InlineData(Graph.FocusState.Unfocus, "n", true, Graph.FocusState.Focus, N, "OnNodeTapped(0)")]
    [InlineData(Graph.FocusState.Unfocus, "empty", true, Graph.FocusState.Unfocus, null, "OnEmptyTapped")]
    [InlineData(Graph.FocusState.Focus, "n", true, Graph.FocusState.SuperFocus, N, "OnNodeTapped(0)")]
    [InlineData(Graph.FocusState.Focus, "n", false, Graph.FocusState.Unfocus, null, "OnUnfocused")]
    [InlineData(Graph.FocusState.Focus, "m", true, Graph.FocusState.Focus, M, "OnNodeTapped(1)")]
    [InlineData(Graph.FocusState.Focus, "empty", true, Graph.FocusState.Unfocus, null, "OnUnfocused")]
    [InlineData(Graph.FocusState.SuperFocus, "n", true, Graph.FocusState.Focus, N, "OnNodeTapped(0)")]
    [InlineData(Graph.FocusState.SuperFocus, "m", true, Graph.FocusState.SuperFocus, M, "OnNodeTapped(1)")]
    [InlineData(Graph.FocusState.SuperFocus, "empty", true, Graph.FocusState.Focus, N, null)]
    public void TappingFollowsTheFocusTable(Graph.FocusState from, string tap, bool allowSuperfocus, Graph.FocusState to, int? focused, string? raised)
    {
        using var f = new GraphFixture();
        f.Build([N, M], (N, M));
        // Allowed during setup whatever the row says, because the second tap below could not reach
        // SuperFocus otherwise. The row's own value is set once the starting state stands.
        f.Graph.AllowSuperfocus = true;
        if (from != Graph.FocusState.Unfocus) f.Graph.TapNode(N);
        if (from == Graph.FocusState.SuperFocus) f.Graph.TapNode(N);
        f.Steps(1);
        f.Graph.AllowSuperfocus = allowSuperfocus;
        var events = RecordEvents(f.Graph);

        f.Tap(tap switch { "n" => f.On(N), "m" => f.On(M), _ => GraphFixture.Empty });

        Assert.Equal(to, f.Graph.FocusedState);
        Assert.Equal(focused, f.Graph.FocusedIdx);
        // Comparing the whole list also catches surplus events. A null means silence, as when an
        // empty tap steps down from SuperFocus to Focus.
        Assert.Equal(raised is null ? [] : [raised], events);
        // With focused null the comparison is false for all nodes, so none may keep an outline.
        Assert.All(f.Graph.Nodes, node => Assert.Equal(node.Idx == focused ? OutlineColour.Yellow : null, node.Outline));
    }

    /// <summary>
    /// The two links share no node, so super focus on 0 hides 2-3 and moves node 3 under
    /// unfocusParent. ForceUnfocus must then undo both in one call, without stopping at Focus on
    /// the way.
    /// </summary>
    [Fact]
    public void LeavingSuperFocusPutsEveryNodeBackAndShowsEveryLink()
    {
        using var f = new GraphFixture();
        f.Graph.AllowSuperfocus = true;
        f.Build([0, 1, 2, 3], (0, 1), (2, 3));

        f.Graph.TapNode(0);
        f.Graph.TapNode(0);

        Assert.False(f.Graph.GetLink(2, 3)!.Showing);
        Assert.Same(f.Graph.unfocusParent, f.Graph.GetNode(3)!.Transform.Parent);
        f.Graph.ForceUnfocus();
        Assert.All(f.Graph.Links, link => Assert.True(link.Showing));
        Assert.All(f.Graph.Nodes, node =>
        {
            Assert.Equal(Node.PositionState.Stress, node.State);
            Assert.Same(f.Graph.YAxle, node.Transform.Parent);
        });
        Assert.Equal(Graph.FocusState.Unfocus, f.Graph.FocusedState);
    }

    /// <summary>
    /// A row holds the links and the expected angle of each neighbour of node 0. In the first, two
    /// consumers cut the upper 180 degrees into thirds, giving 60 and 120, and the lone resource
    /// halves the lower part at -90. In the second, the consumer and the resource sit midway in 90
    /// degrees each, at 45 and -45, and the two-way nodes cut the 180 degrees on the left into
    /// thirds, at -150 and -210.
    /// </summary>
    public static TheoryData<(int, int)[], (int Idx, float Degrees)[]> SuperFocusCases => new()
    {
        // Two consumers and one resource: g = 2, L = 4, m = pi.
        { [(0, 1), (0, 2), (3, 0)], [(1, 60), (2, 120), (3, -90)] },
        // One consumer, one resource and two nodes linked both ways: g = 1, L = 4, m = pi / 2.
        { [(0, 1), (2, 0), (0, 3), (3, 0), (0, 4), (4, 0)], [(1, 45), (2, -45), (3, -150), (4, -210)] },
    };

    /// <summary>
    /// Node 5 has no link in either row, so it shows what happens to a species unrelated to the
    /// focused one. The layout positions are overwritten by hand after Build, since they decide the
    /// order around the circle: node 1 at x = 1 comes before node 2 at x = -1, hence 60 before 120.
    /// </summary>
    [Theory]
    [MemberData(nameof(SuperFocusCases))]
    public void SuperFocusPlacesNeighboursOnACircle((int, int)[] links, (int Idx, float Degrees)[] expected)
    {
        using var f = new GraphFixture();
        f.Graph.AllowSuperfocus = true;
        f.Graph.focusHeight = 2;
        f.Build([0, 1, 2, 3, 4, 5], links);
        // Layout x orders the consumers (decreasing), layout y the two-way nodes (increasing).
        f.Graph.GetNode(1)!.StressPos = new Vector2(1, 0);
        f.Graph.GetNode(2)!.StressPos = new Vector2(-1, 0);
        f.Graph.GetNode(3)!.StressPos = new Vector2(0, -1);
        f.Graph.GetNode(4)!.StressPos = new Vector2(0, 1);

        // No frame is stepped after the taps. The test reads FocusPos, the place a node is meant
        // to take, not where its transform has got to.
        f.Graph.TapNode(0);
        f.Graph.TapNode(0);

        var centre = new Vector3(0, 2, 0);
        Assert.Equal(centre, f.Graph.GetNode(0)!.FocusPos);
        foreach (var (idx, degrees) in expected)
        {
            float theta = degrees * MathF.PI / 180;
            // The circle has radius 2 around the centre and lies 0.4 along z from it. At 60
            // degrees that gives (1, 3.732, 0.4). The tolerance below absorbs rounding in the
            // trigonometry.
            var place = centre + new Vector3(2 * MathF.Cos(theta), 2 * MathF.Sin(theta), 0.4f);
            Assert.True(Vector3.Distance(place, f.Graph.GetNode(idx)!.FocusPos) < 1e-4f, $"node {idx} at {f.Graph.GetNode(idx)!.FocusPos}");
        }
        var unrelated = f.Graph.GetNode(5)!;
        Assert.Equal(Node.PositionState.Stress, unrelated.State);
        Assert.Same(f.Graph.unfocusParent, unrelated.Transform.Parent);
        // The link count tells the rows apart: three links have no two-way pair and log nothing,
        // six contain two such pairs and must log the error. A new row has to fit that split or
        // this check must change.
        Assert.Equal(links.Length > 3, f.Errors.Contains("Bidirectional Links should be disabled"));
    }

    /// <summary>
    /// Press and Release on the same node with no DragStart between them amount to a tap. The ban
    /// is shown while the pointer is down and cleared on release, with no event raised. ForceFocus
    /// ignores the ban, so code can still focus what a tap cannot.
    /// </summary>
    [Fact]
    public void ANodeThatMayNotBeFocusedIsPressedButNotFocusedByATap()
    {
        using var f = new GraphFixture();
        f.Build([0, 1]);
        f.Graph.SetIfNodeCanBeFocused(0, false);
        var events = RecordEvents(f.Graph);

        f.Graph.Press(f.On(0));
        Assert.Equal("banned", f.TooltipPicture);
        Assert.Equal(OutlineColour.Orange, f.Graph.GetNode(0)!.Outline);
        f.Graph.Release(f.On(0));

        Assert.Empty(events);
        Assert.Null(f.Graph.GetNode(0)!.Outline);
        Assert.False(f.Tooltip.Visible);
        f.Graph.ForceFocus(0);
        Assert.Equal(0, f.Graph.FocusedIdx);
    }

    /// <summary>
    /// A row reads: dragging from the target end, first node, second node, existing link, whether
    /// it is removable, whether node 1 may be a source, and the event expected. Node 0 may not be a
    /// target, so a reversed drag from 0 to 1 asks for 1 -&gt; 0 and is refused.
    /// </summary>
    public static TheoryData<bool, int, int, (int, int)?, bool, bool, string?> LinkDragCases => new()
    {
        // From a resource to a consumer.
        { false, 0, 1, null, true, true, "OnUserLinked(0,1)" },
        // Reversed: from a consumer to its resource, the link still runs resource to consumer.
        { true, 1, 0, null, true, true, "OnUserLinked(0,1)" },
        // A plant can never be given food, from either end.
        { true, 0, 1, null, true, true, null },
        { false, 1, 0, null, true, true, null },
        // Never both ways.
        { false, 1, 2, (2, 1), true, true, null },
        // Along an existing link: removed when it may be.
        { false, 1, 2, (1, 2), true, true, "OnUserUnlinked(1,2)" },
        { true, 2, 1, (1, 2), true, true, "OnUserUnlinked(1,2)" },
        { false, 1, 2, (1, 2), false, true, null },
        // Nothing may eat a species that cannot be a source.
        { false, 1, 2, null, true, false, null },
    };

    [Theory]
    [MemberData(nameof(LinkDragCases))]
    public void DraggingFromNodeToNodeAddsRemovesOrRefuses(bool fromTarget, int from, int to, (int, int)? existing, bool removable, bool canBeSource, string? raised)
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2]);
        f.Graph.SetIfNodeCanBeTarget(0, false);
        f.Graph.SetIfNodeCanBeSource(1, canBeSource);
        // The pattern matches only when a link is given, so null rows start with no links at all.
        if (existing is var (s, t))
        {
            f.Graph.AddLink(s, t);
            f.Graph.SetIfLinkRemovable(s, t, removable);
        }
        // Lets the layout caused by the setup finish. The last assertion relies on it, as a layout
        // still pending would look like a change made by the drag.
        f.Steps(3);
        f.Graph.DragFromTarget = fromTarget;
        var events = RecordEvents(f.Graph);
        // The names are copied into a set now, because the comparison needs the links as they
        // stood before the drag.
        var before = f.Graph.Links.Select(l => l.GameObject.Name).ToHashSet();

        f.DragLink(from, to);
        f.Steps(1);

        Assert.Equal(raised is null ? [] : [raised], events);
        var after = f.Graph.Links.Select(l => l.GameObject.Name).ToHashSet();
        // A refusal must leave the links as they were. The rows that add start from none, so the
        // result is exactly "0 1", and the rows that remove start from one, so nothing is left.
        if (raised is null) Assert.Equal(before, after);
        else if (raised.StartsWith("OnUserLinked", StringComparison.Ordinal)) Assert.Equal(["0 1"], after);
        else Assert.Empty(after);
        Assert.All(f.Graph.Nodes, node => Assert.Null(node.Outline));
        Assert.All(f.Graph.Links, link => Assert.Null(link.Outline));
        Assert.DoesNotContain(f.Graph.Transform.Children, c => c.GameObject.Name.StartsWith("Dummy", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Graph.YAxle.Children, c => c.GameObject.Name.StartsWith("Dummy", StringComparison.Ordinal));
        // Reads as: laid out exactly when nothing was raised. A link made or removed calls for a
        // new layout, which is not finished one frame later, while a refused drag leaves the old
        // one valid.
        Assert.False(f.Graph.GraphLayedOut == (raised is not null));
    }

    /// <summary>
    /// One drag from node 0 passes over five targets. Node 1 is unlinked, so a drop would add; node
    /// 2 is already eaten from 0, so it would unlink; node 3 feeds 0, so a link back is banned.
    /// Empty space and the starting node itself both show the neutral "link".
    /// </summary>
    [Fact]
    public void TheTooltipTellsWhatADropWouldDo()
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2, 3], (0, 2), (3, 0));
        f.Graph.SetIfNodeCanBeTarget(0, false);

        f.Graph.Press(f.On(0));
        Assert.Equal("inspect", f.TooltipPicture);
        f.Graph.DragStart(f.On(0));
        var seen = new List<string?>();
        foreach (var pointer in new[] { f.On(1), f.On(2), f.On(3), GraphFixture.Empty, f.On(0) })
        {
            f.Graph.Drag(pointer);
            seen.Add(f.TooltipPicture);
        }

        Assert.Equal(["addlink", "unlink", "banned", "link", "link"], seen);
        f.Graph.Release(GraphFixture.Empty);
        f.Graph.DragEnd(GraphFixture.Empty);
        Assert.All(f.Graph.Nodes, node => Assert.Null(node.Outline));
    }

    [Fact]
    public void ADragShowsItsLinkInGreenOnAddAndRedOnRemove()
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2], (0, 2));

        f.Graph.Press(f.On(0));
        f.Graph.DragStart(f.On(0));
        f.Graph.Drag(f.On(1));
        Assert.Equal(OutlineColour.Green, f.Graph.GetNode(0)!.Outline);
        Assert.Equal(OutlineColour.Green, f.Graph.GetNode(1)!.Outline);
        // Moving on to node 2 must also clear node 1, or outlines would pile up along the drag.
        f.Graph.Drag(f.On(2));
        Assert.Equal(OutlineColour.Red, f.Graph.GetNode(2)!.Outline);
        Assert.Equal(OutlineColour.Red, f.Graph.GetLink(0, 2)!.Outline);
        Assert.Null(f.Graph.GetNode(1)!.Outline);
    }

    /// <summary>
    /// A screen that reports 0 dpi is treated as 72. A quarter inch is then 18 pixels, so 17 snaps
    /// and 19 does not; at 96 dpi the limit is 24, tried with 23 and 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f * 72 - 1, true)]
    [InlineData(0f, 0.25f * 72 + 1, false)]
    [InlineData(96f, 0.25f * 96 - 1, true)]
    [InlineData(96f, 0.25f * 96 + 1, false)]
    public void ANearbyPressSnapsToTheNodeWithinTheRadiusInInches(float dpi, float pixelsAway, bool snaps)
    {
        using var f = new GraphFixture();
        f.Build([0]);
        f.Platform.SetDpi(dpi);
        f.Graph.snapRadiusInches = 0.25f;

        var near = f.Graph.ClosestSnappedNode(new GraphPointer(f.ScreenOf(0) + new Vector2(0, pixelsAway)));

        Assert.Equal(snaps, near == f.Graph.GetNode(0));
    }

    /// <summary>
    /// A mouse reports no touches and may turn the diagram, as may a single finger. Two fingers or
    /// a pointer that is not primary must leave it still.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, true)]
    [InlineData(false, 1, true, true)]
    [InlineData(false, 2, true, false)]
    [InlineData(true, 0, false, false)]
    public void OnlyOnePrimaryPointerTurnsTheDiagram(bool isMouse, int touches, bool primary, bool turns)
    {
        using var f = new GraphFixture();
        f.Build([0]);
        var pointer = GraphFixture.Empty with { IsMouse = isMouse, TouchCount = touches, IsPrimary = primary };
        f.Graph.Press(pointer);
        f.Graph.DragStart(pointer);

        f.Graph.Drag(pointer with { Delta = new Vector2(50, 0) });
        f.Steps(10);

        // The dot product with the identity is the cosine of half the angle turned, so below
        // 0.9999 means more than about 1.6 degrees.
        Assert.Equal(turns, Quaternion.Dot(f.Graph.YAxle.LocalRotation, Quaternion.Identity) < 0.9999f);
    }
}
