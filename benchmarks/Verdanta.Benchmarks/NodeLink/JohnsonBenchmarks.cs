/*
 * The same loop search is timed on sparse random webs in one class and on dense ones in the other.
 * Setup builds the web outside the timing, and each call loads it afresh into a reused Johnson
 * before solving.
 */
using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

[MemoryDiagnoser]
[ShortRunJob]
public class JohnsonFoodWebBenchmarks
{
    readonly Johnson johnson = new();
    RandomFoodWeb web = null!;

    [Params(10, 20, 40)]
    public int Nodes { get; set; }

    [Params(2, 4)]
    public int LinksPerNode { get; set; }

    /// <summary>
    /// The seed differs for each parameter pair, for example 102 for 10 nodes with 2 links each, so
    /// every case gets its own repeatable web.
    /// </summary>
    [GlobalSetup]
    public void Setup() => web = RandomFoodWeb.Create(Nodes, LinksPerNode * Nodes, seed: Nodes * 10 + LinksPerNode);

    [Benchmark]
    public int SolveLoop()
    {
        johnson.Init(web.Nodes, web.Targets);
        johnson.SolveLoop();
        return johnson.NumMaxLoop;
    }
}

[MemoryDiagnoser]
[ShortRunJob]
public class JohnsonDenseBenchmarks
{
    readonly Johnson johnson = new();
    RandomFoodWeb web = null!;

    /// <summary>"C8" is the complete digraph; "T<n>" a tournament, the densest web players can link.</summary>
    [Params("C8", "T8", "T10", "T12", "T14")]
    public string Web { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        // The digits after the first letter set the node count, so "T12" gives a tournament of 12
        // nodes, seeded with 12.
        int nodes = int.Parse(Web[1..], System.Globalization.CultureInfo.InvariantCulture);
        web = Web[0] == 'C' ? RandomFoodWeb.Complete(nodes) : RandomFoodWeb.Tournament(nodes, seed: nodes);
    }

    [Benchmark]
    public int SolveLoop()
    {
        johnson.Init(web.Nodes, web.Targets);
        johnson.SolveLoop();
        return johnson.NumMaxLoop;
    }
}
