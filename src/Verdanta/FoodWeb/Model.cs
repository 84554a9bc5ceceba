using System.Diagnostics.CodeAnalysis;
using Verdanta.Engine;
using Verdanta.Engine.Events;

namespace Verdanta.FoodWeb;

/// <summary>
/// The species of one playthrough as Lotka-Volterra parameters. Turns body size and greed into
/// rates, solves the community when asked (on a worker, see the solving half) and reports
/// feasibility, stability, health, link flow and complexity on normalised scales.
/// </summary>
public sealed partial class Model : Component
{
    public double r0 = 1.71e-6;
    public double z0 = 4.15e-8;
    public double a0 = 8.31e-4;
    public double beta = 0.75;
    public double p_v = 0.26;
    public double p_d = 0.21;
    public double e_p = 0.2;
    public double e_c = 0.5;
    public double kg_min = 0.001;
    public double kg_max = 1000;
    public double a_min = 1e-5;
    public double a_max = 1;

    // The display bounds were tuned as single-precision values; widening keeps their exact values.
    public double minRealAbund = 2e-10f;
    public double maxRealAbund = 1.95f;
    public double minRealFlux = 1e-16f;
    public double maxRealFlux = 1e-6f;
    public double minRealPlex = 2.1e-5f;
    public double maxRealPlex = 6.3e-3f;

    public readonly GameEvent OnEquilibrium = new(nameof(OnEquilibrium));
    public readonly GameEvent<int> OnEndangered = new(nameof(OnEndangered));
    public readonly GameEvent<int> OnRescued = new(nameof(OnRescued));

    readonly Dictionary<int, Species> idxToSpecies = [];
    readonly Dictionary<Species, int> speciesToIdx = new(ReferenceEqualityComparer.Instance);

    // The present species in the order they were added, which the matrix text follows.
    readonly List<Species> addOrder = [];

    public Func<int, IEnumerable<int>> AttachedAdjacency { get; private set; } = _ => [];

    public string SavedMatrix { get; private set; } = "";

    // Log bounds follow the settings, so a scene that configures them after creation is honoured.
    double MinLogAbund => Math.Log10(minRealAbund);
    double MaxLogAbund => Math.Log10(maxRealAbund);
    double MinLogFlux => Math.Log10(minRealFlux);
    double MaxLogFlux => Math.Log10(maxRealFlux);
    double MinLogPlex => Math.Log10(minRealPlex);
    double MaxLogPlex => Math.Log10(maxRealPlex);

    public void AddSpecies(int idx, bool isProducer)
    {
        var species = new Species(idx, isProducer, isProducer ? e_p : e_c);
        idxToSpecies.Add(idx, species);
        speciesToIdx.Add(species, idx);
        addOrder.Add(species);
    }

    public void RemoveSpecies(int idx)
    {
        var species = idxToSpecies[idx];
        idxToSpecies.Remove(idx);
        speciesToIdx.Remove(species);
        addOrder.Remove(species);
        frozenCopies.Remove(species);
    }

    /// <summary>Sets where the consumers of each species come from (the graph's link targets).</summary>
    public void AttachAdjacency(Func<int, IEnumerable<int>> adjacency)
    {
        ArgumentNullException.ThrowIfNull(adjacency);
        AttachedAdjacency = adjacency;
    }

    /// <summary>The size trait (0 … 1) on a log scale of body mass; rates scale with mass^(beta − 1).</summary>
    public void SetSpeciesBodySize(int idx, double sizeNormalised) => SetBodySize(idxToSpecies[idx], sizeNormalised);

    /// <summary>The greed trait (0 … 1) on a log scale of interference with its own kind.</summary>
    public void SetSpeciesInterference(int idx, double greedNormalised) => idxToSpecies[idx].Interference = Interference(greedNormalised);

    void SetBodySize(Species species, double sizeNormalised)
    {
        species.BodySize = UnNormaliseOnLogScale(sizeNormalised, kg_min, kg_max);
        double scaling = Math.Pow(species.BodySize, beta - 1);
        species.Metabolism = species.IsProducer ? r0 * scaling : -z0 * scaling;
    }

    double Interference(double greedNormalised) => -UnNormaliseOnLogScale(greedNormalised, a_min, a_max);

    internal Species GetSpecies(int idx) => idxToSpecies[idx];

    public IEnumerable<Species> GetConsumers(Species species)
    {
        ArgumentNullException.ThrowIfNull(species);
        return AttachedAdjacency(species.Idx).Select(idx => idxToSpecies[idx]);
    }

    public static double UnNormaliseOnLogScale(double normalised, double minVal, double maxVal) =>
        Math.Pow(minVal, 1 - normalised) * Math.Pow(maxVal, normalised);

    /// <summary>a_ij: producers are grazed, consumers are actively captured; per unit of consumer mass.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "m_r and m_c are the masses' names in the rate laws.")]
    public double CalculateForaging(Species resource, Species consumer)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(consumer);
        double m_r = resource.BodySize, m_c = consumer.BodySize;
        return resource.IsProducer ? Grazing(m_r, m_c) / m_c : ActiveCapture(m_r, m_c) / m_c;
    }

    public double Grazing(double m_r, double m_c) =>
        a0 * Math.Pow(m_c, p_v + 2 * p_d) * Math.Pow(m_r / m_c, p_d);

    public double ActiveCapture(double m_r, double m_c) =>
        a0 * Math.Pow(m_c, p_v + 2 * p_d) * Math.Sqrt(1 + Math.Pow(m_r / m_c, 2 * p_v)) * Math.Pow(m_r / m_c, p_d);

    public double SitAndWait(double m_r, double m_c) =>
        a0 * Math.Pow(m_c, p_v + 2 * p_d) * Math.Pow(m_r / m_c, p_v + p_d);

    /// <summary>
    /// Health in −1 … 1 from the last solve; raises OnEndangered or OnRescued when the sign of the
    /// abundance differs from the last reading (and at the first reading).
    /// </summary>
    public double GetNormalisedAbundance(int idx)
    {
        var species = idxToSpecies[idx];
        double abundance = GetAbundance(idx);
        bool endangered = abundance <= 0;
        if (endangered && species.Endangered != true) OnEndangered.Invoke(idx);
        if (!endangered && species.Endangered != false) OnRescued.Invoke(idx);
        species.Endangered = endangered;
        return NormaliseAbundance(abundance);
    }

    /// <summary>The species' solved abundance from the last solve, as the solver found it; reading it raises nothing.</summary>
    public double GetAbundance(int idx) => equilibrium.AbundanceOf(idxToSpecies[idx]);

    /// <summary>The health <see cref="GetNormalisedAbundance"/> gives, without raising the endangered and rescued events.</summary>
    public double GetHealth(int idx) => NormaliseAbundance(GetAbundance(idx));

    /// <summary>The biomass flux from res to con in the last solve.</summary>
    public double GetFlux(int res, int con) => equilibrium.FluxOf(idxToSpecies[res], idxToSpecies[con]);

    /// <summary>Flow along the link from res to con in 0 … 1, from the last solve.</summary>
    public double GetNormalisedFlux(int res, int con) => NormaliseFlux(GetFlux(res, con));

    /// <summary>The last solve's complexity on the score scale: logarithmic up to 1, proportional above.</summary>
    public double GetNormalisedComplexity() => NormaliseComplexity(equilibrium.Complexity);

    public void SaveMatrix() => SavedMatrix = equilibrium.State("e5");

    internal double NormaliseAbundance(double abundance)
    {
        double size = Math.Abs(abundance);
        double sign = abundance > 0 ? 1 : -1;
        if (size < minRealAbund) return 0;
        if (size > maxRealAbund) return sign;
        return sign * (Math.Log10(size) - MinLogAbund) / (MaxLogAbund - MinLogAbund);
    }

    internal double NormaliseFlux(double flux)
    {
        if (!(flux > minRealFlux)) return 0;
        if (flux >= maxRealFlux) return 1;
        return (Math.Log10(flux) - MinLogFlux) / (MaxLogFlux - MinLogFlux);
    }

    internal double NormaliseComplexity(double complexity)
    {
        if (!(complexity >= minRealPlex)) return 0;
        if (complexity > maxRealPlex) return complexity / maxRealPlex;
        return (Math.Log10(complexity) - MinLogPlex) / (MaxLogPlex - MinLogPlex);
    }
}
