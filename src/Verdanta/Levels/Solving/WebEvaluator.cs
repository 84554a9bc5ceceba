using Verdanta.FoodWeb;
using Verdanta.NodeLink;
using Verdanta.Scenes;

namespace Verdanta.Levels.Solving;

/// <summary>
/// Settles a candidate web the way a playthrough does: the population model solves the community
/// from the species' slider values, the graph's chain and loop finders measure the web, and the
/// level's rules give the goals, score and stars.
/// </summary>
public sealed class WebEvaluator
{
    readonly LevelDetails level;
    readonly Trophic trophic = new();
    readonly Johnson johnson = new();

    public WebEvaluator(LevelDetails level)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.level = level;
    }

    public WebEvaluation Evaluate(CandidateWeb web)
    {
        ArgumentNullException.ThrowIfNull(web);
        var consumers = web.ConsumerLists();
        var (feasible, complexity, extinction) = SolveCommunity(web, consumers);
        var indices = Enumerable.Range(0, web.Species.Count).ToArray();
        trophic.Init(indices, i => consumers[i]);
        var measure = new WebMeasure(web.Producers, web.Consumers, web.Links.Count, trophic.MaxChain,
            LongestLoop(indices, consumers), feasible, CountPieces(web) > 1, complexity);
        bool goalsMet = LevelRules.GoalsMet(level, measure);
        double shortfall = goalsMet ? 0 : Shortfall(web, measure, extinction);
        return new WebEvaluation(web, measure, goalsMet, LevelRules.Score(level, measure), LevelRules.Stars(level, measure), shortfall)
        {
            Fitness = goalsMet ? LevelRules.Sources(level, measure) : -shortfall,
        };
    }

    // The real model's rate laws and solver; extinction sums, over the species that would die, one
    // plus the size of their negative health, so the search can tell a near miss from a collapse.
    static (bool Feasible, double Complexity, double Extinction) SolveCommunity(CandidateWeb web, List<int>[] consumers)
    {
        var model = new Model();
        for (int i = 0; i < web.Species.Count; i++)
        {
            var species = web.Species[i];
            model.AddSpecies(i, species.IsProducer);
            model.SetSpeciesBodySize(i, PlayPanels.Normalised(species.Size));
            model.SetSpeciesInterference(i, PlayPanels.Normalised(species.Greed));
        }
        var solver = model.CreateSolver();
        var records = Enumerable.Range(0, web.Species.Count).Select(model.GetSpecies).ToArray();
        foreach (var record in records) solver.AddSpecies(record);
        bool feasible = solver.SolveFeasibility(record => consumers[record.Idx].Select(c => records[c]));
        solver.BuildCommunityMatrix();
        double extinction = 0;
        foreach (var record in records)
        {
            double abundance = solver.GetSolvedAbundance(record);
            if (abundance <= 0) extinction += 1 + Math.Abs(model.NormaliseAbundance(abundance));
        }
        return (feasible, model.NormaliseComplexity(solver.HoComplexity()), extinction);
    }

    // The graph looks for loops only in levels with a loop goal; elsewhere the longest loop reads 0.
    int LongestLoop(int[] indices, List<int>[] consumers)
    {
        if (level.MinLoop < 0) return 0;
        johnson.Init(indices, i => consumers[i]);
        johnson.SolveLoop();
        return johnson.MaxLoop;
    }

    /// <summary>Connected pieces of the web, links taken in either direction.</summary>
    static int CountPieces(CandidateWeb web)
    {
        var parent = Enumerable.Range(0, web.Species.Count).ToArray();
        int Root(int i) => parent[i] == i ? i : parent[i] = Root(parent[i]);
        int pieces = web.Species.Count;
        foreach (var (resource, consumer) in web.Links)
        {
            int a = Root(resource), b = Root(consumer);
            if (a == b) continue;
            parent[a] = b;
            pieces--;
        }
        return pieces;
    }

    double Shortfall(CandidateWeb web, WebMeasure measure, double extinction)
    {
        double missing = web.Species.Count == 0 ? 1 : 0;
        missing += extinction + Math.Max(0, CountPieces(web) - 1);
        missing += Math.Max(0, level.MinEdges - measure.Links);
        missing += Math.Max(0, level.MinChain - measure.MaxChain);
        missing += Math.Max(0, level.MinLoop - measure.MaxLoop);
        return missing;
    }
}
