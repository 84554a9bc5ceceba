using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

[MemoryDiagnoser]
[ShortRunJob]
public class TrophicBenchmarks
{
    RandomFoodWeb web = null!;

    [Params(100, 1000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup() => web = RandomFoodWeb.Create(Nodes, 2 * Nodes, seed: Nodes);

    /// <summary>A fresh solver, so every run converges from level 0 as a first layout does.</summary>
    [Benchmark]
    public float SolveTrophic()
    {
        var trophic = new Trophic();
        trophic.Init(web.Nodes, web.Targets);
        trophic.SolveTrophic(0.1f);
        return trophic.MaxTrophicLevel;
    }
}
