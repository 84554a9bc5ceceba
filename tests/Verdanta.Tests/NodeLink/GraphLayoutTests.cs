/*
 * Checks when the graph computes its layout and what it does with the result frame by frame.
 * Changes to nodes and links are gathered, a calculation starts on a later step, and OnLayedOut
 * fires when its results are published. After that, stepping fine-tunes the layout positions,
 * glides the nodes towards them and adjusts the zoom. Tests that watch the calculation add nodes
 * directly and count frames; those about the later behaviour start from Build. One test uses a
 * real worker thread and so waits instead of counting.
 */
using System.Numerics;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class GraphLayoutTests
{
    /// <summary>
    /// The three additions share a frame, so they must cost one calculation, not three. With no
    /// links, each node is a component of its own.
    /// </summary>
    [Fact]
    public void NodesAddedInOneFrameAreLaidOutByOneCalculation()
    {
        using var f = new GraphFixture();
        int layedOut = 0;
        f.Graph.OnLayedOut.AddListener(() => layedOut++);

        f.Graph.AddNode(0);
        f.Graph.AddNode(1);
        f.Graph.AddNode(2);
        Assert.False(f.Graph.GraphLayedOut);
        f.Steps(10);

        Assert.Equal(1, layedOut);
        Assert.True(f.Graph.GraphLayedOut);
        Assert.Equal(3, f.Graph.NumComponents);
    }

    /// <summary>
    /// Frame 1 starts the calculation for two unlinked nodes. The link added then is held back
    /// until that result is out in frame 2, is applied in frame 3, and its own layout arrives in
    /// frame 4: hence [2, 4].
    /// </summary>
    [Fact]
    public void AChangeDuringACalculationGetsExactlyOneMore()
    {
        using var f = new GraphFixture();
        var layedOutAt = new List<int>();
        f.Graph.OnLayedOut.AddListener(() => layedOutAt.Add(f.Host.Time.FrameCount));
        f.Graph.AddNode(0);
        f.Graph.AddNode(1);
        f.Steps(1);

        f.Graph.AddLink(0, 1);
        Assert.Equal(0, f.Graph.NumLinks);
        f.Steps(1);
        // The first layout has been published by now, but the graph does not count as laid out
        // while the link still waits.
        Assert.False(f.Graph.GraphLayedOut);
        f.Steps(1);
        Assert.Equal(1, f.Graph.NumLinks);
        Assert.False(f.Graph.GraphLayedOut);
        f.Steps(10);

        Assert.Equal([2, 4], layedOutAt);
        Assert.True(f.Graph.GraphLayedOut);
        Assert.Equal(1, f.Graph.NumComponents);
    }

    /// <summary>
    /// The interrupted calculation must be neither lost nor published twice: OnLayedOut fires once,
    /// after reactivation. The second row disables the component before its object is deactivated,
    /// a different route into the same state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingTheGraphMidCalculationLaysItOutAgainOnceActive(bool disabledFirst)
    {
        using var f = new GraphFixture();
        int layedOut = 0;
        f.Graph.OnLayedOut.AddListener(() => layedOut++);
        f.Graph.AddNode(0);
        f.Graph.AddNode(1);
        f.Steps(1);
        Assert.False(f.Graph.GraphLayedOut);

        if (disabledFirst) f.Graph.Enabled = false;
        f.Graph.GameObject.SetActive(false);
        f.Steps(2);
        f.Graph.GameObject.SetActive(true);
        f.Graph.Enabled = true;
        f.Steps(3);

        Assert.Equal(1, layedOut);
        Assert.True(f.Graph.GraphLayedOut);
        Assert.Equal(2, f.Graph.NumComponents);
    }

    [Fact]
    public void ACalculationOnARealWorkerPublishesItsResultsOnTheMainThread()
    {
        using var f = new GraphFixture(inlineWorkers: false);
        f.Graph.FindLoops = true;
        // Doubles as the finished flag: null until the event fires, then the id of the thread that
        // raised it.
        int? layedOutThread = null;
        f.Graph.OnLayedOut.AddListener(() => layedOutThread = Environment.CurrentManagedThreadId);
        foreach (int idx in new[] { 0, 1, 2 }) f.Graph.AddNode(idx);
        f.Graph.AddLink(0, 1);
        f.Graph.AddLink(1, 2);
        f.Graph.AddLink(2, 0);

        // The pool may be busy with other tests: keep stepping until the worker is done, within reason.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (layedOutThread is null && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            f.Steps(1);
            // Until the event fires, the figures must read as before, so a worker's partial result
            // never shows. If the time runs out, the flag is still null and the thread check below
            // fails.
            if (layedOutThread is null) Assert.Equal(0, f.Graph.MaxLoop);
        }

        Assert.Equal(Environment.CurrentManagedThreadId, layedOutThread);
        Assert.Equal(3, f.Graph.MaxLoop);
        Assert.Equal(1, f.Graph.NumMaxLoop);
    }

    /// <summary>
    /// Node 0 eats nothing and stands at height 0; node 1 eats it and stands at 1. Testing after
    /// each of 20 frames catches fine tuning that drifts off and returns.
    /// </summary>
    [Fact]
    public void ConstrainedHeightsAreTrophicLevelsAndFineTuningKeepsThem()
    {
        using var f = new GraphFixture();
        f.Graph.ConstrainTrophic = true;
        f.Build([0, 1], (0, 1));

        for (int frame = 0; frame < 20; frame++)
        {
            f.Steps(1);
            Assert.Equal(0, f.Graph.GetNode(0)!.StressPos.Y, 4);
            Assert.Equal(1, f.Graph.GetNode(1)!.StressPos.Y, 4);
        }
        Assert.Equal(1, f.Graph.MaxChain);
        Assert.Equal(1, f.Graph.GetNodeChainLength(1));
    }

    [Fact]
    public void FineTuningPullsAChainTowardsItsHopDistances()
    {
        using var f = new GraphFixture();
        f.Build([0, 1, 2], (0, 1), (1, 2));
        // Puts the ends of the chain 0.1 apart although they are two hops from each other. Fine
        // tuning has to spread them to about 2, with neighbours about 1 apart.
        f.Graph.GetNode(2)!.StressPos = f.Graph.GetNode(0)!.StressPos + new Vector2(0.1f, 0);

        f.Steps(300);

        var p = f.Graph.Nodes.Select(n => n.StressPos).ToArray();
        Assert.Equal(2, Vector2.Distance(p[0], p[2]), 1);
        Assert.Equal(1, Vector2.Distance(p[0], p[1]), 1);
    }

    [Fact]
    public void NodesGlideToTheirLayoutPositions()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));

        f.Steps(120);

        foreach (var node in f.Graph.Nodes)
        {
            // Only x and y are compared, because a layout position has no depth.
            Assert.True(Vector2.Distance(node.StressPos, new Vector2(node.Transform.LocalPosition.X, node.Transform.LocalPosition.Y)) < 1e-3f);
            Assert.Equal(node.defaultSize, node.Transform.LocalScale.X, 3);
        }
    }

    /// <summary>
    /// The node is placed at 0.95 of the view's width, 0.45 from the centre and past the 0.375
    /// allowed. The target creeps down by 0.0015 in the first frame and settles near 0.833. Once
    /// the graph is empty it returns to 1 in a single frame, with no creeping.
    /// </summary>
    [Fact]
    public void ANodeOutsideTheViewShrinksTheZoomTargetAndAnEmptyGraphRestoresIt()
    {
        using var f = new GraphFixture();
        f.Build([0]);
        var edge = f.Camera.ViewportToWorldPoint(new Vector3(0.95f, 0.5f, 10));
        f.Graph.GetNode(0)!.StressPos = new Vector2(edge.X, edge.Y);
        Assert.Equal(1, f.Graph.GraphScaleTarget);

        f.Steps(1);
        Assert.Equal(1 - 0.0015f, f.Graph.GraphScaleTarget, 4);
        f.Steps(600);
        // Settles where the node stands on the edge of the central three quarters: 0.45 s = 0.375.
        Assert.Equal(0.375f / 0.45f, f.Graph.GraphScaleTarget, 2);

        f.Graph.ArchiveNode(0);
        f.Steps(1);
        Assert.Equal(1, f.Graph.GraphScaleTarget);
    }

    [Fact]
    public void SuperFocusPausesFineTuningAndZoomsBackToOne()
    {
        using var f = new GraphFixture();
        f.Graph.AllowSuperfocus = true;
        f.Build([0, 1, 2], (0, 1), (1, 2));
        f.Graph.GetNode(2)!.StressPos = new Vector2(30, 0);
        f.Steps(60);
        Assert.True(f.Graph.GraphScale < 0.9f);
        // Copied into an array at once; left as a query it would read the later positions and
        // compare them with themselves.
        var held = f.Graph.Nodes.Select(n => n.StressPos).ToArray();

        f.Graph.TapNode(1);
        f.Graph.TapNode(1);
        f.Steps(120);

        Assert.Equal(Graph.FocusState.SuperFocus, f.Graph.FocusedState);
        Assert.Equal(held, f.Graph.Nodes.Select(n => n.StressPos));
        Assert.Equal(1, f.Graph.GraphScale, 2);
    }

    /// <summary>
    /// While the pointer is held the diagram stays turned, by more than about 16 degrees after 30
    /// frames. Only after Release and DragEnd may it swing back, to within about 1.6 degrees.
    /// </summary>
    [Fact]
    public void TheDiagramSpringsBackAfterARotationDrag()
    {
        using var f = new GraphFixture();
        f.Build([0, 1], (0, 1));
        f.Graph.Press(GraphFixture.Empty);
        f.Graph.DragStart(GraphFixture.Empty);
        f.Graph.Drag(GraphFixture.Empty with { Delta = new Vector2(72, 0) });
        f.Steps(30);
        Assert.True(Quaternion.Dot(f.Graph.YAxle.LocalRotation, Quaternion.Identity) < 0.99f);

        f.Graph.Release(GraphFixture.Empty);
        f.Graph.DragEnd(GraphFixture.Empty);
        f.Steps(240);

        Assert.True(Quaternion.Dot(f.Graph.YAxle.LocalRotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void MovingHorizontallyShiftsTheRestingPlace()
    {
        using var f = new GraphFixture();
        f.Build([0]);

        f.Graph.MoveHorizontal(-0.5f);
        f.Steps(120);

        Assert.Equal(-0.5f, f.Graph.XAxle.LocalPosition.X, 3);
    }

    /// <summary>
    /// The web has too many loops to search in full. The layout must still arrive once, with the
    /// longest loop found so far in MaxLoop and the same number in the warning that calls it a
    /// lower bound.
    /// </summary>
    [Fact]
    public void ALoopSearchOverItsBudgetStillLaysOutAndLogsALowerBound()
    {
        using var f = new GraphFixture();
        f.Graph.FindLoops = true;
        var web = JohnsonTests.NearTournament();
        int layedOut = 0;
        f.Graph.OnLayedOut.AddListener(() => layedOut++);

        // Flattens the web into one source and target pair per link, the form Build takes.
        f.Build([.. web.Nodes], [.. web.Nodes.SelectMany(source => web.Targets(source).Select(target => (source, target)))]);

        Assert.Equal(1, layedOut);
        Assert.True(f.Graph.MaxLoop >= 3);
        Assert.Contains(f.Warnings, line => line.Contains("lower bound", StringComparison.Ordinal)
            && line.Contains(f.Graph.MaxLoop.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }
}
