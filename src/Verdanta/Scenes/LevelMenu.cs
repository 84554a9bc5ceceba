/*
 * Fills the two grids one frame after the start, following each card's link to the next level's
 * template and collecting the level indices to open. Cards are unlocked only after both chains are
 * laid out, because a level can be marked open before its own card exists. ShownCards is a live
 * view of the same dictionary and is empty until then.
 */
using System.Collections;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes;

/// <summary>
/// Lays out the cards of both worlds in their grids and unlocks the first level of each world,
/// every level with a best score and the level after it (or all of them when the player asked).
/// </summary>
public sealed class LevelMenu : Component
{
    public const string SplashText = "Welcome to Verdanta! Tap an open level to see its goals, then press Play to build its food web.";

    public LevelCards cards = null!;
    public RectTransform learningGrid = null!;
    public RectTransform researchList = null!;

    readonly Dictionary<int, Level> shown = [];

    public IReadOnlyDictionary<int, Level> ShownCards => shown;

    protected override void Start() => StartRoutine(ShowAfterAFrame());

    IEnumerator ShowAfterAFrame()
    {
        yield return null;
        var manager = GameManager.Instance(Host);
        var unlocked = new HashSet<int>();
        LayOut(cards.FirstLearningLevel, learningGrid, manager, unlocked);
        LayOut(cards.FirstResearchLevel, researchList, manager, unlocked);
        foreach (var (idx, card) in shown)
        {
            if (unlocked.Contains(idx)) card.Unlock();
        }
        var help = manager.HelpText;
        help.ResetMenuPosition(damp: false, forceHide: true);
        help.Message = SplashText;
        // The splash text opens by itself only for a player who has completed no level.
        if (cards.FirstLearningLevel is not null && !manager.AnyLevelsCompleted) help.DelayThenShow(2);
    }

    /// <summary>
    /// A null first template lays out nothing; otherwise the walk ends at the card without a next
    /// template.
    /// </summary>
    void LayOut(Template<Level>? first, RectTransform grid, GameManager manager, HashSet<int> unlocked)
    {
        bool firstOfWorld = true;
        for (var template = first; template is not null;)
        {
            var holder = UiFactory.Element(grid, "Holder");
            var card = template.Instantiate(holder.Transform);
            holder.GameObject.Name = card.Details.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Both worlds share this dictionary, so indices must differ between them: a repeated
            // one would replace the earlier card, which would then not be unlocked.
            shown[card.Details.Idx] = card;
            // Any stored score counts, even zero; only a missing one keeps the next level closed.
            bool opensNext = manager.LevelsUnlockedRegardless || manager.GetHighScoreLocal(card.Details.Idx) is not null;
            if (firstOfWorld || opensNext) unlocked.Add(card.Details.Idx);
            template = card.NextLevelTemplate;
            // With a score on the first of three levels only, the first and second open and the
            // third stays closed.
            if (opensNext && template is not null) unlocked.Add(NextIdx(card));
            firstOfWorld = false;
        }
    }

    /// <summary>
    /// The next card has not been made yet, so its index comes from the library. The library must
    /// know this card's level, or this throws, and must have a level after it.
    /// </summary>
    int NextIdx(Level card) =>
        cards.Library.NextLevel(cards.Library.TryGetLevel(card.Details.Idx, out var level) ? level : throw new InvalidOperationException("unknown level"))!.Details.Idx;
}
