using System.Diagnostics.CodeAnalysis;
using MathNet.Numerics.LinearAlgebra;
using MathNet.Numerics.LinearAlgebra.Double;

namespace Verdanta.FoodWeb;

/// <summary>
/// Equilibrium and local stability of a generalised Lotka-Volterra community,
/// dx_i/dt = x_i (r_i + Σ_j A_ij x_j). Species are the caller's records, compared by identity.
/// Not thread-safe: one solve at a time, and nobody changes species or rates while it runs.
/// </summary>
public sealed class LotkaVolterra<T> where T : class
{
    readonly Func<T, double> r_i;
    readonly Func<T, double> a_ii;
    readonly Func<T, T, double> a_ij;
    readonly Func<T, T, double> e_ij;

    readonly List<T> internToExtern = [];
    readonly Dictionary<T, int> externToIntern = new(ReferenceEqualityComparer.Instance);

    // Feeding links of the last feasibility solve, so the flux pass need not ask for consumers again.
    readonly List<(int Resource, int Consumer, double Rate)> links = [];

    DenseMatrix interaction = null!;
    Dictionary<(int Resource, int Consumer), double> flux = null!;
    DenseVector negGrowth = null!;
    DenseVector abundance = null!;
    DenseMatrix community = null!;
    DenseWorkspace workspace = null!;

    public LotkaVolterra(Func<T, double> r_i, Func<T, double> a_ii, Func<T, T, double> a_ij, Func<T, T, double> e_ij)
    {
        this.r_i = r_i;
        this.a_ii = a_ii;
        this.a_ij = a_ij;
        this.e_ij = e_ij;
        ResizeMatrices(1);
    }

    public int Richness => internToExtern.Count;

    /// <summary>Sum of the positive abundances of the last feasibility solve.</summary>
    public double TotalAbundance { get; private set; }

    /// <summary>Sum of the flux over all feeding links of the last feasibility solve.</summary>
    public double TotalFlux { get; private set; }

    internal Matrix<double> Interaction => interaction;
    internal Vector<double> NegGrowth => negGrowth;
    internal Vector<double> Abundance => abundance;
    internal Matrix<double> Community => community;

    /// <summary>The species in internal order.</summary>
    internal IReadOnlyList<T> Members => internToExtern;

    public void AddSpecies(T species)
    {
        if (externToIntern.ContainsKey(species))
            throw new ArgumentException("Ecosystem has that species already");
        externToIntern[species] = internToExtern.Count;
        internToExtern.Add(species);
        ResizeMatrices(internToExtern.Count);
    }

    public void RemoveSpecies(T species)
    {
        if (!externToIntern.TryGetValue(species, out int removed))
            throw new ArgumentException("Ecosystem does not have that species");
        internToExtern.RemoveAt(removed);
        externToIntern.Clear();
        for (int k = 0; k < internToExtern.Count; k++)
            externToIntern[internToExtern[k]] = k;
        ResizeMatrices(internToExtern.Count);
    }

    /// <summary>
    /// Reallocates every structure at size n, discarding earlier results. Sizes below 1 are ignored,
    /// so an emptied solver keeps its last 1×1 structures.
    /// </summary>
    public void ResizeMatrices(int n)
    {
        if (n <= 0) return;
        if (interaction is not null && interaction.RowCount == n) return;
        interaction = new DenseMatrix(n, n);
        flux = [];
        abundance = new DenseVector(n);
        negGrowth = new DenseVector(n);
        community = new DenseMatrix(n, n);
        workspace = new DenseWorkspace(n);
    }

    /// <summary>
    /// Builds A and −r, solves A·x = −r and fills the link fluxes. True when every species has a
    /// positive abundance. A singular system is no error: its non-finite abundances become 0.
    /// </summary>
    public bool SolveFeasibility(Func<T, IEnumerable<T>> consumers)
    {
        ArgumentNullException.ThrowIfNull(consumers);
        if (Richness == 0)
        {
            TotalAbundance = 0;
            TotalFlux = 0;
            return false;
        }
        BuildInteraction(consumers);
        workspace.Solve(interaction, negGrowth, abundance);
        bool feasible = ReplaceNonFiniteAbundances();
        FillFluxes();
        return feasible;
    }

    public double GetSolvedAbundance(T species) => abundance[externToIntern[species]];

    public double GetSolvedFlux(T resource, T consumer) =>
        flux.GetValueOrDefault((externToIntern[resource], externToIntern[consumer]));

    /// <summary>C = diag(x)·A, the Jacobian at the equilibrium.</summary>
    public void BuildCommunityMatrix()
    {
        int n = Richness;
        if (n == 0) return;
        double[] a = interaction.Values;
        double[] c = community.Values;
        double[] x = abundance.Values;
        int size = interaction.RowCount;
        for (int col = 0; col < size; col++)
        {
            int offset = col * size;
            for (int row = 0; row < size; row++)
                c[offset + row] = a[offset + row] * x[row];
        }
    }

    /// <summary>True when no eigenvalue of the community matrix has a positive real part.</summary>
    public bool SolveStability()
    {
        if (Richness == 0) return false;
        BuildCommunityMatrix();
        return workspace.LargestRealPart(community) <= 0;
    }

    /// <summary>Fraction of the off-diagonal entries of the community matrix that are not zero.</summary>
    public double Connectance()
    {
        int n = Richness;
        if (n <= 0) return 0;
        int count = CountNonZeroOffDiagonal(community);
        return count == 0 ? 0 : (double)count / (n * (double)(n - 1));
    }

    public double MayComplexity() => CalculateMayComplexity(community);

    public double TangComplexity() => CalculateTangComplexity(community);

    public double HoComplexity() => Connectance() * Richness * TotalAbundance;

    /// <summary>May's complexity: √(C·n)·σ over the mean self-regulation −d/n.</summary>
    [SuppressMessage("Design", "CA1000", Justification = "The matrix helpers belong to the solver's interface.")]
    public static double CalculateMayComplexity(Matrix<double> M)
    {
        ArgumentNullException.ThrowIfNull(M);
        if (M.RowCount != M.ColumnCount) throw new ArgumentException("community matrix malformed");
        int n = M.RowCount;
        if (n <= 0) return 0;

        double diagonal = 0, sum = 0;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                double value = M.At(i, j);
                if (i == j) diagonal += value;
                else if (value != 0)
                {
                    count++;
                    sum += value;
                }
            }
        }
        if (count == 0) return 0;

        double mean = sum / count;
        double squares = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                double value = M.At(i, j);
                if (i != j && value != 0) squares += (value - mean) * (value - mean);
            }
        }
        double variance = squares / count;
        double connectance = count / ((n - 1) * (double)n);
        if (connectance > 1) throw new ArgumentException("connectance cannot be above 1");
        return Math.Sqrt(connectance * n) * Math.Sqrt(variance) / (-diagonal / n);
    }

    /// <summary>Tang's complexity, which also weighs the correlation of the pairs M_ij, M_ji.</summary>
    [SuppressMessage("Design", "CA1000", Justification = "The matrix helpers belong to the solver's interface.")]
    public static double CalculateTangComplexity(Matrix<double> M)
    {
        ArgumentNullException.ThrowIfNull(M);
        if (M.RowCount != M.ColumnCount) throw new ArgumentException("community matrix malformed");
        int n = M.RowCount;
        double diagonal = 0, offDiagonal = 0, pairs = 0;
        for (int i = 0; i < n; i++)
        {
            diagonal += M.At(i, i);
            for (int j = 0; j < n; j++)
            {
                if (i != j) offDiagonal += M.At(i, j);
                if (i > j) pairs += M.At(i, j) * M.At(j, i);
            }
        }
        int m = n * (n - 1);
        int h = m / 2;
        if (n < 1 || m == 0) return 0;

        double mu = offDiagonal / m;
        double e = pairs / h;
        double squares = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                if (i != j) squares += (M.At(i, j) - mu) * (M.At(i, j) - mu);
            }
        }
        if (squares == 0) return 0;

        double v = squares / m;
        double rho = (e - mu * mu) / v;
        return (Math.Sqrt(v * n) * (1 + rho) - mu) / (-diagonal / n);
    }

    /// <summary>A, −r and x as text, in the current culture: "A:−r:x".</summary>
    public string GetState(string formatter) => StateText.Of(interaction, negGrowth, abundance, formatter);

    /// <summary>Entries joined by "," within a row and rows by ";".</summary>
    [SuppressMessage("Design", "CA1000", Justification = "The matrix helpers belong to the solver's interface.")]
    public static string MatStr(Matrix<double> matrix, string formatter)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        return StateText.Matrix(matrix, formatter);
    }

    /// <summary>Entries joined by ",".</summary>
    [SuppressMessage("Design", "CA1000", Justification = "The matrix helpers belong to the solver's interface.")]
    public static string VecStr(Vector<double> vector, string formatter)
    {
        ArgumentNullException.ThrowIfNull(vector);
        return StateText.Vector(vector, formatter);
    }

    void BuildInteraction(Func<T, IEnumerable<T>> consumers)
    {
        interaction.Clear();
        negGrowth.Clear();
        flux.Clear();
        links.Clear();
        for (int i = 0; i < internToExtern.Count; i++)
        {
            T resource = internToExtern[i];
            negGrowth[i] = -r_i(resource);
            interaction[i, i] = a_ii(resource);
            foreach (T consumer in consumers(resource))
            {
                int j = externToIntern[consumer];
                double a = a_ij(resource, consumer);
                double e = e_ij(resource, consumer);
                interaction[i, j] -= a;
                interaction[j, i] += a * e;
                flux[(i, j)] = a * e;
                links.Add((i, j, a * e));
            }
        }
    }

    // Non-finite abundances come from a singular or ill-conditioned system; they count as absent.
    bool ReplaceNonFiniteAbundances()
    {
        bool feasible = true;
        double total = 0;
        double[] x = abundance.Values;
        for (int i = 0; i < internToExtern.Count; i++)
        {
            if (!double.IsFinite(x[i])) x[i] = 0;
            else if (x[i] > 0) total += x[i];
            feasible &= x[i] > 0;
        }
        TotalAbundance = total;
        return feasible;
    }

    // The flux of a link is a·e·x_resource·x_consumer, the rate at which consumer biomass is made from it.
    void FillFluxes()
    {
        double total = 0;
        foreach (var (i, j, rate) in links)
        {
            double value = rate * abundance[i] * abundance[j];
            flux[(i, j)] = value;
            total += value;
        }
        TotalFlux = total;
    }

    static int CountNonZeroOffDiagonal(Matrix<double> M)
    {
        int count = 0;
        for (int j = 0; j < M.ColumnCount; j++)
        {
            for (int i = 0; i < M.RowCount; i++)
            {
                if (i != j && M.At(i, j) != 0) count++;
            }
        }
        return count;
    }
}
