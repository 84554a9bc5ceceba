/*
 * Checks the numbers and events a food web model gives for small communities of one to three
 * species. Most tests add species by trait, link resource to consumer, solve, and then read
 * normalised values or the saved text, whose colon-separated parts are the matrix rows, the
 * negated growth rates and the abundances. Numbers in that text carry six significant digits, so
 * comparisons with it use a relative tolerance near 1e-5. The scale tests call the normalising
 * methods directly and need no solve.
 */
using System.Globalization;
using Verdanta.Engine.Events;
using Verdanta.FoodWeb;

namespace Verdanta.Tests.FoodWeb;

public class ModelTests
{
    [Fact]
    public void LoneProducerAtMiddleTraitsSettlesAndIsRescuedOnce()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        f.Solve();

        var record = f.Model.GetSpecies(0);
        // Traits default to the middle, 0.5, which lies halfway on each log scale: mass 0.001^0.5
        // · 1000^0.5 = 1, and interference -(1e-5^0.5) = -0.0031623.
        Assert.Equal(1, record.BodySize, 12);
        Assert.Equal(1.71e-6, record.Metabolism, 15);
        Assert.Equal(-0.0031623, record.Interference, 7);
        Assert.True(f.Model.Feasible);
        Assert.True(f.Model.Stable);

        // The abundance 5.40749e-4 on a log scale from 2e-10 to 1.95 gives (-3.267 + 9.699) /
        // (0.290 + 9.699) = 0.644.
        Assert.Equal(0.644, f.Model.GetNormalisedAbundance(0), 3);
        // Read again without a new solve: the rescue must be announced on the change of state, not
        // on each reading.
        f.Model.GetNormalisedAbundance(0);
        Assert.Equal(1, f.Count("rescued 0"));
        Assert.Equal(0, f.Count("endangered 0"));

        Assert.Equal("-3.16228e-003:-1.71000e-006:5.40749e-004", ModelFixture.SavedText(f.Model));
    }

    [Fact]
    public void LoneConsumerIsEndangeredOnceAcrossReadings()
    {
        using var f = new ModelFixture();
        f.Add(4, isProducer: false);
        f.Solve();

        Assert.False(f.Model.Feasible);
        Assert.True(f.Model.GetNormalisedAbundance(4) < 0);
        f.Model.GetNormalisedAbundance(4);
        // The whole list is compared, so the order counts: equilibrium comes first and the danger
        // is reported once after it, despite two readings.
        Assert.Equal(["equilibrium", "endangered 4"], f.Events);
    }

    [Fact]
    public void ConsumerThatLosesAndRegainsItsFoodIsEndangeredThenRescued()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        f.Add(1, isProducer: false);
        f.Link(0, 1);
        ReadAfterSolve(f);
        f.Unlink(0, 1);
        ReadAfterSolve(f);
        f.Link(0, 1);
        ReadAfterSolve(f);

        // Three solves give three changes of state for species 1. The filter drops the equilibrium
        // events and those of species 0.
        Assert.Equal(["rescued 1", "endangered 1", "rescued 1"], f.Events.Where(e => e.EndsWith(" 1", StringComparison.Ordinal)));

        // Both abundances are read before the next edit, so that each solve's state is noticed
        // before another replaces it.
        static void ReadAfterSolve(ModelFixture f)
        {
            f.Solve();
            f.Model.GetNormalisedAbundance(0);
            f.Model.GetNormalisedAbundance(1);
        }
    }

    [Fact]
    public void FeedingRatesFollowTheResourceKind()
    {
        using var f = new ModelFixture();
        var model = f.Model;
        // A size trait of 0.5 means a mass of 1, so the division by the consumer's mass in the
        // foraging rate does not show here.
        f.Add(0, isProducer: true, size: 0.5);
        f.Add(1, isProducer: false, size: 0.5);
        f.Add(2, isProducer: false, size: 0.5);
        var plant = model.GetSpecies(0);
        var herbivore = model.GetSpecies(1);
        var carnivore = model.GetSpecies(2);

        // At equal masses of 1 kg the mass terms vanish and only the law's shape is left.
        Assert.Equal(model.a0, model.Grazing(1, 1), 15);
        Assert.Equal(model.a0 * Math.Sqrt(2), model.ActiveCapture(1, 1), 15);
        Assert.Equal(model.a0 * Math.Pow(16, 0.21), model.Grazing(16, 1), 15);
        Assert.Equal(model.a0 * Math.Pow(16, 0.47), model.SitAndWait(16, 1), 15);
        // Grazing takes the resource's mass first. Masses 4 and 8 separate the two factors: the
        // consumer's mass to the power 0.68, and the ratio 4 / 8 to the power 0.21.
        Assert.Equal(model.a0 * Math.Pow(8, 0.68) * Math.Pow(0.5, 0.21), model.Grazing(4, 8), 15);
        Assert.Equal(model.Grazing(1, 1), model.CalculateForaging(plant, herbivore), 15);
        Assert.Equal(model.ActiveCapture(1, 1), model.CalculateForaging(herbivore, carnivore), 15);
        // Efficiency belongs to the species being eaten: 0.2 for a plant, 0.5 for an animal.
        Assert.Equal(0.2, plant.Efficiency);
        Assert.Equal(0.5, herbivore.Efficiency);
    }

    /// <summary>
    /// Each trait s runs from 0 to 1 between two limits in log space. For s = 0.25 the mass is
    /// 0.001^0.75 · 1000^0.25 = 10^-1.5, and the interference is 1e-5^0.75 = 10^-3.75.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.001, 1e-5)]
    [InlineData(1.0, 1000.0, 1.0)]
    [InlineData(0.25, 0.031622776601683794, 0.00017782794100389228)]
    public void TraitsMapOntoLogScales(double trait, double mass, double interference)
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: false, size: trait, greed: trait);
        var record = f.Model.GetSpecies(0);

        // The tolerances scale with the expected value, since the results span several orders of
        // magnitude.
        Assert.Equal(mass, record.BodySize, 1e-12 * mass);
        Assert.Equal(-interference, record.Interference, 1e-12 * interference);
        Assert.Equal(-4.15e-8 * Math.Pow(mass, -0.25), record.Metabolism, 1e-20);
    }

    /// <summary>
    /// The sign of the abundance is kept, so a negative equilibrium gives negative health.
    /// Magnitudes up to the lower bound count as 0, and those beyond the upper bound are cut to 1
    /// or -1.
    /// </summary>
    [Theory]
    [InlineData(2e-10 * 0.99, 0.0)]
    [InlineData(-2e-10 * 0.99, 0.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(2.5, 1.0)]
    [InlineData(-2.5, -1.0)]
    [InlineData(1.9500000476837158, 1.0)]
    [InlineData(-1.9500000476837158, -1.0)]
    [InlineData(2.000000026702864e-10, 0.0)]
    public void HealthIsBoundedAndZeroNearZeroAbundance(double abundance, double health)
    {
        using var f = new ModelFixture();
        Assert.Equal(health, f.Model.NormaliseAbundance(abundance), 12);
    }

    /// <summary>
    /// Values above the top are cut to 1. Negative flow and NaN have no logarithm to place on the
    /// scale and must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(2.0, 1.0)]
    [InlineData(1.0, 1.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void FlowIsFullFromTheTopOfItsScale(double multipleOfTop, double flow)
    {
        using var f = new ModelFixture();
        Assert.Equal(flow, f.Model.NormaliseFlux(multipleOfTop * f.Model.maxRealFlux), 12);
    }

    /// <summary>
    /// Ten times the bottom gives 0.1, so one decade is a tenth of the scale and the whole range
    /// covers ten decades.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0)]
    [InlineData(10.0, 0.1)]
    [InlineData(0.5, 0.0)]
    public void FlowIsZeroUpToTheBottomOfItsScale(double multipleOfBottom, double flow)
    {
        using var f = new ModelFixture();
        Assert.Equal(flow, f.Model.NormaliseFlux(multipleOfBottom * f.Model.minRealFlux), 6);
    }

    /// <summary>
    /// Below the top the scale is logarithmic and stops at 0; above it the value grows in
    /// proportion. Twice the top therefore gives 2.0, while half of it loses only 0.1215.
    /// </summary>
    [Theory]
    [InlineData(2, 2.0)]
    [InlineData(1, 1.0)]
    [InlineData(0.5, 0.8785)]
    [InlineData(0.001, 0.0)]
    public void ComplexityKeepsGrowingAboveTheTopOfItsScale(double multipleOfTop, double normalised)
    {
        using var f = new ModelFixture();
        Assert.Equal(normalised, f.Model.NormaliseComplexity(multipleOfTop * f.Model.maxRealPlex), 4);
    }

    /// <summary>
    /// These bounds hold the double nearest to a float, not to the decimal text: 1.95f widens to
    /// 1.9500000476837158. Replacing them with double literals would shift the displayed values
    /// slightly. The growth constant r0 is a plain double.
    /// </summary>
    [Fact]
    public void DisplayBoundsAreWidenedSinglePrecisionValues()
    {
        using var f = new ModelFixture();
        Assert.Equal(2.000000026702864e-10, f.Model.minRealAbund);
        Assert.Equal(1.9500000476837158, f.Model.maxRealAbund);
        Assert.Equal((double)6.3e-3f, f.Model.maxRealPlex);
        Assert.Equal(1.71e-6, f.Model.r0);
    }

    [Fact]
    public void ComplexityOfASolvedChainIsHosMeasureOnTheScoreScale()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        f.Add(1, isProducer: false);
        f.Link(0, 1);
        f.Solve();

        // Connectance 1 for a linked pair, so the measure is 2 × the total abundance.
        var text = ModelFixture.SavedText(f.Model).Split(':')[2].Split(',');
        double total = text.Sum(x => double.Parse(x, CultureInfo.InvariantCulture));
        Assert.Equal(f.Model.NormaliseComplexity(2 * total), f.Model.GetNormalisedComplexity(), 4);
        Assert.True(f.Model.GetNormalisedFlux(0, 1) > 0);
        // Flow is looked up as resource, then consumer. The reversed pair has known species but no
        // link, so it gives 0 and no error.
        Assert.Equal(0, f.Model.GetNormalisedFlux(1, 0));
    }

    [Fact]
    public void UnknownIndicesFailWithTheMapsNotFoundError()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        f.Solve();

        Assert.Throws<KeyNotFoundException>(() => f.Model.RemoveSpecies(7));
        Assert.Throws<KeyNotFoundException>(() => f.Model.SetSpeciesBodySize(7, 0.5));
        Assert.Throws<KeyNotFoundException>(() => f.Model.SetSpeciesInterference(7, 0.5));
        Assert.Throws<KeyNotFoundException>(() => f.Model.GetNormalisedAbundance(7));
        Assert.Throws<KeyNotFoundException>(() => f.Model.GetNormalisedFlux(0, 7));
        // Adding an index that is already taken is refused with a different exception from the one
        // for an index that is missing.
        Assert.Throws<ArgumentException>(() => f.Model.AddSpecies(0, isProducer: false));
    }

    [Fact]
    public void RemovingTheMiddleSpeciesKeepsTheOthersInTheOrderAdded()
    {
        using var f = new ModelFixture();
        // The three greeds give different diagonal values, so a row in the text tells which
        // species it belongs to.
        f.Add(5, isProducer: true, greed: 0);
        f.Add(3, isProducer: true, greed: 0.5);
        f.Add(9, isProducer: true, greed: 1);
        f.Solve();

        f.Model.RemoveSpecies(3);
        f.Solve();

        var rows = ModelFixture.SavedText(f.Model).Split(':')[0];
        // Greed 0 gives -1e-5 for species 5 and greed 1 gives -1 for species 9, so the row and the
        // column of species 3 are both gone and the order is kept.
        Assert.Equal("-1.00000e-005,0.00000e+000;0.00000e+000,-1.00000e+000", rows);
    }

    [Fact]
    public void AfterTheLastSpeciesGoesTheTextKeepsItsStaleOneByOneValues()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        f.Solve();
        string before = ModelFixture.SavedText(f.Model);

        f.Model.RemoveSpecies(0);
        f.Solve();

        Assert.False(f.Model.Feasible);
        Assert.False(f.Model.Stable);
        // An empty community clears the flags and the complexity but does not rewrite the saved
        // matrix, rates and abundances. Readers of the text must not take it as proof that species
        // exist.
        Assert.Equal(before, ModelFixture.SavedText(f.Model));
        Assert.Equal(0, f.Model.GetNormalisedComplexity());
    }

    [Fact]
    public void TwoWayLinkShowsBothDirectionsInTheMatrix()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: false, size: 0.3);
        f.Add(1, isProducer: false, size: 0.7);
        f.Link(0, 1);
        f.Link(1, 0);
        f.Solve();
        var small = f.Model.GetSpecies(0);
        var large = f.Model.GetSpecies(1);

        // Flattened row by row, so cells[1] is the effect of species 1 on species 0, and cells[2]
        // the reverse.
        double[] cells = ModelFixture.SavedText(f.Model).Split(':')[0].Split(';', ',')
            .Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        double smallEaten = f.Model.CalculateForaging(small, large), largeEaten = f.Model.CalculateForaging(large, small);
        // Each cell adds the loss from being eaten to the gain from eating, the latter times the
        // animal efficiency 0.5. Letting one link overwrite the other would lose a term.
        Assert.Equal(-smallEaten + largeEaten * 0.5, cells[1], Math.Abs(cells[1]) * 1e-5);
        Assert.Equal(-largeEaten + smallEaten * 0.5, cells[2], Math.Abs(cells[2]) * 1e-5);
    }

    /// <summary>
    /// A resource and its consumer of unequal masses, each rate worked out beforehand from the
    /// rate laws with the default settings: mass 0.001^(1 - s) · 1000^s, metabolism r0 · m^-0.25
    /// for a plant and -z0 · m^-0.25 for an animal, a search rate divided by the consumer's mass,
    /// capture with the exponent 2 · p_v, and the efficiency of what is eaten.
    /// </summary>
    [Theory]
    // resource is a plant, resource size, consumer size, a (eaten), e · a (gained), r of resource, r of consumer
    [InlineData(true, 0.2, 0.8, 3.869020e-05, 7.738041e-06, 4.819435e-06, -1.472476e-08)]
    [InlineData(true, 0.9, 0.3, 1.147099e-02, 2.294199e-03, 4.295326e-07, -8.280339e-08)]
    [InlineData(false, 0.1, 0.7, 6.060346e-05, 3.030173e-05, -1.652145e-07, -2.079927e-08)]
    [InlineData(false, 0.85, 0.25, 1.243075e-01, 6.215376e-02, -1.238934e-08, -9.841201e-08)]
    public void FeedingAndMetabolismFollowTheRateLawsForUnequalMasses(
        bool plantEaten, double resourceSize, double consumerSize, double eaten, double gained, double resourceRate, double consumerRate)
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: plantEaten, size: resourceSize);
        f.Add(1, isProducer: false, size: consumerSize);
        f.Link(0, 1);
        f.Solve();

        string[] parts = ModelFixture.SavedText(f.Model).Split(':');
        double[][] rows = [.. parts[0].Split(';').Select(Numbers)];
        double[] minusR = Numbers(parts[1]);
        // Row is the species affected, column the one acting on it. In the first case the plant
        // loses 3.869020e-05 and its consumer gains 0.2 of that, 7.738041e-06.
        Assert.Equal(-eaten, rows[0][1], eaten * 1e-5);
        Assert.Equal(gained, rows[1][0], gained * 1e-5);
        // The second part of the text holds -r, so the expected rates change sign: negative for a
        // plant, positive for an animal.
        Assert.Equal(-resourceRate, minusR[0], Math.Abs(resourceRate) * 1e-5);
        Assert.Equal(-consumerRate, minusR[1], Math.Abs(consumerRate) * 1e-5);
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator whatever the machine's settings.
    /// </summary>
    static double[] Numbers(string text) => [.. text.Split(',').Select(x => double.Parse(x, CultureInfo.InvariantCulture))];

    /// <summary>
    /// The lookup goes by the member's name as text, so renaming one of these events breaks whoever
    /// finds it that way.
    /// </summary>
    [Fact]
    public void EventsAreFoundByName()
    {
        using var f = new ModelFixture();
        Assert.Same(f.Model.OnEquilibrium, EventLookup.Find(f.Model, "OnEquilibrium"));
        Assert.Same(f.Model.OnEndangered, EventLookup.Find(f.Model, "OnEndangered"));
        Assert.Same(f.Model.OnRescued, EventLookup.Find(f.Model, "OnRescued"));
    }
}
