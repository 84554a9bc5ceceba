using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

// Panning: the learning grid moves up a row at a time, the research list sideways a card at a time.
public sealed partial class Menu
{
    public const int LearningColumns = 3;
    const float PanDuration = 0.2f;
    const float CardExtent = 100f;

    /// <summary>How many rows of learning cards the world's viewport shows at once.</summary>
    public int visibleRows = 4;

    int learningPannedAmount;
    int researchPannedAmount;
    Routine? learningPanRoutine;
    Routine? researchPanRoutine;

    public int LearningPannedAmount => learningPannedAmount;
    public int ResearchPannedAmount => researchPannedAmount;

    /// <summary>
    /// One more than the furthest the grid pans: every row beyond what the viewport shows is one
    /// step, so the last row can always be brought into view (at least 1).
    /// </summary>
    public int LearningPanLimit => Math.Max(1, (learningCards.Count + LearningColumns - 1) / LearningColumns - (visibleRows - 1));

    public void PanLearning(bool up)
    {
        learningPannedAmount += up ? 1 : -1;
        ShowLearningPanControls();
        StopRoutine(learningPanRoutine);
        float spacing = learningGrid.GameObject.GetComponent<GridLayoutGroup>()?.Spacing.Y ?? 0;
        learningPanRoutine = StartRoutine(Pan(learningGrid, new Vector2(learningGrid.AnchoredPosition.X, (spacing + CardExtent) * learningPannedAmount)));
    }

    public void PanResearch(bool left)
    {
        researchPannedAmount += left ? 1 : -1;
        ShowResearchPanControls();
        StopRoutine(researchPanRoutine);
        float spacing = researchList.GameObject.GetComponent<LinearLayoutGroup>()?.Spacing ?? 0;
        researchPanRoutine = StartRoutine(Pan(researchList, new Vector2(-(spacing + CardExtent) * researchPannedAmount, researchList.AnchoredPosition.Y)));
        SwitchLeaderboard();
    }

    void ResetPans()
    {
        learningPannedAmount = 0;
        researchPannedAmount = 0;
        StopRoutine(learningPanRoutine);
        StopRoutine(researchPanRoutine);
        learningGrid.AnchoredPosition = learningGrid.AnchoredPosition with { Y = 0 };
        researchList.AnchoredPosition = researchList.AnchoredPosition with { X = 0 };
        ShowLearningPanControls();
        ShowResearchPanControls();
    }

    void ShowLearningPanControls()
    {
        learningPanDown.Interactable = learningPannedAmount > 0;
        learningPanUp.Interactable = learningPannedAmount < LearningPanLimit - 1;
        bool pans = LearningPanLimit > 1;
        learningPanDown.GameObject.SetActive(pans);
        learningPanUp.GameObject.SetActive(pans);
    }

    void ShowResearchPanControls()
    {
        researchPanRight.Interactable = researchPannedAmount > 0;
        researchPanLeft.Interactable = researchPannedAmount < researchCards.Count - 1;
    }

    /// <summary>Points the leaderboard at the research card in view.</summary>
    void SwitchLeaderboard()
    {
        if (researchPannedAmount < 0 || researchPannedAmount >= researchCards.Count) return;
        var card = researchCards[researchPannedAmount];
        leaderboard.SwitchLevel(card.Details.Idx, card.Details.Title);
    }

    IEnumerator Pan(RectTransform grid, Vector2 to)
    {
        var from = grid.AnchoredPosition;
        yield return Tweens.Over(Host.Time, PanDuration,
            t => grid.AnchoredPosition = Vector2.Lerp(from, to, Tweens.QuadraticInOut(t)),
            () => grid.AnchoredPosition = to);
    }
}
