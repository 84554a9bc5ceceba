/*
 * Checks the time course that the integrator computes from a community's interaction matrix and
 * growth rates against results known from theory. Each test builds a small web, integrates it from
 * given starting abundances, and inspects the sampled times, the series per species and the
 * settled flag. The cases cover the logistic curve, a stable equilibrium, extinction, a closed
 * orbit, and empty or unusable input.
 */
using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.Tests.FoodWeb;

public sealed class PopulationDynamicsTests
{
    /// <summary>
    /// The feasible and stable flags are passed on as the test states them and are not checked
    /// against the matrix, so the caller must keep them consistent.
    /// </summary>
    static Community Web(double[,] interaction, double[] growth, bool feasible, bool stable) =>
        new([.. Enumerable.Range(0, growth.Length)], interaction, growth, EquilibriumOf(interaction, growth), feasible, stable);

    /// <summary>Solves A·x = −r for two species, which is all these tests need.</summary>
    static double[] EquilibriumOf(double[,] a, double[] r)
    {
        if (r.Length == 1) return [-r[0] / a[0, 0]];
        double det = a[0, 0] * a[1, 1] - a[0, 1] * a[1, 0];
        return [(-r[0] * a[1, 1] + r[1] * a[0, 1]) / det, (-r[1] * a[0, 0] + r[0] * a[1, 0]) / det];
    }

    /// <summary>
    /// The second case grows about a million times slower than the first, so a fixed time span
    /// would not do. The third starts above its capacity of 1 and has to fall.
    /// </summary>
    [Theory]
    [InlineData(2.0, -4.0, 0.01)]
    [InlineData(1.7e-6, -3.2e-3, 1e-7)]
    [InlineData(1.0, -1.0, 3.0)]
    public void ALoneSpeciesFollowsTheLogisticCurveToItsCapacity(double growth, double self, double start)
    {
        var web = Web(new[,] { { self } }, [growth], feasible: true, stable: true);

        var run = PopulationDynamics.Integrate(web, [start]);

        // Tolerances are relative to the larger of capacity and start; an absolute one would mean
        // nothing for a capacity near 5.3e-4.
        double capacity = -growth / self, scale = Math.Max(capacity, start);
        for (int s = 0; s < run.Times.Length; s++)
        {
            double exact = capacity / (1 + (capacity / start - 1) * Math.Exp(-growth * run.Times[s]));
            Assert.Equal(exact, run.Series[0][s], scale * 1e-5);
        }
        Assert.True(run.Settled);
        Assert.Equal(capacity, run.Final()[0], scale * 1e-6);
    }

    [Fact]
    public void AStableFeasibleWebEndsAtItsSolvedEquilibrium()
    {
        // The determinant is 0.37, which puts the equilibrium at about (0.568, 0.541), well away
        // from the start.
        var interaction = new[,] { { -1.0, -0.8 }, { 0.4, -0.05 } };
        double[] growth = [1.0, -0.2];
        var web = Web(interaction, growth, feasible: true, stable: true);
        Assert.All(web.Equilibrium, x => Assert.True(x > 0));

        var run = PopulationDynamics.Integrate(web, [0.05, 0.05]);

        Assert.True(run.Settled, $"still going at t = {run.EndTime}");
        for (int i = 0; i < 2; i++) Assert.Equal(web.Equilibrium[i], run.Final()[i], 1e-5);
    }

    [Fact]
    public void AConsumerWithANegativeEquilibriumDiesOutWhileItsFoodReachesCapacity()
    {
        // The solved equilibrium is (4, -3). The food cannot pass its capacity of 1, where the
        // consumer's growth is -2 + 0.5 · 1 = -1.5, so the consumer declines throughout.
        var interaction = new[,] { { -1.0, -1.0 }, { 0.5, 0 } };
        double[] growth = [1.0, -2.0];
        var web = Web(interaction, growth, feasible: false, stable: false);
        Assert.True(web.Equilibrium[1] < 0);

        var run = PopulationDynamics.Integrate(web, [0.5, 0.5]);

        var consumer = run.Series[1];
        Assert.True(consumer[^1] < 1e-4 * consumer[0], $"the consumer ended at {consumer[^1]}");
        // The small allowance covers rounding only; a real rise fails.
        for (int s = 1; s < consumer.Length; s++) Assert.True(consumer[s] <= consumer[s - 1] + 1e-12);
        Assert.Equal(1.0, run.Final()[0], 1e-4);
    }

    /// <summary>Predator and prey without self-limitation circle for ever; V = δx − γ ln x + βy − α ln y stays put along the orbit.</summary>
    [Fact]
    public void PredatorAndPreyCircleWithoutDriftingOffTheirOrbit()
    {
        double alpha = 1, beta = 0.5, gamma = 0.75, delta = 0.25;
        var web = Web(new[,] { { 0, -beta }, { delta, 0 } }, [alpha, -gamma], feasible: true, stable: false);
        static double Invariant(double x, double y, double a, double b, double g, double d) => d * x - g * Math.Log(x) + b * y - a * Math.Log(y);

        var run = PopulationDynamics.Integrate(web, [1, 1]);

        Assert.False(run.Settled);
        // V is 0.25 + 0.5 = 0.75 at the start, since both logarithms vanish at 1.
        double first = Invariant(1, 1, alpha, beta, gamma, delta);
        for (int s = 0; s < run.Times.Length; s++)
            Assert.Equal(first, Invariant(run.Series[0][s], run.Series[1][s], alpha, beta, gamma, delta), 1e-5);
        var prey = run.Series[0];
        // A constant V alone would also hold for a run that never moved. On this orbit the prey
        // swings between about 0.7 and 8.
        Assert.True(prey.Max() > 4 && prey.Min() < 1, "the prey does not rise and fall");
    }

    [Fact]
    public void EverySampleIsFiniteAndNotNegativeAndTheSamplesAreThinnedForDrawing()
    {
        var web = Web(new[,] { { 0, -0.5 }, { 0.25, 0 } }, [1, -0.75], feasible: true, stable: false);

        var run = PopulationDynamics.Integrate(web, [1, 1], new DynamicsSettings { MaxSamples = 50 });

        // Thinning has to keep the start at time 0 and leave the times strictly rising.
        Assert.InRange(run.Times.Length, 2, 50);
        Assert.Equal(0, run.Times[0]);
        Assert.All(run.Series, series => Assert.All(series, x => Assert.True(double.IsFinite(x) && x >= 0)));
        for (int s = 1; s < run.Times.Length; s++) Assert.True(run.Times[s] > run.Times[s - 1]);
    }

    [Fact]
    public void AnEmptyWebOrABadStartGivesAnswersNotFaults()
    {
        // No species with no starting values is valid and gives one sample; a start whose length
        // differs from the species count is refused.
        Assert.Single(PopulationDynamics.Integrate(Community.Empty, []).Times);
        Assert.Throws<ArgumentException>(() => PopulationDynamics.Integrate(Community.Empty, [1]));
        var web = Web(new[,] { { -1.0 } }, [1], feasible: true, stable: true);

        // A start that is not a number is taken as 0, and a species at 0 stays there.
        var run = PopulationDynamics.Integrate(web, [double.NaN]);

        Assert.All(run.Series[0], x => Assert.Equal(0, x));
    }
}
