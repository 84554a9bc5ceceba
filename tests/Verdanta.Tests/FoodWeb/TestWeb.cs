/*
 * Lets tests drive the Lotka-Volterra solver with hand-picked rates and check its answer by a
 * separate route. Species and links are registered here, and the solver reads them back through
 * the delegates it was built with. The same tables feed a Runge-Kutta integration, so an
 * equilibrium can be compared with the state the equations actually run to.
 */
using Verdanta.FoodWeb;

namespace Verdanta.Tests.FoodWeb;

/// <summary>A species with its rates given outright, for driving the solver without the model.</summary>
sealed class TestSpecies(double growth, double self)
{
    public double Growth = growth;
    public double Self = self;
}

/// <summary>A solver over test species with per-link search rates and efficiencies.</summary>
sealed class TestWeb
{
    /// <summary>
    /// Keyed by resource, then consumer. A missing pair throws when the solver asks, so it may only
    /// ask for pairs that were linked.
    /// </summary>
    readonly Dictionary<(TestSpecies, TestSpecies), (double Rate, double Efficiency)> links = [];
    readonly Dictionary<TestSpecies, List<TestSpecies>> consumers = new(ReferenceEqualityComparer.Instance);

    public TestWeb() => Solver = new LotkaVolterra<TestSpecies>(
        s => s.Growth, s => s.Self, (r, c) => links[(r, c)].Rate, (r, c) => links[(r, c)].Efficiency);

    public LotkaVolterra<TestSpecies> Solver { get; }

    public TestSpecies Add(double growth, double self)
    {
        var species = new TestSpecies(growth, self);
        // The entry is needed even for a species nobody eats, because solving looks up the
        // consumers of each species the solver asks about.
        consumers[species] = [];
        Solver.AddSpecies(species);
        return species;
    }

    public void Remove(TestSpecies species)
    {
        Solver.RemoveSpecies(species);
        consumers.Remove(species);
    }

    /// <summary>
    /// The resource must have been added first. Link a pair once: a second call replaces its rate
    /// but lists the consumer again.
    /// </summary>
    public void Link(TestSpecies resource, TestSpecies consumer, double rate, double efficiency)
    {
        links[(resource, consumer)] = (rate, efficiency);
        consumers[resource].Add(consumer);
    }

    public bool SolveFeasibility() => Solver.SolveFeasibility(s => consumers[s]);

    /// <summary>Integrates dx/dt = x(r + Ax) by classic Runge-Kutta until it stops moving.</summary>
    public double[] IntegrateToSteadyState(IReadOnlyList<TestSpecies> order, double start, double step = 0.05)
    {
        double[] x = order.Select(_ => start).ToArray();
        for (int iteration = 0; iteration < 2_000_000; iteration++)
        {
            double[] k1 = Rate(order, x);
            double[] k2 = Rate(order, Offset(x, k1, step / 2));
            double[] k3 = Rate(order, Offset(x, k2, step / 2));
            double[] k4 = Rate(order, Offset(x, k3, step));
            double change = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double dx = step / 6 * (k1[i] + 2 * k2[i] + 2 * k3[i] + k4[i]);
                x[i] += dx;
                change = Math.Max(change, Math.Abs(dx));
            }
            // Ends once no abundance moves by 1e-14 in a step. A web that circles never gets there
            // and returns its state at the iteration limit.
            if (change < 1e-14) break;
        }
        return x;
    }

    double[] Rate(IReadOnlyList<TestSpecies> order, double[] x)
    {
        var rate = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double growth = order[i].Growth + order[i].Self * x[i];
            for (int j = 0; j < x.Length; j++)
            {
                // The two checks are independent, so a pair that eats each other gets both loss
                // and gain.
                if (links.TryGetValue((order[i], order[j]), out var eaten)) growth -= eaten.Rate * x[j];
                if (links.TryGetValue((order[j], order[i]), out var eats)) growth += eats.Rate * eats.Efficiency * x[j];
            }
            rate[i] = x[i] * growth;
        }
        return rate;
    }

    static double[] Offset(double[] x, double[] slope, double step) =>
        x.Select((value, i) => value + step * slope[i]).ToArray();
}
