using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

/// <summary>
/// A web within a level's caps that would stall a layout without the sweep cap: a column of
/// consumers, each eating the one below and every one above the next, whose trophic sweeps creep
/// towards the fixed point; it reaches the cap and is solved directly.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CreepingTrophicBenchmarks
{
    RandomFoodWeb column = null!;

    [Params(10, 12)]
    public int Consumers { get; set; }

    [GlobalSetup]
    public void Setup() => column = SlowColumn(Consumers);

    /// <summary>From level 0, as a first layout starts.</summary>
    [Benchmark]
    public float SolveTrophic()
    {
        var trophic = new Trophic();
        trophic.Init(column.Nodes, column.Targets);
        trophic.SolveTrophic(0.1f);
        return trophic.MaxTrophicLevel;
    }

    /// <summary>Node 0 is the plant; consumer k is node k + 1.</summary>
    static RandomFoodWeb SlowColumn(int consumers)
    {
        var targets = Enumerable.Range(0, consumers + 1).Select(_ => new List<int>()).ToArray();
        targets[0].Add(1);
        for (int k = 1; k < consumers; k++)
            targets[k].Add(k + 1);
        for (int k = 0; k < consumers; k++)
        {
            for (int above = k + 2; above < consumers; above++)
                targets[above + 1].Add(k + 1);
        }
        return new RandomFoodWeb([.. targets.Select(t => t.ToArray())]);
    }
}
