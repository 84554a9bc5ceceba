using System.Globalization;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// The research world's ranking of the level in view, fetched from the server in blocks of ten,
/// with the player's own line below it. Every request carries the switch it was made under, so
/// an answer that arrives after the panel moved on is recognised and dropped.
/// </summary>
public sealed class Leaderboard : Component
{
    public const int BlockSize = 10;
    public const string LoadingText = "loading...";
    public const string NoMoreText = "No more scores!";
    public const string FailureText = "Could not connect,\nplease try again later";

    public Text title = null!;
    public Text topScores = null!;
    public Text lowerScores = null!;
    public Button moreButton = null!;

    int? currentIdx;
    string topScoresText = "";
    int topScoresShowing;
    int switches;

    public int? CurrentIdx => currentIdx;
    public int TopScoresShowing => topScoresShowing;

    protected override void Awake() => moreButton.OnClick.AddListener(UpdateTopScores);

    /// <summary>
    /// Shows another level. The ranking on screen stays until the next update rebuilds it; a
    /// request still on its way belongs to the old level, so "more" is offered again at once.
    /// </summary>
    public void SwitchLevel(int levelIdx, string levelTitle)
    {
        switches++;
        currentIdx = levelIdx;
        title.Value = levelTitle;
        topScoresShowing = 0;
        topScoresText = "";
        moreButton.Interactable = true;
        UpdateLowerScores();
    }

    public void UpdateTopScores()
    {
        if (currentIdx is not int level) return;
        int requestedUnder = switches;
        ShowTopScores(LoadingText);
        moreButton.Interactable = false;
        GameManager.Instance(Host).GetRankedScoresRemote(level, topScoresShowing, BlockSize, (success, text) =>
        {
            if (requestedUnder != switches) return;
            if (success) TakeBlock(text ?? "");
            else
            {
                ShowTopScores(FailureText);
                moreButton.Interactable = true;
            }
        });
    }

    public void UpdateLowerScores()
    {
        if (currentIdx is not int level) return;
        int requestedUnder = switches;
        var manager = GameManager.Instance(Host);
        long? best = manager.GetHighScoreLocal(level);
        string line = manager.Username + " " + (best ?? 0).ToString("N0", CultureInfo.CurrentCulture);
        lowerScores.Value = "Your score: " + line;
        Refresh();
        if (best is not long score) return;
        manager.GetSingleRankRemote(level, score, (success, rank) =>
        {
            if (!success || requestedUnder != switches) return;
            lowerScores.Value = rank + ": " + line;
            Refresh();
        });
    }

    public static int CountLines(string str) => string.IsNullOrEmpty(str) ? 0 : str.Count(c => c == '\n') + 1;

    void TakeBlock(string block)
    {
        topScoresText = topScoresText.Length == 0 ? block : topScoresText + "\n" + block;
        int lines = CountLines(block);
        topScoresShowing += lines;
        if (lines >= BlockSize)
        {
            topScores.Value = topScoresText;
            moreButton.Interactable = true;
            Refresh();
        }
        else ShowTopScores(NoMoreText);
    }

    /// <summary>The ranking so far with a note after it, on a line of its own when there is a ranking.</summary>
    void ShowTopScores(string note)
    {
        topScores.Value = topScoresText.Length == 0 ? note : topScoresText + "\n" + note;
        Refresh();
    }

    void Refresh() => UiSystem.For(Host).RefreshLayout();
}
