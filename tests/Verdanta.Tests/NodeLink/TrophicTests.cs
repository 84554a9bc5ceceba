/*
 * Checks the chain lengths and trophic levels that Trophic derives from a food web whose links run
 * from resource to consumer. Init computes chain lengths and keeps levels from earlier layouts;
 * SolveTrophic then sweeps until the levels settle within a tolerance, and IterateTrophic does a
 * single sweep and reports heights. A basal node has level 1, and height is level minus 1, scaled
 * down when the tallest would exceed the longest chain plus one half. Expected values are worked
 * by hand or, for slow webs, solved directly as linear equations.
 */
using Verdanta.NodeLink;

namespace Verdanta.Tests.NodeLink;

public class TrophicTests
{
    const int P = 1, A = 2, B = 3, C = 4;

    /// <summary>
    /// Init has to come first, because the solver works on the web it was given there. The
    /// tolerance eps is the largest level change still counted as settled.
    /// </summary>
    static Trophic Solved(FoodWebFixture web, float eps = 0.1f)
    {
        var trophic = new Trophic();
        trophic.Init(web.Nodes, web.Targets);
        trophic.SolveTrophic(eps);
        return trophic;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void ATolerancePastWhichNoSweepCanSettleIsRefused(float eps)
    {
        // The web itself is valid, so the tolerance is what gets refused. NaN fails every ordered
        // comparison, so a bare eps <= 0 test would let it through.
        var trophic = new Trophic();
        trophic.Init([P], _ => []);

        Assert.Throws<ArgumentOutOfRangeException>(() => trophic.SolveTrophic(eps));
    }

    [Fact]
    public void EmptyWeb()
    {
        var trophic = Solved(new FoodWebFixture([]));

        Assert.Equal(0, trophic.MaxChain);
        Assert.Equal(0, trophic.NumMaxChain);
        Assert.False(trophic.LaplacianDetZero);
        // An unknown node reads as level 0, hence height -1.
        Assert.Equal(-1f, trophic.GetScaledTrophicLevel(P));
    }

    /// <summary>
    /// In the third case node 3 eats both 1 and 2, and the shorter path gives it length 1, not 2.
    /// In the fourth the nodes are listed 4 before 3, yet the tallest come out as 3, 4, the order
    /// in which the links from 1 and 2 reach them. The fifth shows that a loop does not lengthen a
    /// chain.
    /// </summary>
    [Theory]
    // nodes, links (source, target …), chain length of each node, tallest nodes
    [InlineData(new[] { 1, 2 }, new int[0], new[] { 0, 0 }, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 2, 3 }, new[] { 0, 1, 2 }, new[] { 3 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 2, 3, 1, 3 }, new[] { 0, 1, 1 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 4, 3 }, new[] { 1, 3, 2, 4 }, new[] { 0, 0, 1, 1 }, new[] { 3, 4 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 2, 3, 3, 2 }, new[] { 0, 1, 2 }, new[] { 3 })]
    public void ChainLengthsAreShortestPathsFromBasalNodes(int[] nodes, int[] links, int[] chainLengths, int[] tallest)
    {
        var trophic = new Trophic();
        // SolveTrophic is not called: chain lengths are ready after Init.
        trophic.Init(nodes, FoodWebFixture.FromFlat(nodes, links).Targets);

        Assert.Equal(chainLengths, nodes.Select(trophic.GetChainLength));
        Assert.Equal(chainLengths.Max(), trophic.MaxChain);
        Assert.Equal(tallest, trophic.MaxChainIndices);
        Assert.Equal(tallest.Length, trophic.NumMaxChain);
        Assert.False(trophic.LaplacianDetZero);
    }

    [Fact]
    public void PlantHerbivoreCarnivore()
    {
        var trophic = Solved(new FoodWebFixture([P, A, B], (P, A), (A, B)));

        // Levels are 1, 2 and 3. The top height 2 stays below the limit of 2 + 0.5, so no scaling
        // applies and the heights are level minus 1.
        Assert.Equal(3f, trophic.MaxTrophicLevel);
        Assert.Equal([0f, 1f, 2f], new[] { P, A, B }.Select(trophic.GetScaledTrophicLevel));
    }

    [Fact]
    public void ConsumerLevelIsOnePlusTheMeanOfItsResources()
    {
        var trophic = Solved(new FoodWebFixture([P, A, B], (P, A), (P, B), (A, B)), eps: 1e-4f);

        // B eats P at level 1 and A at level 2, so its level is 1 + 1.5 = 2.5 and its height 1.5.
        // The finer tolerance lets the result be checked to three decimals.
        Assert.Equal(1.5f, trophic.GetScaledTrophicLevel(B), 3);
    }

    [Fact]
    public void LoopAboveAPlantIsScaledToTheLongestChainPlusOneHalf()
    {
        // A eats P and B, and B eats A: A = 1 + (1 + B) / 2 and B = 1 + A give A = 4 and B = 5.
        // The raw top height 4 exceeds the limit 2.5, so heights shrink by about 2.5 / 4.
        var trophic = Solved(new FoodWebFixture([P, A, B], (P, A), (A, B), (B, A)));

        Assert.Equal([0, 1, 2], new[] { P, A, B }.Select(trophic.GetChainLength));
        Assert.Equal(2, trophic.MaxChain);
        // The sweeps stop once no level moves by 0.1, short of the exact levels 4 and 5.
        Assert.InRange(trophic.MaxTrophicLevel, 4.7f, 5f);
        float scaling = 2.5f / (trophic.MaxTrophicLevel - 1);
        Assert.InRange(scaling, 0.62f, 0.68f);
        Assert.Equal(2.5f, trophic.GetScaledTrophicLevel(B));
        Assert.Equal(0f, trophic.GetScaledTrophicLevel(P));
        // Unscaled, A's height lies between 2.7 and its exact value 3.
        Assert.InRange(trophic.GetScaledTrophicLevel(A), scaling * 2.7f, scaling * 3f);
    }

    [Fact]
    public void UnreachableNodesLeaveTheLevelsUnsolved()
    {
        var trophic = Solved(new FoodWebFixture([P, A, B], (P, A), (A, B)));
        var heights = new[] { P, A, B }.Select(trophic.GetScaledTrophicLevel).ToArray();

        // A and B now feed only each other, so no basal node reaches them and their chain length
        // is -1. P has no links and is the one node with a chain, of length 0.
        trophic.Init([P, A, B], new FoodWebFixture([P, A, B], (A, B), (B, A)).Targets);
        trophic.SolveTrophic(0.1f);
        bool swept = false;
        trophic.IterateTrophic((_, _) => swept = true);

        Assert.True(trophic.LaplacianDetZero);
        Assert.Equal(-1, trophic.GetChainLength(A));
        Assert.Equal(0, trophic.GetChainLength(P));
        Assert.Equal([P], trophic.MaxChainIndices);
        // With unreachable nodes, neither solving nor sweeping touches the levels, so the heights
        // of the previous web stay.
        Assert.Equal(heights, new[] { P, A, B }.Select(trophic.GetScaledTrophicLevel));
        Assert.False(swept);
    }

    [Fact]
    public void EachSweepStartsFromTheLastSolution()
    {
        var web = new FoodWebFixture([P, A, B], (P, A), (A, B));
        var fresh = new Trophic();
        fresh.Init(web.Nodes, web.Targets);
        var solved = Solved(web);
        var freshHeights = new Dictionary<int, float>();
        var solvedHeights = new Dictionary<int, float>();

        fresh.IterateTrophic((idx, y) => freshHeights[idx] = y);
        solved.IterateTrophic((idx, y) => solvedHeights[idx] = y);

        // From level 0 everywhere one sweep lifts every node to level 1, height 0.
        Assert.Equal([0f, 0f, 0f], freshHeights.Values);
        // The solved levels are a fixed point, so one more sweep reproduces them; restarting from
        // zero would have given all zeros here too.
        Assert.Equal([0f, 1f, 2f], solvedHeights.Values);
    }

    [Fact]
    public void NodeAddedBetweenLayoutsStartsFromLevelZero()
    {
        var trophic = Solved(new FoodWebFixture([P, A], (P, A)));
        var grown = new FoodWebFixture([P, A, C], (P, A));
        // P and A keep their solved levels across Init, while C, new and unlinked, starts at level
        // 0 and so reads -1 until a sweep lifts it to level 1.
        trophic.Init(grown.Nodes, grown.Targets);

        Assert.Equal(-1f, trophic.GetScaledTrophicLevel(C));
        trophic.IterateTrophic((_, _) => { });
        Assert.Equal(0f, trophic.GetScaledTrophicLevel(C));
        Assert.Equal(1f, trophic.GetScaledTrophicLevel(A));
    }

    /// <summary>
    /// A plant and a column of consumers, consumer k eating k - 1 and every consumer above k + 1
    /// (consumer 0 eats the plant): every node is reached, yet sweeps from the previous levels
    /// creep towards the fixed point by ever smaller steps.
    /// </summary>
    internal static FoodWebFixture SlowColumn(int consumers)
    {
        const int plant = 0;
        var links = new List<(int, int)> { (plant, 1) };
        for (int k = 1; k < consumers; k++)
            links.Add((k, k + 1));
        // Consumer k is node k + 1, because the plant is node 0. With three consumers the links
        // are (0, 1), (1, 2), (2, 3) and (3, 1): the last makes consumer 0 eat consumer 2.
        for (int k = 0; k < consumers; k++)
        {
            for (int above = k + 2; above < consumers; above++)
                links.Add((above + 1, k + 1));
        }
        return new FoodWebFixture(Enumerable.Range(0, consumers + 1), [.. links]);
    }

    /// <summary>The levels from the level equations themselves: a basal node at 1, every other at 1 plus the mean of its resources.</summary>
    static double[] ExactLevels(FoodWebFixture web, int n)
    {
        var equations = MathNet.Numerics.LinearAlgebra.Matrix<double>.Build.DenseIdentity(n);
        // Resource counts must be complete before the coefficients are filled in, since each
        // coefficient divides by the final count. Node indices serve as matrix positions, so they
        // have to run from 0 to n - 1.
        var incoming = new int[n];
        foreach (int source in web.Nodes)
        {
            foreach (int target in web.Targets(source)) incoming[target]++;
        }
        foreach (int source in web.Nodes)
        {
            // Row target reads: own level minus the mean of its resources equals 1. Two resources
            // put -0.5 in two columns; a basal row stays plain identity, which gives level 1.
            foreach (int target in web.Targets(source)) equations[target, source] -= 1.0 / incoming[target];
        }
        return [.. equations.Solve(MathNet.Numerics.LinearAlgebra.Vector<double>.Build.Dense(n, 1.0))];
    }

    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    public void AWebWhoseSweepsCreepGetsTheExactLevels(int consumers)
    {
        var web = SlowColumn(consumers);
        double[] exact = ExactLevels(web, consumers + 1);

        var trophic = Solved(web);

        double top = exact.Max();
        // The default tolerance of 0.1 is far coarser than this bound, so stopping where the
        // creeping sweeps first move by less than 0.1 would not pass.
        Assert.Equal(top, trophic.MaxTrophicLevel, top * 1e-5);
        // Same limit as for loops: heights shrink only when the top one exceeds the longest chain
        // plus one half; otherwise the factor is 1.
        double scaling = top - 1 > trophic.MaxChain + 0.5 ? (trophic.MaxChain + 0.5) / (top - 1) : 1;
        for (int idx = 0; idx <= consumers; idx++)
            Assert.Equal(scaling * (exact[idx] - 1), trophic.GetScaledTrophicLevel(idx), 1e-4);
    }
}
