using Verdanta.UI;

namespace Verdanta.Levels.Solving;

/// <summary>
/// A level's goal test, score and stars for a settled web, through the goals panel's and the score
/// panel's own rules: the same test, formula and thresholds a playthrough applies.
/// </summary>
public static class LevelRules
{
    public static bool GoalsMet(LevelDetails level, WebMeasure web)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Constraints.AllSatisfied(web.Disjoint, web.Feasible,
            (web.Links, level.MinEdges), (web.MaxChain, level.MinChain), (web.MaxLoop, level.MinLoop));
    }

    /// <summary>The sum of the level's score sources, before truncation and whether or not the goals are met.</summary>
    public static double Sources(LevelDetails level, WebMeasure web)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Metric == LevelDetails.ScoreMetric.None) return 0;
        int count = ScoreSources.ExtraCount(level.Metric, web.Producers, web.Consumers, web.MaxChain, web.MaxLoop);
        return ScoreSources.Standard(web.NormalisedComplexity, level.MainMultiplier) + ScoreSources.Extra(count, level.AltMultiplier);
    }

    /// <summary>The score shown for a settled web: the sum truncated to a whole number, and 0 while a goal is unmet.</summary>
    public static long Score(LevelDetails level, WebMeasure web) =>
        GoalsMet(level, web) ? (long)Sources(level, web) : 0;

    /// <summary>No star while a goal is unmet; else one, two and three at the level's thresholds.</summary>
    public static int Stars(LevelDetails level, WebMeasure web) =>
        GoalsMet(level, web) ? UI.Score.StarsFor(Score(level, web), level.TwoStarScore, level.ThreeStarScore) : 0;
}
