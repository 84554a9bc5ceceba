namespace Verdanta.Levels.Solving;

/// <summary>
/// A level's goal test, score and stars for a settled web. The goals are met when the web is one
/// piece, every species lives and the links, chain and loop reach their minimums (a goal of −1 or 0
/// never blocks). The score is the standard part (complexity times the main multiplier) plus the
/// metric's extra part, truncated to a whole number, and 0 while the goals are not met.
/// </summary>
public static class LevelRules
{
    public static bool GoalsMet(LevelDetails level, WebMeasure web)
    {
        ArgumentNullException.ThrowIfNull(level);
        return !web.Disjoint
            && web.Feasible
            && web.Links >= level.MinEdges
            && web.MaxChain >= level.MinChain
            && web.MaxLoop >= level.MinLoop;
    }

    /// <summary>The sum of the level's score sources, before truncation and whether or not the goals are met.</summary>
    public static double Sources(LevelDetails level, WebMeasure web)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Metric == LevelDetails.ScoreMetric.None) return 0;
        double standard = web.NormalisedComplexity * level.MainMultiplier;
        return level.Metric switch
        {
            LevelDetails.ScoreMetric.Producers => standard + level.AltMultiplier * web.Producers,
            LevelDetails.ScoreMetric.Consumers => standard + level.AltMultiplier * web.Consumers,
            LevelDetails.ScoreMetric.Chain => standard + level.AltMultiplier * web.MaxChain,
            LevelDetails.ScoreMetric.Loop => standard + level.AltMultiplier * web.MaxLoop,
            _ => standard,
        };
    }

    /// <summary>The score shown for a settled web: 0 while a goal is unmet.</summary>
    public static long Score(LevelDetails level, WebMeasure web) =>
        GoalsMet(level, web) ? (long)Sources(level, web) : 0;

    /// <summary>One star for meeting the goals, two and three at the level's thresholds.</summary>
    public static int Stars(LevelDetails level, WebMeasure web)
    {
        if (!GoalsMet(level, web)) return 0;
        long score = Score(level, web);
        if (score < level.TwoStarScore) return 1;
        return score >= level.ThreeStarScore ? 3 : 2;
    }
}
