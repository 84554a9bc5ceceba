using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

/// <summary>
/// A sandbox web of lone species, each layout followed by one with a link joining two of them:
/// every component but one keeps its place, and the joined one searches for room among the rest.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PackingBenchmarks
{
    readonly SGD packed = new() { PackAspect = 2, MinNodeDistance = 1.2f };
    Dictionary<int, HashSet<int>> apart = [];
    Dictionary<int, HashSet<int>> joined = [];

    [Params(20, 60, 100)]
    public int Species { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        apart = Enumerable.Range(0, Species).ToDictionary(k => k, _ => new HashSet<int>());
        joined = Enumerable.Range(0, Species).ToDictionary(k => k, _ => new HashSet<int>());
        joined[0].Add(Species - 1);
        joined[Species - 1].Add(0);
    }

    [Benchmark]
    public int LayOutThenJoinTwo()
    {
        packed.Init(apart, 0);
        packed.SolveStress(30, 0.01f, null);
        packed.Init(joined, 0);
        packed.SolveStress(30, 0.01f, null);
        return packed.NumComponents;
    }
}
