using BenchmarkDotNet.Attributes;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

/// <summary>
/// Six plants under sixteen animals that nearly all eat each other one way round: far more
/// circuits than the loop search can visit, so it stops at its work budget.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NearTournamentLoopBenchmarks
{
    readonly Johnson johnson = new();
    RandomFoodWeb tournament = null!;

    [GlobalSetup]
    public void Setup() => tournament = NearTournament();

    [Benchmark]
    public int SolveLoop()
    {
        johnson.Init(tournament.Nodes, tournament.Targets);
        johnson.SolveLoop();
        return johnson.MaxLoop;
    }

    /// <summary>Nodes 0 … 5 are plants feeding three animals each; animal i eats the next seven round the circle.</summary>
    static RandomFoodWeb NearTournament()
    {
        const int plants = 6, animals = 16;
        var targets = Enumerable.Range(0, plants + animals).Select(_ => new List<int>()).ToArray();
        for (int p = 0; p < plants; p++)
        {
            for (int k = 0; k < 3; k++) targets[p].Add(plants + (3 * p + k) % animals);
        }
        for (int i = 0; i < animals; i++)
        {
            for (int d = 1; d <= 7; d++) targets[plants + (i + d) % animals].Add(plants + i);
            if (i < animals / 2) targets[plants + i + animals / 2].Add(plants + i);
        }
        return new RandomFoodWeb([.. targets.Select(t => t.ToArray())]);
    }
}
