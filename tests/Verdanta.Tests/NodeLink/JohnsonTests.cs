/*
 * Checks the longest-loop finder Johnson on hand-made food webs and on two kinds of dense web. A
 * test loads a graph with Init, runs SolveLoop and then reads MaxLoop, NumMaxLoop and
 * MaxLoopIndices; Solved wraps those steps. The small cases pin which of several equal loops is
 * reported and how results carry over between solves. The dense ones separate an exact search from
 * one that stops at its budget and reports a lower bound.
 */
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class JohnsonTests
{
    static Johnson Solved(FoodWebFixture web)
    {
        var johnson = new Johnson();
        johnson.Init(web.Nodes, web.Targets);
        johnson.SolveLoop();
        return johnson;
    }

    /// <summary>
    /// Where two loops tie, the order of the nodes decides and not that of the links: in the fifth
    /// row the links of 4, 5, 6 come first, yet 1, 2, 3 is reported because node 1 is listed first.
    /// A self-link counts as a loop of length 1, as the last two rows show.
    /// </summary>
    [Theory]
    // nodes, links (source, target …), MaxLoop, NumMaxLoop, MaxLoopIndices
    [InlineData(new[] { 1, 2, 3 }, new int[0], 0, 0, new int[0])]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 2, 1 }, 2, 1, new[] { 1, 2 })]
    [InlineData(new[] { 2, 1 }, new[] { 1, 2, 2, 1 }, 2, 1, new[] { 2, 1 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 2, 3, 3, 1, 1, 3 }, 3, 1, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, new[] { 4, 5, 5, 6, 6, 4, 1, 2, 2, 3, 3, 1 }, 3, 2, new[] { 1, 2, 3 })]
    [InlineData(new[] { 4, 5, 6, 1, 2, 3 }, new[] { 1, 2, 2, 3, 3, 1, 4, 5, 5, 6, 6, 4 }, 3, 2, new[] { 4, 5, 6 })]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 2, 2 }, 1, 1, new[] { 2 })]
    [InlineData(new[] { 7, -3 }, new[] { 7, 7, -3, -3 }, 1, 2, new[] { 7 })]
    public void FindsTheFirstLongestLoop(int[] nodes, int[] links, int maxLoop, int numMaxLoop, int[] loop)
    {
        var johnson = Solved(FoodWebFixture.FromFlat(nodes, links));

        Assert.Equal(maxLoop, johnson.MaxLoop);
        Assert.Equal(numMaxLoop, johnson.NumMaxLoop);
        Assert.Equal(loop, johnson.MaxLoopIndices);
    }

    [Theory]
    // In a complete digraph of three nodes both triangles are longest; the start node's
    // first target decides which one is reported.
    [InlineData(new[] { 1, 2, 1, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 3, 1, 2 }, new[] { 1, 3, 2 })]
    public void TargetOrderBreaksTies(int[] linksOfFirstNode, int[] loop)
    {
        // The fixed tail gives nodes 2 and 3 links to both other nodes, so only the order of node
        // 1's targets differs between the cases. The two triangles are 1 -> 2 -> 3 and 1 -> 3 ->
        // 2.
        var web = FoodWebFixture.FromFlat([1, 2, 3], [.. linksOfFirstNode, 2, 1, 2, 3, 3, 1, 3, 2]);

        var johnson = Solved(web);

        Assert.Equal(2, johnson.NumMaxLoop);
        Assert.Equal(loop, johnson.MaxLoopIndices);
    }

    [Fact]
    public void LongChainHasNoLoop()
    {
        int[] nodes = [.. Enumerable.Range(0, 200)];
        // Links each node to its successor, 199 links in all, with no way back.
        var chain = new FoodWebFixture(nodes, [.. nodes.Skip(1).Select(k => (k - 1, k))]);

        var johnson = Solved(chain);

        Assert.Equal(0, johnson.MaxLoop);
        Assert.Equal(0, johnson.NumMaxLoop);
    }

    [Fact]
    public void EachSolveReplacesTheLastResult()
    {
        var johnson = Solved(new FoodWebFixture([1, 2, 3], (1, 2), (2, 3), (3, 1)));

        // The same three nodes without the closing link 3 -> 1, loaded into the same instance, so
        // any leftover of the first result would show.
        johnson.Init([1, 2, 3], new FoodWebFixture([1, 2, 3], (1, 2), (2, 3)).Targets);
        johnson.SolveLoop();

        Assert.Equal(0, johnson.MaxLoop);
        Assert.Equal(0, johnson.NumMaxLoop);
        Assert.Empty(johnson.MaxLoopIndices);
    }

    [Fact]
    public void SolveForgetsTheLoadedGraphButKeepsItsResultUntilCleared()
    {
        var johnson = Solved(new FoodWebFixture([1, 2], (1, 2), (2, 1)));

        // Solving consumes the loaded graph, so a second solve without Init works on nothing and
        // replaces the result of 2 with 0.
        johnson.SolveLoop();
        Assert.Equal(0, johnson.MaxLoop);

        johnson.Init([1, 2], new FoodWebFixture([1, 2], (1, 2), (2, 1)).Targets);
        johnson.SolveLoop();
        johnson.Clear();
        Assert.Equal(0, johnson.MaxLoop);
        Assert.Equal(0, johnson.NumMaxLoop);
        Assert.Empty(johnson.MaxLoopIndices);
    }

    /// <summary>
    /// Six plants and sixteen animals that nearly all eat each other one way round: animal i eats
    /// the next seven animals round a circle (and across to the opposite one from the first half),
    /// and each plant feeds three animals. Its circuits are far too many to enumerate.
    /// </summary>
    internal static FoodWebFixture NearTournament()
    {
        const int plants = 6, animals = 16;
        var links = new List<(int, int)>();
        for (int p = 0; p < plants; p++)
        {
            // Plant p feeds three consecutive animals, wrapping round the circle: plant 5 starts
            // at 15 and so feeds animals 15, 0 and 1, which are nodes 21, 6 and 7.
            for (int k = 0; k < 3; k++) links.Add((p, plants + (3 * p + k) % animals));
        }
        for (int i = 0; i < animals; i++)
        {
            // Links run from the eaten to the eater, so the animal d places further on is the
            // source and animal i the target.
            for (int d = 1; d <= 7; d++) links.Add((plants + (i + d) % animals, plants + i));
            // The opposite animal is eight places away in both directions. Adding the link from
            // the first half only keeps it one-way; from all sixteen it would make two-way pairs.
            if (i < animals / 2) links.Add((plants + i + animals / 2, plants + i));
        }
        return new FoodWebFixture(Enumerable.Range(0, plants + animals), [.. links]);
    }

    [Fact]
    public async Task AWebWithTooManyCircuitsStopsAtTheBudgetWithARealLoopAsALowerBound()
    {
        var web = NearTournament();
        var johnson = new Johnson();
        johnson.Init(web.Nodes, web.Targets);

        // The search runs on its own task and races a delay of 60 seconds, so a search that
        // ignores its budget fails the test instead of hanging it.
        var search = Task.Run(johnson.SolveLoop);
        Assert.Same(search, await Task.WhenAny(search, Task.Delay(TimeSpan.FromSeconds(60))));

        Assert.True(johnson.MaxLoopIsLowerBound);
        // With the search cut short the exact length is not known. What can be checked is that the
        // reported loop is real: no node repeats, and each node links to the next, the last one
        // back to the first.
        var loop = johnson.MaxLoopIndices;
        Assert.True(loop.Count >= 3);
        Assert.Equal(loop.Count, loop.Distinct().Count());
        for (int k = 0; k < loop.Count; k++)
            Assert.Contains(loop[(k + 1) % loop.Count], web.Targets(loop[k]));
    }

    /// <summary>Every pair of animals linked one way, the way drawn at random: the densest web the drag rules allow.</summary>
    static FoodWebFixture Tournament(int animals, int seed)
    {
        var random = new Random(seed);
        var links = new List<(int, int)>();
        for (int a = 0; a < animals; a++)
        {
            // Starting b above a visits each pair once, so no pair is linked both ways. Twelve
            // animals give 66 links, and the seed makes the web repeatable.
            for (int b = a + 1; b < animals; b++) links.Add(random.Next(2) == 0 ? (a, b) : (b, a));
        }
        return new FoodWebFixture(Enumerable.Range(0, animals), [.. links]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheDensestWebOfMoreAnimalsThanAnyLevelAllowsIsSearchedExactly(int seed)
    {
        var johnson = Solved(Tournament(12, seed));

        Assert.False(johnson.MaxLoopIsLowerBound);
        // Without self-links or two-way links, no loop can be shorter than three.
        Assert.True(johnson.MaxLoop >= 3);
    }
}
