using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Levels;

namespace Verdanta.Flow;

public sealed partial class GameManager
{
    /// <summary>The card of the level being played or played last; null once that card has been destroyed.</summary>
    public Level? PlayedLevel => playedLevel is { IsDestroyed: false } ? playedLevel : null;

    public LevelDetails PlayedLevelDetails =>
        PlayedLevel?.Details ?? throw new InvalidOperationException("no level is being played");

    public void BeginPlayedLevel() => PlayedLevel?.BeginPlay();

    /// <summary>Shows the played card's finish flag, pulsing every 3 s.</summary>
    public void MakePlayedLevelFinishable() => PlayedLevel?.ShowFinishFlag(3);

    /// <summary>Saves the result, sends it for a logged-in player and fills the report card for the level's kind.</summary>
    public void SetReportCard(int nStars, long score, string? rank, string matrix, string actions, string scoreInfo)
    {
        var details = PlayedLevelDetails;
        int levelIdx = details.Idx;
        long? previous = GetHighScoreLocal(levelIdx);
        SaveHighScoreLocal(levelIdx, score);
        if (LoggedIn) SavePlaythroughRemote(levelIdx, score, matrix, actions);
        if (details.Metric == LevelDetails.ScoreMetric.None)
            report.SetResults(null, null, null, null, null, "");
        else if (details.ResearchMode)
            report.SetResults(null, score, previous, rank, GetCachedMedian(levelIdx), scoreInfo);
        else
            report.SetResults(nStars, score, previous, null, GetCachedMedian(levelIdx), scoreInfo);
    }

    /// <summary>Puts the played card, and a fresh card of the next level if there is one, on the report card and shows it.</summary>
    public void ShowReportCard()
    {
        if (PlayedLevel is not { } played) return;
        var next = played.NextLevelTemplate?.Instantiate(cardAnchor.Transform);
        report.GiveNavigation(played, next);
        report.ShowResults();
    }

    /// <summary>Starts the planet's return to its rest pose and hands it over, for a drop shadow under the web.</summary>
    public GameObject TakePlanet()
    {
        earth.TweenToRestPositionFromNextFrame(2);
        return earth.GameObject;
    }

    public void ShowAlert(string message) => alert.ShowInfo(message);
}
