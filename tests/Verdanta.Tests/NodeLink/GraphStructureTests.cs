/*
 * Drives a Graph through a GraphFixture and checks how nodes and links are archived, restored,
 * removed, focused, outlined and finished. Each test builds a fixture of its own, fills it with
 * nodes and (source, target) links through Build, and then calls the graph directly. Where an
 * assertion stands relative to a call to Steps matters: one before it pins an immediate effect,
 * one after it an effect that may wait for a frame or a layout. A node goes from live to archived
 * with ArchiveNode, back with AddNode, and is destroyed by RemoveNode once archived.
 */
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class GraphStructureTests
{
    [Fact]
    public void ArchivingHidesTheLinksAtOnceAndTheLinkCountFollowsAtTheNextLayout()
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2], (0, 1), (1, 2));
        // The links are fetched before archiving because GetLink returns null for a link whose end
        // is archived.
        var toNeighbours = new[] { f.Graph.GetLink(0, 1)!, f.Graph.GetLink(1, 2)! };

        f.Graph.ArchiveNode(1);

        Assert.Equal(2, f.Graph.NumNodes);
        // The count is still 2 although both links are already hidden. It drops to 0 after the
        // step below, so code that reads NumLinks straight after archiving sees the old figure.
        Assert.Equal(2, f.Graph.NumLinks);
        Assert.All(toNeighbours, link => Assert.False(link.Showing));
        Assert.True(f.Graph.IsLinkArchived(0, 1));
        Assert.True(f.Graph.IsLinkArchived(1, 2));
        Assert.Empty(f.Graph.GetNeighbours(0));
        f.Steps(1);
        Assert.Equal(0, f.Graph.NumLinks);
    }

    [Fact]
    public void ALinkComesBackOnlyWhenBothOfItsEndsAreRestored()
    {
        using var f = new GraphFixture();
        // Node 0 touches both links and node 1 only the first. Restoring 0 while 1 is still
        // archived must therefore bring back 2 -> 0 and leave 0 -> 1 in the archive.
        f.Build([0, 1, 2], (0, 1), (2, 0));
        var link = f.Graph.GetLink(0, 1)!;
        f.Graph.ArchiveNode(0);
        f.Graph.ArchiveNode(1);

        f.Graph.AddNode(0);

        Assert.Null(f.Graph.GetLink(0, 1));
        Assert.True(f.Graph.IsLinkArchived(0, 1));
        Assert.NotNull(f.Graph.GetLink(2, 0));
        Assert.Equal([2], f.Graph.GetNeighbours(0));

        f.Graph.AddNode(1);

        // Restoring reuses the archived link object instead of making another, so references held
        // from before the archiving stay valid.
        Assert.Same(link, f.Graph.GetLink(0, 1));
        Assert.True(link.Showing);
        Assert.False(f.Graph.IsLinkArchived(0, 1));
        Assert.Contains(1, f.Graph.GetNeighbours(0));
        Assert.Contains(0, f.Graph.GetNeighbours(1));
    }

    [Fact]
    public void ArchivingTheFocusedNodeLeavesTheFocusBeforeHidingIt()
    {
        using var f = new GraphFixture();
        f.Build([0, 1]);
        var shape = f.Host.CreateObject("Body");
        f.Graph.ShapeNode(0, shape);
        f.Graph.ForceFocus(0);
        bool shownWhenUnfocused = false;
        // The listener samples the body's visibility while the event is being raised. The flag
        // ends up true only if the event fires and does so before the body is hidden, which pins
        // the order inside ArchiveNode.
        f.Graph.OnUnfocused.AddListener(() => shownWhenUnfocused = shape.ActiveSelf);

        f.Graph.ArchiveNode(0);

        Assert.True(shownWhenUnfocused);
        Assert.False(shape.ActiveSelf);
        Assert.Equal(Graph.FocusState.Unfocus, f.Graph.FocusedState);
        Assert.True(f.Graph.IsArchived(0));
    }

    [Fact]
    public void ANodeArchivedDuringAnotherNodesSuperFocusComesBackIntoTheLayout()
    {
        using var f = new GraphFixture();
        f.Graph.AllowSuperfocus = true;
        f.Build([0, 1, 2], (0, 1));
        // Two taps on the same node, with AllowSuperfocus set beforehand, lead into the super
        // focus.
        f.Graph.TapNode(0);
        f.Graph.TapNode(0);

        // Node 2 has no link to the focused node 0. It is archived during the focus but restored
        // after it, so AddNode has to put it under YAxle and in the Stress state itself, whatever
        // the focus had done to it.
        f.Graph.ArchiveNode(2);
        f.Graph.ForceUnfocus();
        f.Graph.AddNode(2);

        var node = f.Graph.GetNode(2)!;
        Assert.Same(f.Graph.YAxle, node.Transform.Parent);
        Assert.Equal(Node.PositionState.Stress, node.State);
    }

    [Fact]
    public void RemovingAnArchivedNodeDestroysItAndEveryArchivedLinkTouchingIt()
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2], (0, 1), (2, 0), (1, 2));
        var node = f.Graph.GetNode(0)!;
        // One link leaves node 0 and the other enters it, so both directions are covered. The link
        // 1 -> 2 does not touch the node and has to survive.
        var touching = new[] { f.Graph.GetLink(0, 1)!, f.Graph.GetLink(2, 0)! };
        f.Graph.ArchiveNode(0);

        f.Graph.RemoveNode(0);
        // The destroyed flags are read after one frame has run.
        f.Steps(1);

        Assert.False(f.Graph.IsArchived(0));
        Assert.False(f.Graph.IsLinkArchived(0, 1));
        Assert.False(f.Graph.IsLinkArchived(2, 0));
        Assert.True(node.GameObject.IsDestroyed);
        Assert.All(touching, link => Assert.True(link.GameObject.IsDestroyed));
        Assert.NotNull(f.Graph.GetLink(1, 2));
    }

    [Fact]
    public void AddingANodeAfterItWasRemovedMakesAFreshOne()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        f.Graph.ArchiveNode(0);
        // Removal also drops the archived link 0 -> 1. Without that, the AddNode below would bring
        // the link back, since both of its ends would be live again.
        f.Graph.RemoveNode(0);

        f.Graph.AddNode(0);

        Assert.NotNull(f.Graph.GetNode(0));
        Assert.Null(f.Graph.GetLink(0, 1));
        Assert.Empty(f.Graph.GetNeighbours(0));
    }

    [Fact]
    public void RemovingALiveNodeIsRefusedWithAWarning()
    {
        using var f = new GraphFixture();
        f.Build([0]);

        // Removing a live node does not throw: the call logs a warning and leaves the node in
        // place. It has to be archived first.
        f.Graph.RemoveNode(0);

        Assert.NotNull(f.Graph.GetNode(0));
        Assert.Contains("graph: cannot remove node 0, it is not archived", f.Warnings);
    }

    /// <summary>
    /// The expected speeds lie on 0.1 + 1.9 × flux, with a negative flux treated as zero: 0.5 gives
    /// 0.1 + 0.95 = 1.05, and -1 gives the same 0.1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-1f, 0.1f)]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1.05f)]
    public void ReflowSetsTheFlowSpeedFromTheFlux(float flux, float speed)
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));

        // Any pair but 0 -> 1 gets NaN, so passing source and target in the wrong order would show
        // up as a wrong speed.
        f.Graph.ReflowLinks((source, target) => source == 0 && target == 1 ? flux : float.NaN);

        Assert.Equal(speed, f.Graph.GetLink(0, 1)!.TileSpeed, 5);
    }

    [Fact]
    public void ChainOutlineWithoutLinksMarksEveryNodeAndIsUndoneOnce()
    {
        using var f = new GraphFixture();
        // With no links, no node stands higher than another, so the chain outline falls on all
        // three.
        f.Build([0, 1, 2]);
        f.Graph.OutlineNode(1, OutlineColour.Blue);

        f.Graph.OutlineChain(OutlineColour.Red);

        Assert.All(f.Graph.Nodes, node => Assert.Equal(OutlineColour.Red, node.Outline));
        f.Graph.UnoutlineChainOrLoop();
        // The second call must change nothing. If it took off another colour, node 1 would lose
        // the blue outline that was put on before the chain outline.
        f.Graph.UnoutlineChainOrLoop();
        Assert.Null(f.Graph.GetNode(0)!.Outline);
        Assert.Equal(OutlineColour.Blue, f.Graph.GetNode(1)!.Outline);
    }

    [Fact]
    public void LinkingToANodeThatIsNotLiveFailsWithoutLeavingALinkBehind()
    {
        using var f = new GraphFixture();
        f.Build([0]);

        Assert.ThrowsAny<KeyNotFoundException>(() => f.Graph.AddLink(0, 5));

        // A finished link is named after its ends, such as "0 5". A child still called "Link"
        // would be one that was created and then abandoned when the lookup of node 5 failed.
        Assert.DoesNotContain(f.Graph.Transform.Children, child => child.GameObject.Name == "Link");
    }

    [Fact]
    public void ChainOutlineWaitsForTheRunningLayoutAndMarksTheTallestNodes()
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2], (0, 1));
        // Adding a link after Build calls for a new layout, which is still running after one step.
        // The outline request made then is held back until the layout ends in the next step. In
        // the chain 0 -> 1 -> 2 only node 2 is tallest, so node 1 stays unmarked.
        f.Graph.AddLink(1, 2);
        f.Steps(1);

        f.Graph.OutlineChain(OutlineColour.Red);
        Assert.Null(f.Graph.GetNode(1)!.Outline);
        f.Steps(1);

        Assert.Equal(OutlineColour.Red, f.Graph.GetNode(2)!.Outline);
        Assert.Null(f.Graph.GetNode(1)!.Outline);
    }

    /// <summary>
    /// The first case has a loop but the search is switched off; the second searches a graph whose
    /// single link cannot close a loop.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LoopOutlineWithoutLoopSearchOrWithoutALoopDoesNothing(bool findLoops, bool withLoop)
    {
        using var f = new GraphFixture();
        f.Graph.FindLoops = findLoops;
        if (withLoop) f.Build([0, 1], (0, 1), (1, 0));
        else f.Build([0, 1], (0, 1));

        f.Graph.OutlineLoop(OutlineColour.Red);
        f.Steps(1);

        Assert.All(f.Graph.Nodes, node => Assert.Null(node.Outline));
        Assert.All(f.Graph.Links, link => Assert.Null(link.Outline));
    }

    [Fact]
    public void LoopOutlineMarksTheLoopsNodesAndLinksOnly()
    {
        using var f = new GraphFixture();
        f.Graph.FindLoops = true;
        // The loop 0 -> 1 -> 2 -> 0 has a tail 2 -> 3. Node 3 and its link hang on a loop node
        // without being part of the loop, so they must stay unmarked.
        f.Build([0, 1, 2, 3], (0, 1), (1, 2), (2, 0), (2, 3));

        f.Graph.OutlineLoop(OutlineColour.Red);

        Assert.Equal(3, f.Graph.MaxLoop);
        Assert.Equal([0, 1, 2], f.Graph.MaxLoopIndices);
        Assert.Equal([OutlineColour.Red, OutlineColour.Red, OutlineColour.Red, null], f.Graph.Nodes.Select(n => n.Outline));
        Assert.Equal(OutlineColour.Red, f.Graph.GetLink(2, 0)!.Outline);
        Assert.Null(f.Graph.GetLink(2, 3)!.Outline);
        f.Graph.UnoutlineChainOrLoop();
        Assert.All(f.Graph.Links, link => Assert.Null(link.Outline));
    }

    [Theory]
    [InlineData("OnNodeTapped")]
    [InlineData("OnUnfocused")]
    [InlineData("OnEmptyTapped")]
    [InlineData("OnLayedOut")]
    [InlineData("OnUserLinked")]
    [InlineData("OnUserUnlinked")]
    public void EventsAreFoundByName(string name)
    {
        using var f = new GraphFixture();

        // The events are looked up by a string, so renaming one on the graph breaks this lookup
        // without a compile error.
        Assert.Equal(name, EventLookup.Get(f.Graph, name).Name);
    }

    [Fact]
    public void EffectsSpawnOnANodeAndBetweenTheEndsOfALink()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        // The frames give the layout time to place the two nodes before their midpoint is used.
        f.Steps(60);
        var effect = new Template<Camera>("Effect", go => go.AddComponent<Camera>());

        var onNode = f.Graph.SpawnEffectOnNode(0, effect);
        var onLink = f.Graph.SpawnEffectOnLink(0, 1, effect);

        Assert.Same(f.Graph.GetNode(0)!.Transform, onNode.Transform.Parent);
        var midpoint = (f.Graph.GetNode(0)!.Transform.Position + f.Graph.GetNode(1)!.Transform.Position) / 2;
        Assert.True((onLink.Transform.Position - midpoint).Length() < 1e-4f);
    }

    [Fact]
    public void FinishingStopsEveryColliderAndLeavesTheFocus()
    {
        using var f = new GraphFixture();
        f.Build([0, 1]);
        var collider = f.Graph.GameObject.AddComponent<BoxCollider>();
        f.Graph.ownCollider = collider;
        // The focus is set so that the Unfocus state asserted below can only come from Finish.
        f.Graph.ForceFocus(1);

        f.Graph.Finish();

        Assert.Equal(Graph.FocusState.Unfocus, f.Graph.FocusedState);
        Assert.False(collider.Enabled);
        Assert.All(f.Graph.Nodes, node => Assert.False(node.touchCollider!.Enabled));
    }
}
