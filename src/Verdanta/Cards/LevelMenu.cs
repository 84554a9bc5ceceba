/*
 * Fills the menu with cards one frame after Start. Both worlds are laid out first, gathering the
 * levels to open in one shared set; then those cards are unlocked, the help text is reset and a
 * requested start level is played straight away. The cards and both grids must be assigned before
 * that frame.
 */
using System.Collections;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Levels;

namespace Verdanta.Cards;

/// <summary>
/// Lays out the cards of both worlds in their grids, each world the chain of next levels from its
/// first, and unlocks the first level of each world, every level with a best score and the level
/// after it (or all of them when the player asked).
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
        LayOut(cards.Library.LearningWorld, learningGrid, manager, unlocked);
        LayOut(cards.Library.ResearchWorld, researchList, manager, unlocked);
        foreach (var (idx, card) in shown)
        {
            if (unlocked.Contains(idx)) card.Unlock();
        }
        var help = manager.HelpText;
        help.ResetMenuPosition(damp: false, forceHide: true);
        help.Message = SplashText;
        // The welcome is for a player who has completed nothing yet, and needs a learning level to
        // point to.
        if (cards.Library.LearningWorld.Count > 0 && !manager.AnyLevelsCompleted) help.DelayThenShow(2);
        if (cards.TakeStartLevel() is int startIdx) StartIn(startIdx, manager);
    }

    void StartIn(int idx, GameManager manager)
    {
        if (!shown.TryGetValue(idx, out var card))
        {
            Host.Log.Warning($"there is no level {idx} to start in; staying in the menu");
            return;
        }
        // A start level is opened whatever the record says. Showing its card with no duration
        // sends it to the manager's card anchor before the menu scene is unloaded.
        card.Unlock();
        card.ShowCard(0);
        manager.LoadLevelScene(card);
    }

    void LayOut(IReadOnlyList<LevelDefinition> world, RectTransform grid, GameManager manager, HashSet<int> unlocked)
    {
        for (int i = 0; i < world.Count; i++)
        {
            var holder = UiFactory.Element(grid, world[i].Details.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var card = cards.TemplateOf(world[i])!.Instantiate(holder.Transform);
            shown[card.Details.Idx] = card;
            // A recorded score of 0 counts too, as the test is for null. With scores on the first
            // two of five levels, levels one to three open.
            bool opensNext = manager.LevelsUnlockedRegardless || manager.GetHighScoreLocal(card.Details.Idx) is not null;
            if (i == 0 || opensNext) unlocked.Add(card.Details.Idx);
            if (opensNext && i + 1 < world.Count) unlocked.Add(world[i + 1].Details.Idx);
        }
    }
}
