using BenchmarkDotNet.Attributes;
using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.Benchmarks.FoodWeb;

/// <summary>
/// Following a stable, feasible web of n species from a disturbed start to within 1e-6 of its
/// equilibrium: what the population plot asks of the worker after each change. Rates span three
/// orders of magnitude, as body sizes make them in play.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PopulationDynamicsBenchmarks
{
    Community community = Community.Empty;
    double[] start = [];

    [Params(5, 20, 40)]
    public int Richness { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(Richness);
        int n = Richness;
        var interaction = new double[n, n];
        var growth = new double[n];
        var settled = new double[n];
        for (int i = 0; i < n; i++)
        {
            double pace = Math.Pow(10, -3 * random.NextDouble());
            interaction[i, i] = -pace * (n / 2.0);
            for (int j = 0; j < i; j++)
            {
                if (random.NextDouble() > 3.0 / n) continue;
                // j is eaten by i: j loses, i gains a share.
                double rate = pace * random.NextDouble();
                interaction[j, i] = -rate;
                interaction[i, j] = 0.3 * rate;
            }
        }
        for (int i = 0; i < n; i++)
        {
            settled[i] = 1;
            double sum = 0;
            for (int j = 0; j < n; j++) sum += interaction[i, j];
            growth[i] = -sum;
        }
        community = new Community([.. Enumerable.Range(0, n)], interaction, growth, settled, feasible: true, stable: true);
        start = [.. Enumerable.Range(0, n).Select(i => 0.2 + random.NextDouble())];
    }

    [Benchmark]
    public Trajectory ToTheEquilibrium() => PopulationDynamics.Integrate(community, start);
}
