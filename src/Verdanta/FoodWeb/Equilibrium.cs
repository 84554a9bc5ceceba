using MathNet.Numerics.LinearAlgebra;
using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.FoodWeb;

/// <summary>
/// What one solve found, copied out of the solver on the worker so that the main thread can read
/// it while the next solve runs. Species that joined after the solve read as abundance 0.
/// </summary>
internal sealed class Equilibrium
{
    readonly Dictionary<Model.Species, double> abundances = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(Model.Species Resource, Model.Species Consumer), double> fluxes = [];
    readonly Matrix<double> interaction;
    readonly Vector<double> negGrowth;
    readonly Vector<double> abundance;
    int[] order = [];

    Equilibrium(bool feasible, double complexity, Matrix<double> interaction, Vector<double> negGrowth, Vector<double> abundance)
    {
        Feasible = feasible;
        Complexity = complexity;
        this.interaction = interaction;
        this.negGrowth = negGrowth;
        this.abundance = abundance;
    }

    /// <summary>Before any solve, or after a failed one: nothing lives, and the text holds a single zero in each section.</summary>
    public static Equilibrium None { get; } = new(false, 0,
        Matrix<double>.Build.Dense(1, 1), Vector<double>.Build.Dense(1), Vector<double>.Build.Dense(1));

    public bool Feasible { get; }

    /// <summary>Ho's complexity: connectance × richness × total abundance.</summary>
    public double Complexity { get; }

    /// <summary>Reads a feasibility solve; its community matrix must be built already.</summary>
    public static Equilibrium Capture(LotkaVolterra<Model.Species> solver, bool feasible, IEnumerable<SolveSnapshot.Member> members)
    {
        var result = new Equilibrium(feasible, solver.HoComplexity(),
            solver.Interaction.Clone(), solver.NegGrowth.Clone(), solver.Abundance.Clone());
        result.order = [.. members.Select(member => member.Live.Idx)];
        foreach (var member in members)
        {
            result.abundances[member.Live] = solver.GetSolvedAbundance(member.Frozen);
            for (int k = 0; k < member.Consumers.Length; k++)
            {
                result.fluxes[(member.Live, member.Consumers[k].Live)] =
                    solver.GetSolvedFlux(member.Frozen, member.Consumers[k].Frozen);
            }
        }
        return result;
    }

    public double AbundanceOf(Model.Species species) => abundances.GetValueOrDefault(species);

    public double FluxOf(Model.Species resource, Model.Species consumer) => fluxes.GetValueOrDefault((resource, consumer));

    public string State(string formatter) => StateText.Of(interaction, negGrowth, abundance, formatter);

    /// <summary>The solved community as plain numbers, for following its dynamics.</summary>
    public Community ToCommunity(bool stable)
    {
        int n = order.Length;
        if (n == 0) return Community.Empty;
        var matrix = new double[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++) matrix[i, j] = interaction[i, j];
        var growth = new double[n];
        var settled = new double[n];
        for (int i = 0; i < n; i++)
        {
            growth[i] = -negGrowth[i];
            settled[i] = abundance[i];
        }
        return new Community(order, matrix, growth, settled, Feasible, stable);
    }
}
