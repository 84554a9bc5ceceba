/*
 * Checks SGD, the layout that places linked nodes at distances close to their hop counts. Layout
 * runs the whole sequence: Init with an undirected graph and a seed, SolveStress with the schedule
 * and optional fixed heights, then RewriteSGD to read the positions. An SGD instance remembers its
 * last layout and turns or mirrors the next one onto it, so tests that reuse an instance depend on
 * the order of their calls, and Clear breaks the tie. The last tests cover the step schedule and
 * the shuffle on their own.
 */
using System.Numerics;
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class SGDTests
{
    /// <summary>
    /// TMax is the number of steps in the schedule and Eps the size of the last one.
    /// </summary>
    const int TMax = 30;
    const float Eps = 0.01f;

    /// <summary>
    /// Null heights leave both coordinates free. Positions are added in the order RewriteSGD
    /// reports them, which one test compares with the order of the nodes.
    /// </summary>
    static Dictionary<int, Vector2> Layout(SGD sgd, FoodWebFixture web, int seed = 0, Func<int, float>? heights = null)
    {
        sgd.Init(web.Undirected(), seed);
        sgd.SolveStress(TMax, Eps, heights);
        var positions = new Dictionary<int, Vector2>();
        sgd.RewriteSGD((idx, pos) => positions[idx] = pos);
        return positions;
    }

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(3, 8)]
    [InlineData(8, 3)]
    public void LoneLinkIsDrawnAsAUnitDiagonalWhateverCameBefore(int first, int second)
    {
        var sgd = new SGD();
        // An earlier triangle layout with the same two nodes leaves positions behind that must not
        // affect the lone link.
        Layout(sgd, new FoodWebFixture([first, second, 5], (first, 5), (5, second), (second, first)));

        var positions = Layout(sgd, new FoodWebFixture([first, second], (second, first)));

        // The ends differ by 0.7071 in x and in y, which makes a length of 1. The node listed
        // first is at the lower left, whichever way the link points and whichever index is
        // smaller.
        AssertNear(new Vector2(-0.35355f, 0), positions[first]);
        AssertNear(new Vector2(0.35355f, 0.7071f), positions[second]);
        Assert.Equal(1, sgd.NumComponents);
    }

    [Theory]
    // nodes, links (source, target …)
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 2, 3, 3, 1 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 2, 3, 3, 4, 4, 5 })]
    public void DistancesApproachHopCounts(int[] nodes, int[] links)
    {
        var web = FoodWebFixture.FromFlat(nodes, links);
        var sgd = new SGD();
        var positions = Layout(sgd, web);
        var undirected = web.Undirected();

        foreach (int a in nodes)
        {
            // Far pairs weigh 1 / d², so a long path may bend a little at almost no stress.
            foreach (var (b, hops) in HopCounts(undirected, a))
                Assert.InRange(Vector2.Distance(positions[a], positions[b]), hops * 0.95f, hops * 1.05f);
        }
        Assert.InRange(sgd.CalculateStress(), 0f, 0.01f);
    }

    [Fact]
    public void ComponentsStandSideBySideInARowCentredOnZero()
    {
        // A path, a single node and a lone link, numbered in that order by their first node.
        var web = new FoodWebFixture([1, 2, 3, 4, 5, 6], (1, 2), (2, 3), (5, 6));
        var sgd = new SGD();
        var positions = Layout(sgd, web);
        int[][] components = [[1, 2, 3], [4], [5, 6]];

        Assert.Equal(3, sgd.NumComponents);
        // The edges of each component are its smallest and largest x. Neighbours in the row must
        // leave a gap of exactly 0.75 between them, and the outer edges must cancel out for the
        // row to be centred.
        var left = components.Select(c => c.Min(idx => positions[idx].X)).ToArray();
        var right = components.Select(c => c.Max(idx => positions[idx].X)).ToArray();
        for (int c = 1; c < components.Length; c++)
            Assert.Equal(right[c - 1] + 0.75f, left[c], 4);
        Assert.Equal(0f, left[0] + right[^1], 4);
        foreach (var component in components)
            Assert.Equal(0f, component.Min(idx => positions[idx].Y), 5);
    }

    [Fact]
    public void NodesWithoutLinksStand075ApartAtHeightZero()
    {
        var sgd = new SGD();
        var positions = Layout(sgd, new FoodWebFixture([9, 4, 6, 1]));

        Assert.Equal(4, sgd.NumComponents);
        Assert.Equal([9, 4, 6, 1], positions.Keys);
        // Four components without width and three gaps of 0.75 make a row of 2.25, which starts at
        // -1.125.
        float[] expectedX = [-1.125f, -0.375f, 0.375f, 1.125f];
        Assert.All(positions.Values.Zip(expectedX), pair => AssertNear(new Vector2(pair.Second, 0), pair.First));
    }

    [Fact]
    public void HeightsStayFixedWhenConstrained()
    {
        var heights = new Dictionary<int, float> { [1] = 0, [2] = 1, [3] = 1, [4] = 2.5f, [7] = 3, [8] = 4 };
        var web = new FoodWebFixture([1, 2, 3, 4, 7, 8], (1, 2), (1, 3), (2, 4), (3, 4), (7, 8));
        var sgd = new SGD();

        // Twice, so that the second layout is matched to the first without touching heights.
        Layout(sgd, web, seed: 3, heights: idx => heights[idx]);
        var positions = Layout(sgd, web, seed: 4, heights: idx => heights[idx]);

        Assert.Equal(2, sgd.NumComponents);
        foreach (int idx in new[] { 1, 2, 3, 4 })
            Assert.Equal(heights[idx], positions[idx].Y, 5);
        // Nodes 7 and 8 ask for heights 3 and 4 but end at 0 and 1: each component is lowered
        // until its lowest node is at zero, and only the differences in height are kept.
        Assert.Equal(0f, positions[7].Y, 5);
        Assert.Equal(1f, positions[8].Y, 5);
        // Nodes 2 and 3 share a height, so only x can keep them apart. They are two hops from each
        // other, which caps the expected gap at 2.
        Assert.InRange(Math.Abs(positions[2].X - positions[3].X), 0.5f, 2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void SecondLayoutIsTurnedOrMirroredOntoTheFirst(int seed)
    {
        var web = new FoodWebFixture([1, 2, 3, 4, 5, 6], (1, 2), (2, 3), (3, 4), (2, 5), (5, 6), (6, 3));
        var sgd = new SGD();
        // The first layout sets the orientation. Another seed would otherwise be free to end up
        // turned or mirrored, since distances alone do not fix either.
        var first = Layout(sgd, web, seed: 11);

        var second = Layout(sgd, web, seed);

        Assert.All(first.Keys, idx => AssertNear(first[idx], second[idx], 0.05f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void ConstrainedSecondLayoutIsMirroredOntoTheFirst(int seed)
    {
        // Fixed heights rule out turning, so a mirror image in x is the only freedom left for
        // matching the layouts.
        var heights = new Dictionary<int, float> { [1] = 0, [2] = 1, [3] = 1.5f, [4] = 2.5f, [5] = 1 };
        var web = new FoodWebFixture([1, 2, 3, 4, 5], (1, 2), (2, 3), (1, 3), (3, 4), (1, 5));
        var sgd = new SGD();
        var first = Layout(sgd, web, seed: 11, heights: idx => heights[idx]);

        var second = Layout(sgd, web, seed, heights: idx => heights[idx]);

        Assert.All(first.Keys, idx => AssertNear(first[idx], second[idx], 0.05f));
    }

    [Fact]
    public void IdenticalInputsGiveIdenticalLayoutsAndClearForgetsTheLastOne()
    {
        var web = new FoodWebFixture([1, 2, 3, 4, 5], (1, 2), (2, 3), (3, 4), (4, 5), (5, 1), (1, 3));
        var reused = new SGD();
        Layout(reused, web, seed: 5);
        // Without Clear the next layout would be turned onto the one from seed 5 and could not
        // equal that of a fresh instance. The comparison below is exact, with no tolerance.
        reused.Clear();

        var fromReused = Layout(reused, web, seed: 9);
        var fromFresh = Layout(new SGD(), web, seed: 9);

        Assert.Equal(fromFresh, fromReused);
    }

    [Fact]
    public void EmptyGraphKeepsTheLastLayout()
    {
        var sgd = new SGD();
        var before = Layout(sgd, new FoodWebFixture([1, 2, 3], (1, 2), (2, 3)));

        // Laying out an empty graph leaves the stored positions alone, so RewriteSGD still reports
        // nodes 1, 2 and 3.
        var after = Layout(sgd, new FoodWebFixture([]));

        Assert.Equal(before, after);
    }

    /// <summary>
    /// An exponential fall from a first step to a last one needs at least two steps and an end
    /// above zero. One step, an Eps of zero and NaN each break this.
    /// </summary>
    [Theory]
    [InlineData(1, 0.01f)]
    [InlineData(30, 0f)]
    [InlineData(30, float.NaN)]
    public void RejectsAScheduleItCannotBuild(int tMax, float eps)
    {
        var sgd = new SGD();
        sgd.Init(new FoodWebFixture([1, 2], (1, 2)).Undirected(), 0);

        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => sgd.SolveStress(tMax, eps, null));
    }

    [Fact]
    public void ScheduleFallsExponentiallyFromTheLargestStepToEps()
    {
        var etas = SGD.ExpoSchedule(16, 5, 0.01f);

        Assert.Equal(5, etas.Count);
        Assert.Equal(16f, etas[0], 4);
        Assert.Equal(0.01f, etas[^1], 5);
        // Neighbouring steps keep a constant ratio, here the fourth root of 0.01 / 16, about
        // 0.158.
        Assert.Equal(etas[1] / etas[0], etas[3] / etas[2], 4);
    }

    [Fact]
    public void ShuffleOfOneElementDrawsNothing()
    {
        var rand = new Random(42);
        int[] deck = [5];

        SGD.FYShuffle<int>(deck, rand);

        Assert.Equal([5], deck);
        // A fresh generator with the same seed gives the same next number only if the shuffle drew
        // none.
        Assert.Equal(new Random(42).Next(), rand.Next());
    }

    /// <summary>
    /// Breadth-first search: TryAdd refuses a node already reached, so the first and shortest hop
    /// count stays. Nodes that cannot be reached are missing from the result, and the start is
    /// removed at the end so that no node is compared with itself.
    /// </summary>
    static Dictionary<int, int> HopCounts(Dictionary<int, HashSet<int>> undirected, int from)
    {
        var hops = new Dictionary<int, int> { [from] = 0 };
        var queue = new Queue<int>([from]);
        while (queue.TryDequeue(out int head))
        {
            foreach (int next in undirected[head])
            {
                if (hops.TryAdd(next, hops[head] + 1))
                    queue.Enqueue(next);
            }
        }
        hops.Remove(from);
        return hops;
    }
}
