using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.Tests.FoodWeb;

/// <summary>The model hands out the community it solved, and following that community's dynamics leads where the solve said.</summary>
public sealed class ModelDynamicsTests
{
    [Fact]
    public void AThreeSpeciesChainGrowsFromSmallNumbersToTheSolvedAbundances()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true, size: 0, greed: 0.25);
        f.Add(1, isProducer: false, size: 0, greed: 0.25);
        f.Add(2, isProducer: false, size: 0.25, greed: 0.25);
        f.Link(0, 1);
        f.Link(1, 2);
        f.Model.TriggerSolve();
        f.Steps(3);
        var community = f.Model.SolvedCommunity;
        Assert.True(community.Feasible && community.Stable, "the chain should live");
        Assert.Equal([0, 1, 2], community.Species);

        double small = community.Equilibrium.Max() * 0.01;
        var run = PopulationDynamics.Integrate(community, [small, small, small]);

        Assert.True(run.Settled, $"still going at t = {run.EndTime:e3}");
        var final = run.Final();
        double scale = community.Equilibrium.Max();
        for (int i = 0; i < 3; i++) Assert.Equal(community.Equilibrium[i], final[i], scale * 1e-6);
    }

    [Fact]
    public void BeforeAnySolveTheCommunityIsEmpty()
    {
        using var f = new ModelFixture();

        Assert.Equal(0, f.Model.SolvedCommunity.Count);
    }
}
