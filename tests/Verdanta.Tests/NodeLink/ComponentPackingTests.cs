/*
 * Checks how the stress layout places the separate components of a food web and how it keeps
 * crowded nodes apart. Layout runs a web through an SGD and collects the positions, and Components
 * works out independently which nodes belong together, so that the boxes of the components can be
 * compared. An SGD remembers places from one layout to the next until Clear, so tests reuse one to
 * see continuity and make a new one for a fresh start.
 */
using System.Numerics;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class ComponentPackingTests
{
    // The part of a 16:10 window the zoom fits the nodes into.
    const float Aspect = 1.6f * 1.25f;
    /// <summary>
    /// Taken from the packer, so the checks follow when its spacing changes.
    /// </summary>
    const float Gap = ComponentPacker.Gap, RowGap = ComponentPacker.RowGap;

    /// <summary>
    /// Init must come before the solve, and the positions only come out through the RewriteSGD
    /// callback. Passing heights fixes each node's y; the sgd passed in carries its remembered
    /// places into the next call.
    /// </summary>
    static Dictionary<int, Vector2> Layout(SGD sgd, FoodWebFixture web, Func<int, float>? heights = null)
    {
        sgd.Init(web.Undirected(), 0);
        sgd.SolveStress(30, 0.01f, heights);
        var positions = new Dictionary<int, Vector2>();
        sgd.RewriteSGD((idx, pos) => positions[idx] = pos);
        return positions;
    }

    static List<HashSet<int>> Components(FoodWebFixture web)
    {
        var undirected = web.Undirected();
        var components = new List<HashSet<int>>();
        foreach (int start in web.Nodes)
        {
            if (components.Any(c => c.Contains(start))) continue;
            var component = new HashSet<int> { start };
            var queue = new Queue<int>([start]);
            while (queue.TryDequeue(out int node))
            {
                // Add returns true only for a node not yet in the component, so it filters and
                // marks in one go. Each node is queued once, and cycles end.
                foreach (int next in undirected[node].Where(component.Add)) queue.Enqueue(next);
            }
            components.Add(component);
        }
        return components;
    }

    /// <summary>Nodes of different components are never closer than the gap in x or the row gap in y.</summary>
    static void AssertComponentsApart(FoodWebFixture web, Dictionary<int, Vector2> positions)
    {
        var components = Components(web);
        var boxes = components.Select(c => (Low: c.Select(i => positions[i]).Aggregate(Vector2.Min), High: c.Select(i => positions[i]).Aggregate(Vector2.Max))).ToList();
        for (int a = 0; a < boxes.Count; a++)
        {
            for (int b = a + 1; b < boxes.Count; b++)
            {
                // Two boxes are apart as soon as one of the four sides is clear by its gap. The
                // 1e-3 lets boxes that stand at exactly the gap pass despite rounding.
                bool apart = boxes[a].High.X + Gap <= boxes[b].Low.X + 1e-3f || boxes[b].High.X + Gap <= boxes[a].Low.X + 1e-3f
                    || boxes[a].High.Y + RowGap <= boxes[b].Low.Y + 1e-3f || boxes[b].High.Y + RowGap <= boxes[a].Low.Y + 1e-3f;
                Assert.True(apart, $"components of {components[a].First()} and {components[b].First()} overlap");
            }
        }
    }

    static (Vector2 Low, Vector2 High) Bounds(IEnumerable<Vector2> positions) =>
        (positions.Aggregate(Vector2.Min), positions.Aggregate(Vector2.Max));

    [Fact]
    public void FortyLoneSpeciesFillTheViewInRowsReadingFromTheTopLeft()
    {
        var web = new FoodWebFixture(Enumerable.Range(0, 40));
        var sgd = new SGD { PackAspect = Aspect };

        var positions = Layout(sgd, web);

        var (low, high) = Bounds(positions.Values);
        // A row of n lone nodes has only n - 1 gaps between them. Adding one gap per axis counts
        // each node as a full cell before the proportions are compared.
        var extent = high - low + new Vector2(Gap, RowGap);
        Assert.InRange(extent.X / extent.Y, Aspect / 1.5f, Aspect * 1.5f);
        // Low and high cancel out when the layout is centred on the origin.
        Assert.Equal(0, low.Y + high.Y, 4);
        Assert.Equal(0, low.X + high.X, 4);
        // With y pointing up, the first species stands in a higher row than the last, and its
        // successor is to its right.
        Assert.True(positions[0].Y > positions[39].Y && positions[0].X < positions[1].X);
        AssertComponentsApart(web, positions);
    }

    [Fact]
    public void FewComponentsStillStandInOneRow()
    {
        // These links leave three components: 1 to 3, the lone 4, and 5 with 6. An SGD without
        // PackAspect gives the single row to compare with.
        var web = new FoodWebFixture([1, 2, 3, 4, 5, 6], (1, 2), (2, 3), (5, 6));

        var packed = Layout(new SGD { PackAspect = Aspect }, web);

        Assert.Equal(Layout(new SGD(), web), packed);
    }

    [Fact]
    public void ANewLinkMovesOnlyTheComponentsItJoins()
    {
        // The links join the 30 nodes into 24 components. The link from 3 to 29 added later merges
        // two of them and leaves 23.
        int[] nodes = [.. Enumerable.Range(0, 30)];
        (int, int)[] links = [(0, 1), (1, 2), (2, 3), (10, 11), (20, 21), (21, 22), (22, 20)];
        var sgd = new SGD { PackAspect = Aspect };
        var before = Layout(sgd, new FoodWebFixture(nodes, links));

        // The chain at the top left takes in the last species, far from it.
        var joined = new FoodWebFixture(nodes, [.. links, (3, 29)]);
        var after = Layout(sgd, joined);

        // The whole is centred again, so unrelated components may glide together, never apart; within
        // a component the nodes settle a little differently at every solve.
        var unrelated = nodes.Where(idx => idx is > 3 and < 29).ToList();
        // The movement of one unrelated node stands for the common glide, and the others are
        // measured against it.
        var shift = after[unrelated[0]] - before[unrelated[0]];
        Assert.All(unrelated, idx => Assert.True(Vector2.Distance(before[idx] + shift, after[idx]) < 0.15f, $"{idx} moved from {before[idx]} to {after[idx]}"));
        // Linked nodes settle about one unit apart, so 29 must have come over to the chain.
        Assert.InRange(Vector2.Distance(after[3], after[29]), 0.9f, 1.1f);
        AssertComponentsApart(joined, after);
    }

    [Fact]
    public void ComponentsNeverOverlapWhileAWebOfFortyGrowsLinkByLink()
    {
        var random = new Random(7);
        int[] nodes = [.. Enumerable.Range(0, 40)];
        var links = new List<(int, int)>();
        // One SGD serves all 45 steps, so each layout starts from the remembered places of the one
        // before, where an overlap could creep in.
        var sgd = new SGD { PackAspect = Aspect };
        for (int step = 0; step < 45; step++)
        {
            int a = random.Next(40), b = random.Next(40);
            // Self-links and repeats in either direction are left out, but the layout still runs
            // again for that step.
            if (a != b && !links.Contains((a, b)) && !links.Contains((b, a))) links.Add((a, b));
            var web = new FoodWebFixture(nodes, [.. links]);
            var heights = nodes.ToDictionary(idx => idx, idx => idx % 4 * 0.5f);
            AssertComponentsApart(web, Layout(sgd, web, idx => heights[idx]));
        }
    }

    [Fact]
    public void ClearForgetsThePlacesSoTheNextLayoutPacksAfresh()
    {
        int[] nodes = [.. Enumerable.Range(0, 12)];
        var sgd = new SGD { PackAspect = Aspect };
        Layout(sgd, new FoodWebFixture(nodes));
        var joined = new FoodWebFixture(nodes, (0, 11));
        var kept = Layout(sgd, joined);

        sgd.Clear();
        var fresh = Layout(sgd, joined);

        Assert.Equal(Layout(new SGD { PackAspect = Aspect }, joined), fresh);
        // The kept layout must differ from the fresh one, or the equality above would not show
        // that Clear forgot anything.
        Assert.NotEqual(kept, fresh);
    }

    /// <summary>
    /// Skipping a + 1 points compares each pair once. Min throws on an empty sequence, so at least
    /// two points are needed.
    /// </summary>
    static float Closest(IReadOnlyList<Vector2> points) =>
        points.SelectMany((p, a) => points.Skip(a + 1).Select(q => Vector2.Distance(p, q))).Min();

    // A plant eaten by nine grazers, who are eaten by one hunter: the grazers all stand at height 1.
    static readonly (int, int)[] crowd = [.. Enumerable.Range(1, 9).Select(g => (0, g)), .. Enumerable.Range(1, 9).Select(g => (g, 10))];

    [Fact]
    public void CrowdedSpeciesOfAComponentAreSpreadToTheLeastDistanceAtTheirHeights()
    {
        var web = new FoodWebFixture(Enumerable.Range(0, 11), crowd);
        float Height(int idx) => idx switch { 0 => 0, 10 => 2, _ => 1 };

        // Nine grazers at one height, 0.8 apart, need a row at least 8 · 0.8 = 6.4 wide. The
        // heights are checked below because the spreading may only move nodes sideways.
        var spread = Layout(new SGD { MinNodeDistance = 0.8f }, web, Height);

        Assert.InRange(Closest([.. spread.Values]), 0.8f - 1e-4f, float.MaxValue);
        Assert.All(spread, pair => Assert.Equal(Height(pair.Key), pair.Value.Y, 4));
        // A control: without the minimum distance this web must come out tighter than 0.8, or the
        // first check would prove nothing.
        Assert.True(Closest([.. Layout(new SGD(), web, Height).Values]) < 0.8f, "the crowd needs no spreading; pick a tighter one");
    }

    [Fact]
    public void FineTuningNeverCrowdsTheSpeciesAgain()
    {
        using var f = new GraphFixture();
        // Both settings are made before Build, which already runs frames of the layout.
        f.Graph.ConstrainTrophic = true;
        f.Graph.minNodeDistance = 0.8f;
        f.Build([.. Enumerable.Range(0, 11)], crowd);

        f.Steps(400);

        // Checks the positions held by the solver, not the transforms that are drawn.
        Assert.InRange(Closest([.. f.Graph.Nodes.Select(node => node.StressPos)]), 0.8f - 1e-3f, float.MaxValue);
    }
}
