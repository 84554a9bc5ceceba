using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// Keeps a research level's rank line current: each time the score's rank goes stale it asks the
/// game manager for the rank of the best score, and writes the answer with the cached world
/// average; an unanswered request reads "Currently offline".
/// </summary>
public static class ResearchRank
{
    /// <summary>Follows the rank, then turns the score into research mode, which asks for a first rank at once.</summary>
    public static void Follow(Score score, GameManager manager, int levelIdx, long? prevScore)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.GetCachedMedian(levelIdx) is null) manager.CacheMediansRemote(null);
        score.OnRankStaled.AddListener(() => manager.GetSingleRankRemote(levelIdx, score.HighestScore,
            (ok, text) => score.SetStatsText(ok ? text : null, manager.GetCachedMedian(levelIdx))));
        score.EnableStatsText(prevScore);
    }
}
