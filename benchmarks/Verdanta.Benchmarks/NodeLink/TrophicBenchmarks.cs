using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

[MemoryDiagnoser]
[ShortRunJob]
public class TrophicBenchmarks
{
    readonly Trophic solved = new();
    RandomFoodWeb web = null!;

    [Params(100, 1000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        web = RandomFoodWeb.Create(Nodes, 2 * Nodes, seed: Nodes);
        solved.Init(web.Nodes, web.Targets);
        solved.SolveTrophic(0.1f);
    }

    /// <summary>A fresh solver, so every run converges from level 0 as a first layout does.</summary>
    [Benchmark]
    public float SolveTrophic()
    {
        var trophic = new Trophic();
        trophic.Init(web.Nodes, web.Targets);
        trophic.SolveTrophic(0.1f);
        return trophic.MaxTrophicLevel;
    }

    /// <summary>The per-frame refinement: one sweep from the last solution.</summary>
    [Benchmark]
    public float Sweep()
    {
        solved.IterateTrophic((_, _) => { });
        return solved.MaxTrophicLevel;
    }
}
