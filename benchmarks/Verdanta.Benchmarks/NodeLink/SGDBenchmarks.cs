/*
 * Times SGD layout of a random web with twice as many links requested as nodes; Setup builds the
 * graph once per node count, and the timed method includes Init.
 */
using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

[MemoryDiagnoser]
[ShortRunJob]
public class SGDBenchmarks
{
    readonly SGD sgd = new();
    Dictionary<int, HashSet<int>> undirected = [];

    [Params(10, 30, 100, 300)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup() => undirected = RandomFoodWeb.Create(Nodes, 2 * Nodes, seed: Nodes).Undirected();

    [Benchmark]
    public int SolveStress()
    {
        sgd.Init(undirected, 0);
        sgd.SolveStress(30, 0.01f, null);
        return sgd.NumComponents;
    }
}
