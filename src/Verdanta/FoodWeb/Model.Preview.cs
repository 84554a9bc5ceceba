using Verdanta.Engine;

namespace Verdanta.FoodWeb;

// What-if solves: the community as it stands, with one species' traits at other values, solved on a
// worker with a solver of its own. Nothing of the web changes and no event is raised, so the player
// can see where a slider leads before letting go of it.
public sealed partial class Model
{
    /// <summary>
    /// Solves the community with species <paramref name="idx"/> at these normalised traits (null keeps
    /// the present one) and answers every species' health in −1 … 1 when the worker is done.
    /// </summary>
    public WorkerTask<IReadOnlyDictionary<int, double>> PreviewTraits(int idx, double? sizeNormalised, double? greedNormalised)
    {
        var changed = idxToSpecies[idx];
        var copies = new Dictionary<Species, Species>(ReferenceEqualityComparer.Instance);
        foreach (var species in addOrder)
        {
            var copy = new Species(species.Idx, species.IsProducer, species.Efficiency);
            copy.CopyRatesFrom(species);
            copies[species] = copy;
        }
        var previewed = copies[changed];
        if (sizeNormalised is double size) SetBodySize(previewed, size);
        if (greedNormalised is double greed) previewed.Interference = Interference(greed);
        var consumers = new Dictionary<Species, Species[]>(ReferenceEqualityComparer.Instance);
        foreach (var species in addOrder) consumers[copies[species]] = [.. GetConsumers(species).Select(c => copies[c])];
        var order = addOrder.Select(s => copies[s]).ToArray();
        return RunWorker<IReadOnlyDictionary<int, double>>(() => SolvePreview(order, consumers));
    }

    Dictionary<int, double> SolvePreview(Species[] order, Dictionary<Species, Species[]> consumers)
    {
        var solver = CreateSolver();
        foreach (var species in order) solver.AddSpecies(species);
        solver.SolveFeasibility(species => consumers[species]);
        return order.ToDictionary(s => s.Idx, s => NormaliseAbundance(solver.GetSolvedAbundance(s)));
    }
}
