/*
 * Checks the Lotka-Volterra solver against values worked out by hand and against numerical
 * integration. The web tests fill a TestWeb with growth rates, self-interactions and links, call
 * SolveFeasibility to compute abundances, and then read the solver's matrices, totals and
 * measures; SolveStability follows because it judges that solved state. Others call the
 * complexity, text and eigenvalue functions directly on small matrices. Text is compared under
 * WithCulture, since the decimal mark depends on the current culture.
 */
using System.Globalization;
using MathNet.Numerics.LinearAlgebra;
using MathNet.Numerics.LinearAlgebra.Double;
using Verdanta.FoodWeb;

namespace Verdanta.Tests.FoodWeb;

public class LotkaVolterraTests
{
    /// <summary>
    /// Setting growth + self·x to zero gives x = −growth/self, so 3 and −2 give 1.5, while −1 and
    /// −4 give −0.25. The community entry is x·self: −3 in the first case, which is stable, and +1
    /// in the second, which is not.
    /// </summary>
    [Theory]
    [InlineData(3.0, -2.0, 1.5, true, true)]
    [InlineData(-1.0, -4.0, -0.25, false, false)]
    public void LoneSpeciesSettlesAtMinusGrowthOverSelfInteraction(
        double growth, double self, double expected, bool feasible, bool stable)
    {
        var web = new TestWeb();
        var species = web.Add(growth, self);

        Assert.Equal(feasible, web.SolveFeasibility());
        Assert.Equal(stable, web.Solver.SolveStability());

        Assert.Equal(expected, web.Solver.GetSolvedAbundance(species), 12);
        Assert.Equal(Math.Max(expected, 0), web.Solver.TotalAbundance, 12);
        Assert.Equal(expected * self, web.Solver.Community[0, 0], 12);
        Assert.Equal(0, web.Solver.Connectance());
        Assert.Equal(0, web.Solver.MayComplexity());
        Assert.Equal(0, web.Solver.TangComplexity());
    }

    [Fact]
    public void KeysCompareByIdentityAndMisuseNamesTheFault()
    {
        var solver = new LotkaVolterra<Tag>(_ => 1, _ => -1, (_, _) => 0, (_, _) => 0);
        var first = new Tag(1);
        solver.AddSpecies(first);
        // This tag equals the first by value but is another instance, so it must be accepted as a
        // second species.
        solver.AddSpecies(new Tag(1));

        var added = Assert.Throws<ArgumentException>(() => solver.AddSpecies(first));
        Assert.Equal("Ecosystem has that species already", added.Message);
        var removed = Assert.Throws<ArgumentException>(() => solver.RemoveSpecies(new Tag(2)));
        Assert.Equal("Ecosystem does not have that species", removed.Message);
        Assert.Equal(2, solver.Richness);
        Assert.Throws<KeyNotFoundException>(() => solver.GetSolvedAbundance(new Tag(1)));
    }

    [Fact]
    public void ConsumerThatWasNeverAddedFailsTheLookup()
    {
        var solver = new LotkaVolterra<Tag>(_ => 1, _ => -1, (_, _) => 1, (_, _) => 1);
        solver.AddSpecies(new Tag(0));

        Assert.Throws<KeyNotFoundException>(() => solver.SolveFeasibility(_ => [new Tag(1)]));
    }

    [Fact]
    public void RemovingTheMiddleSpeciesRenumbersTheRestAndClearsTheResults()
    {
        var web = new TestWeb();
        var first = web.Add(1, -1);
        var middle = web.Add(2, -2);
        var last = web.Add(3, -4);
        web.SolveFeasibility();

        // Removal leaves zeroed two-row results until the next solve. After that solve the last
        // species has moved from index 2 to 1, where its self-interaction −4 and abundance 3/4 =
        // 0.75 are found.
        web.Remove(middle);

        Assert.Equal(2, web.Solver.Richness);
        Assert.Equal(2, web.Solver.Interaction.RowCount);
        Assert.All(web.Solver.Interaction.Enumerate(), value => Assert.Equal(0, value));
        Assert.All(web.Solver.Abundance.Enumerate(), value => Assert.Equal(0, value));

        Assert.True(web.SolveFeasibility());
        Assert.Equal(-4, web.Solver.Interaction[1, 1]);
        Assert.Equal(0.75, web.Solver.Abundance[1]);
        Assert.Equal(0.75, web.Solver.GetSolvedAbundance(last));
        Assert.Equal(1, web.Solver.GetSolvedAbundance(first));
    }

    [Fact]
    public void RemovingTheLastSpeciesKeepsStaleOneByOneStructures()
    {
        var web = new TestWeb();
        var only = web.Add(3, -2);
        web.SolveFeasibility();

        web.Remove(only);

        Assert.False(web.SolveFeasibility());
        Assert.False(web.Solver.SolveStability());
        Assert.Equal(0, web.Solver.TotalAbundance);
        Assert.Equal(0, web.Solver.TotalFlux);
        Assert.Equal(0, web.Solver.HoComplexity());
        Assert.Equal(1, web.Solver.Interaction.RowCount);
        // With no species left the matrices keep their old 1×1 size and values: interaction −2,
        // community 1.5·−2 = −3 and abundance 1.5. The totals above are 0 all the same.
        Assert.Equal("-2:-3:1.5", WithCulture(".", () => web.Solver.GetState("G")));
    }

    [Fact]
    public void TwoWayLinkPutsBothDirectionsInEachOffDiagonalCell()
    {
        var web = new TestWeb();
        var a = web.Add(1, -1);
        var b = web.Add(1, -1);
        web.Link(a, b, rate: 2, efficiency: 0.25);
        web.Link(b, a, rate: 3, efficiency: 0.5);

        web.SolveFeasibility();

        // Each link takes its rate from the resource's row and gives rate times efficiency to the
        // consumer's row. The row of a thus holds −2 + 1.5 = −0.5 and the row of b −3 + 0.5 =
        // −2.5.
        Assert.Equal(-2 + 3 * 0.5, web.Solver.Interaction[0, 1]);
        Assert.Equal(-3 + 2 * 0.25, web.Solver.Interaction[1, 0]);
    }

    /// <summary>
    /// Solving the three balance equations by hand gives about 0.839, 0.161 and 0.304 for growth
    /// −0.05. At −0.6 the carnivore comes out near −0.286, so no equilibrium with all three alive
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(-0.05, true)]
    [InlineData(-0.6, false)]
    public void ThreeLevelChainAgreesWithIntegratedDynamics(double carnivoreGrowth, bool coexists)
    {
        var web = new TestWeb();
        var plant = web.Add(1, -1);
        var herbivore = web.Add(-0.1, -0.1);
        var carnivore = web.Add(carnivoreGrowth, -0.1);
        web.Link(plant, herbivore, rate: 1, efficiency: 0.5);
        web.Link(herbivore, carnivore, rate: 1, efficiency: 0.5);
        TestSpecies[] order = [plant, herbivore, carnivore];

        bool feasible = web.SolveFeasibility();
        bool stable = web.Solver.SolveStability();
        double[] integrated = web.IntegrateToSteadyState(order, start: 0.3);

        // Integration from a positive start reaches the interior equilibrium only when it is
        // feasible and stable; otherwise a species dies out on the way.
        bool survivesTogether = integrated.All(x => x > 1e-6);
        Assert.Equal(coexists, survivesTogether);
        Assert.Equal(survivesTogether, feasible && stable);
        if (survivesTogether)
        {
            for (int i = 0; i < order.Length; i++)
                Assert.Equal(integrated[i], web.Solver.GetSolvedAbundance(order[i]), 8);
            // Flux is what reaches the consumer: rate 1 times efficiency 0.5 times both
            // abundances.
            double plantFlux = 0.5 * integrated[0] * integrated[1];
            double herbivoreFlux = 0.5 * integrated[1] * integrated[2];
            Assert.Equal(plantFlux, web.Solver.GetSolvedFlux(plant, herbivore), 8);
            Assert.Equal(plantFlux + herbivoreFlux, web.Solver.TotalFlux, 8);
            Assert.Equal(integrated.Sum(), web.Solver.TotalAbundance, 8);
            // Two links fill four of the 3·2 = 6 off-diagonal cells. The last measure multiplies
            // that share by the species count and the total abundance.
            Assert.Equal(4.0 / 6.0, web.Solver.Connectance(), 12);
            Assert.Equal(4.0 / 6.0 * 3 * integrated.Sum(), web.Solver.HoComplexity(), 8);
        }
        else
        {
            Assert.True(web.Solver.GetSolvedAbundance(carnivore) <= 0);
            Assert.True(integrated[2] < 1e-6);
        }
    }

    // Self-interaction 0 alone gives −r/0; a consumer with self-interaction a²e makes A singular.
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1.0, true)]
    public void SingularSystemIsNotFeasibleAndLeavesFiniteResults(double consumerSelf, bool withConsumer)
    {
        var web = new TestWeb();
        var producer = web.Add(1, withConsumer ? -1 : 0);
        if (withConsumer)
        {
            var consumer = web.Add(-0.5, consumerSelf);
            // With rate and efficiency 1 the matrix is [−1, −1; 1, 1], whose determinant is −1 + 1
            // = 0.
            web.Link(producer, consumer, rate: 1, efficiency: 1);
        }

        Assert.False(web.SolveFeasibility());
        web.Solver.SolveStability();

        Assert.Contains(web.Solver.Abundance.Enumerate(), x => x == 0);
        Assert.All(web.Solver.Abundance.Enumerate(), x => Assert.True(double.IsFinite(x)));
        Assert.True(double.IsFinite(web.Solver.TotalAbundance));
        Assert.True(double.IsFinite(web.Solver.TotalFlux));
    }

    [Fact]
    public void UnsetRatesAreNeitherFeasibleNorStable()
    {
        var web = new TestWeb();
        web.Add(double.NaN, double.NaN);

        // Ordered comparisons with NaN are false, so a check that only looks for abundances at or
        // below zero would let NaN pass as feasible.
        Assert.False(web.SolveFeasibility());
        Assert.False(web.Solver.SolveStability());
    }

    /// <summary>
    /// A triangular matrix has its eigenvalues on the diagonal, so its large off-diagonal numbers
    /// must not count. The rows built on 0.1 and −0.1 have the pairs 0.1 ± i and −0.1 ± i, the
    /// symmetric one has 1 and −3, and an infinite entry yields NaN instead of an exception.
    /// </summary>
    public static TheoryData<double[,], double> LargestRealParts => new()
    {
        { new double[,] { { -1, 0 }, { 0, -3 } }, -1 },
        { new double[,] { { -1, 5, 7 }, { 0, 2, 9 }, { 0, 0, -4 } }, 2 },
        { new double[,] { { -2, 0 }, { 6, -1 } }, -1 },
        { new double[,] { { 0.1, -1 }, { 1, 0.1 } }, 0.1 },
        { new double[,] { { -0.1, -1 }, { 1, -0.1 } }, -0.1 },
        { new double[,] { { -1, 2 }, { 2, -1 } }, 1 },
        { new double[,] { { -1, double.PositiveInfinity }, { 0, -1 } }, double.NaN },
    };

    [Theory]
    [MemberData(nameof(LargestRealParts))]
    public void LargestRealPartCoversTriangularAndComplexSpectra(double[,] entries, double expected)
    {
        var matrix = DenseMatrix.OfArray(entries);
        Assert.Equal(expected, new DenseWorkspace(matrix.RowCount).LargestRealPart(matrix), 10);
    }

    /// <summary>
    /// Only off-diagonal entries count. For 2 and −3 the mean is −0.5 and the population deviation
    /// 2.5, so May's measure is √(2 species · connectance 1) · 2.5. For Tang's, the pair
    /// correlation is (−6 − 0.25)/6.25 = −1, which cancels the spread term and leaves minus the
    /// mean, 0.5. Matrices with no links must give 0, not the NaN of a 0/0 correlation.
    /// </summary>
    public static TheoryData<double[,], double, double> Complexities => new()
    {
        { new double[,] { { -1, 2 }, { -3, -1 } }, Math.Sqrt(2) * 2.5, 0.5 },
        { new double[,] { { -1, 0, 0 }, { 0, -2, 0 }, { 0, 0, -3 } }, 0, 0 },
        { new double[,] { { -5 } }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Complexities))]
    public void MayAndTangComplexityOfSmallMatrices(double[,] entries, double may, double tang)
    {
        var matrix = Matrix<double>.Build.DenseOfArray(entries);

        Assert.Equal(may, LotkaVolterra<Tag>.CalculateMayComplexity(matrix), 12);
        Assert.Equal(tang, LotkaVolterra<Tag>.CalculateTangComplexity(matrix), 12);
    }

    [Fact]
    public void ComplexityOfANonSquareMatrixIsRejected()
    {
        var matrix = Matrix<double>.Build.Dense(2, 3, 1);

        Assert.Equal("community matrix malformed",
            Assert.Throws<ArgumentException>(() => LotkaVolterra<Tag>.CalculateMayComplexity(matrix)).Message);
        Assert.Equal("community matrix malformed",
            Assert.Throws<ArgumentException>(() => LotkaVolterra<Tag>.CalculateTangComplexity(matrix)).Message);
    }

    [Theory]
    [InlineData(".", "-2.00000e+000:-3.00000e+000:1.50000e+000")]
    [InlineData(",", "-2,00000e+000:-3,00000e+000:1,50000e+000")]
    public void StateTextFollowsTheCultureDecimalMark(string decimalMark, string expected)
    {
        var web = new TestWeb();
        web.Add(3, -2);
        web.SolveFeasibility();

        Assert.Equal(expected, WithCulture(decimalMark, () => web.Solver.GetState("e5")));
    }

    [Fact]
    public void MatrixTextSeparatesEntriesAndRows()
    {
        var matrix = Matrix<double>.Build.DenseOfArray(new double[,] { { 1, 2 }, { 3, 4 } });
        var vector = Vector<double>.Build.Dense([5, 6, 7]);

        Assert.Equal("1,2;3,4", WithCulture(".", () => LotkaVolterra<Tag>.MatStr(matrix, "G")));
        Assert.Equal("5,6,7", WithCulture(".", () => LotkaVolterra<Tag>.VecStr(vector, "G")));
    }

    static string WithCulture(string decimalMark, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone takes the new decimal mark.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimalMark;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return format();
        }
        finally
        {
            // Restoring in the finally block keeps the changed culture from leaking into later
            // code when the callback throws.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// As a record, Tag has value equality, which lets the tests show that the solver goes by
    /// reference instead.
    /// </summary>
    sealed record Tag(int Id);
}
