using System.Diagnostics;
using System.Globalization;

namespace Verdanta.Levels.Solving;

/// <summary>
/// Plays a level by search: from random webs within the level's limits it tries the moves a player
/// has (move a slider, add or remove a link, add or remove a species) and keeps them by simulated
/// annealing, climbing the score once the goals are met and the shortfall before. The same level,
/// budget and seed always give the same report.
/// </summary>
public sealed class LevelSolver
{
    // Limits of 0 or below leave a kind open; the search then stops at this many.
    const int OpenLimit = 8;
    const double StartTemperature = 0.05;
    const double EndTemperature = 0.0005;

    readonly LevelDetails level;
    readonly WebEvaluator evaluator;
    readonly WebMoves moves;
    readonly WebEvaluation?[] bestByStars = new WebEvaluation?[4];
    readonly List<int> websToGoals = [];

    LevelSolver(LevelDetails level, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        this.level = level;
        evaluator = new WebEvaluator(level);
        moves = new WebMoves(level, new Random(unchecked(seed * 100_003 + level.Idx)),
            Limit(level.NumProducers), Limit(level.NumConsumers));
    }

    /// <summary>Searches with the given budget; progress, when given, hears once per fresh start.</summary>
    public static SolverReport Solve(LevelDetails level, SolverBudget budget, Action<string>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(budget);
        return new LevelSolver(level, budget.Seed).Run(budget, progress);
    }

    static int Limit(int limit) => limit > 0 ? limit : OpenLimit;

    SolverReport Run(SolverBudget budget, Action<string>? progress)
    {
        long started = Stopwatch.GetTimestamp();
        for (int restart = 0; restart < budget.Restarts; restart++)
        {
            if (Anneal(budget.StepsPerRestart) is int judged) websToGoals.Add(judged);
            progress?.Invoke($"level {level.Idx}: start {restart + 1}/{budget.Restarts}, best {BestText()}");
        }
        return new SolverReport(level, bestByStars, Median(websToGoals), Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    string BestText() => bestByStars.LastOrDefault(found => found is not null)?.Score.ToString("N0", CultureInfo.InvariantCulture) ?? "goals not met";

    static int? Median(List<int> values) => values.Count == 0 ? null : values.Order().ElementAt(values.Count / 2);

    /// <summary>One annealing run from a random start; answers how many webs it judged until one met the goals.</summary>
    int? Anneal(int steps)
    {
        var current = Judge(moves.RandomStart());
        int judged = 1;
        int? toGoals = current.GoalsMet ? judged : null;
        for (int step = 0; step < steps; step++)
        {
            var web = moves.Mutate(current.Web);
            if (web is null) continue;
            var candidate = Judge(web);
            judged++;
            if (candidate.GoalsMet) toGoals ??= judged;
            double temperature = (Math.Abs(current.Fitness) + 1) * Temperature(step / (double)steps);
            double gain = candidate.Fitness - current.Fitness;
            if (gain >= 0 || moves.Chance(Math.Exp(gain / temperature))) current = candidate;
        }
        return toGoals;
    }

    static double Temperature(double progress) => StartTemperature * Math.Pow(EndTemperature / StartTemperature, progress);

    WebEvaluation Judge(CandidateWeb web)
    {
        var evaluation = evaluator.Evaluate(web);
        if (evaluation.GoalsMet && !(bestByStars[evaluation.Stars]?.Fitness >= evaluation.Fitness))
            bestByStars[evaluation.Stars] = evaluation;
        return evaluation;
    }
}
