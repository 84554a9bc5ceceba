using BenchmarkDotNet.Attributes;
using MathNet.Numerics;
using Verdanta.FoodWeb;

namespace Verdanta.Benchmarks.FoodWeb;

/// <summary>
/// One full solve (feasibility, then stability) of random webs of about 2n feeding links,
/// with each half timed alone to show where the time goes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LotkaVolterraBenchmarks
{
    sealed class Species(double growth, double self)
    {
        public readonly double Growth = growth;
        public readonly double Self = self;
        public readonly List<Species> Consumers = [];
    }

    LotkaVolterra<Species> solver = null!;

    [Params(10, 30, 100, 300)]
    public int Richness { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Control.UseSingleThread();
        var random = new Random(Richness);
        solver = new LotkaVolterra<Species>(s => s.Growth, s => s.Self, (_, _) => 0.5, (_, _) => 0.3);
        var species = new List<Species>();
        int producers = Math.Max(1, Richness / 3);
        for (int i = 0; i < Richness; i++)
        {
            bool producer = i < producers;
            var s = new Species(producer ? 1 : -0.05, -(1 + random.NextDouble()));
            species.Add(s);
            solver.AddSpecies(s);
        }
        // Each consumer eats two species added before it, so the web has no two-way links.
        for (int i = producers; i < Richness; i++)
        {
            for (int k = 0; k < 2; k++)
            {
                var resource = species[random.Next(i)];
                if (!resource.Consumers.Contains(species[i])) resource.Consumers.Add(species[i]);
            }
        }
    }

    // Stability reads the abundances of the last feasibility solve.
    [GlobalSetup(Target = nameof(Stability))]
    public void SetupSolved()
    {
        Setup();
        solver.SolveFeasibility(s => s.Consumers);
    }

    [Benchmark]
    public bool FullSolve() => solver.SolveFeasibility(s => s.Consumers) & solver.SolveStability();

    [Benchmark]
    public bool Feasibility() => solver.SolveFeasibility(s => s.Consumers);

    [Benchmark]
    public bool Stability() => solver.SolveStability();
}
