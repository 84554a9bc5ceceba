namespace Verdanta.FoodWeb.Dynamics;

/// <summary>
/// A solved community as plain numbers, dx_i/dt = x_i (r_i + Σ_j A_ij x_j): the species in the
/// solver's order, their interaction matrix, growth rates and equilibrium abundances.
/// </summary>
public sealed class Community
{
    public Community(IReadOnlyList<int> species, double[,] interaction, double[] growth, double[] equilibrium, bool feasible, bool stable)
    {
        ArgumentNullException.ThrowIfNull(species);
        ArgumentNullException.ThrowIfNull(interaction);
        ArgumentNullException.ThrowIfNull(growth);
        ArgumentNullException.ThrowIfNull(equilibrium);
        int n = species.Count;
        if (interaction.GetLength(0) != n || interaction.GetLength(1) != n || growth.Length != n || equilibrium.Length != n)
            throw new ArgumentException("community matrix malformed");
        Species = species;
        Interaction = interaction;
        Growth = growth;
        Equilibrium = equilibrium;
        Feasible = feasible;
        Stable = stable;
    }

    /// <summary>A community without species.</summary>
    public static Community Empty { get; } = new([], new double[0, 0], [], [], feasible: false, stable: false);

    /// <summary>Species indices in the solver's order; position k is row k of the matrix.</summary>
    public IReadOnlyList<int> Species { get; }
    public double[,] Interaction { get; }
    public double[] Growth { get; }
    public double[] Equilibrium { get; }
    public bool Feasible { get; }
    public bool Stable { get; }
    public int Count => Species.Count;

    /// <summary>Writes dx/dt at x into <paramref name="rate"/>.</summary>
    public void Rate(ReadOnlySpan<double> x, Span<double> rate)
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            double sum = Growth[i];
            for (int j = 0; j < n; j++) sum += Interaction[i, j] * x[j];
            rate[i] = x[i] * sum;
        }
    }

    /// <summary>The fastest rate any species grows or shrinks at when alone: the clock the dynamics run by.</summary>
    public double FastestRate()
    {
        double fastest = 0;
        for (int i = 0; i < Count; i++) fastest = Math.Max(fastest, Math.Abs(Growth[i]));
        return fastest;
    }

    /// <summary>The slowest non-zero such rate.</summary>
    public double SlowestRate()
    {
        double slowest = double.PositiveInfinity;
        for (int i = 0; i < Count; i++)
            if (Growth[i] != 0) slowest = Math.Min(slowest, Math.Abs(Growth[i]));
        return double.IsPositiveInfinity(slowest) ? 0 : slowest;
    }
}
