/*
 * Solves a three-species chain in a stepped headless model and checks two uses of the result.
 * Integrating the solved community's dynamics from small numbers must end at its equilibrium, and
 * a trait preview must match what the model reports once the same change is really made. Solves
 * and previews are given frames to finish, so their results are read only after Steps.
 */
using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.Tests.FoodWeb;

/// <summary>The model hands out the community it solved, and following that community's dynamics leads where the solve said.</summary>
public sealed class ModelDynamicsTests
{
    /// <summary>A plant, its grazer and a hunter, solved: light and calm enough that all three live.</summary>
    static ModelFixture Chain()
    {
        var f = new ModelFixture();
        f.Add(0, isProducer: true, size: 0, greed: 0.25);
        f.Add(1, isProducer: false, size: 0, greed: 0.25);
        f.Add(2, isProducer: false, size: 0.25, greed: 0.25);
        f.Link(0, 1);
        f.Link(1, 2);
        f.Model.TriggerSolve();
        f.Steps(3);
        return f;
    }

    [Fact]
    public void AThreeSpeciesChainGrowsFromSmallNumbersToTheSolvedAbundances()
    {
        using var f = Chain();
        var community = f.Model.SolvedCommunity;
        Assert.True(community.Feasible && community.Stable, "the chain should live");
        // Starting values, equilibrium and final values are matched by position, so this also
        // fixes which species each index below stands for.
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

    /// <summary>
    /// A null leaves that trait as it is, both in the preview and in the change made afterwards.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75, null)]
    [InlineData(2, null, 0.9)]
    [InlineData(0, 1.0, 1.0)]
    public void APreviewGivesTheHealthTheChangeGivesOnceMadeAndChangesNothingMeanwhile(int idx, double? size, double? greed)
    {
        using var f = Chain();
        f.Events.Clear();
        var before = Enumerable.Range(0, 3).Select(f.Model.GetNormalisedAbundance).ToArray();
        // Clearing again after the baseline is read means that an event found below can only come
        // from the preview or the frames stepped after it.
        f.Events.Clear();

        var preview = f.Model.PreviewTraits(idx, size, greed);
        f.Steps(2);

        Assert.True(preview.Succeeded);
        Assert.Empty(f.Events);
        Assert.Equal(before, Enumerable.Range(0, 3).Select(f.Model.GetNormalisedAbundance));
        if (size is double s) f.Model.SetSpeciesBodySize(idx, s);
        if (greed is double g) f.Model.SetSpeciesInterference(idx, g);
        f.Model.TriggerSolve();
        f.Steps(3);
        for (int i = 0; i < 3; i++) Assert.Equal(f.Model.GetNormalisedAbundance(i), preview.Result[i], 12);
    }
}
