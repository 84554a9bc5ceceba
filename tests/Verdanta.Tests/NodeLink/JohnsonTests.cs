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
        var web = FoodWebFixture.FromFlat([1, 2, 3], [.. linksOfFirstNode, 2, 1, 2, 3, 3, 1, 3, 2]);

        var johnson = Solved(web);

        Assert.Equal(2, johnson.NumMaxLoop);
        Assert.Equal(loop, johnson.MaxLoopIndices);
    }

    [Fact]
    public void LongChainHasNoLoop()
    {
        int[] nodes = [.. Enumerable.Range(0, 200)];
        var chain = new FoodWebFixture(nodes, [.. nodes.Skip(1).Select(k => (k - 1, k))]);

        var johnson = Solved(chain);

        Assert.Equal(0, johnson.MaxLoop);
        Assert.Equal(0, johnson.NumMaxLoop);
    }

    [Fact]
    public void EachSolveReplacesTheLastResult()
    {
        var johnson = Solved(new FoodWebFixture([1, 2, 3], (1, 2), (2, 3), (3, 1)));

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

        johnson.SolveLoop();
        Assert.Equal(0, johnson.MaxLoop);

        johnson.Init([1, 2], new FoodWebFixture([1, 2], (1, 2), (2, 1)).Targets);
        johnson.SolveLoop();
        johnson.Clear();
        Assert.Equal(0, johnson.MaxLoop);
        Assert.Equal(0, johnson.NumMaxLoop);
        Assert.Empty(johnson.MaxLoopIndices);
    }
}
