using System.Globalization;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.FoodWeb;
using Verdanta.Levels;
using Verdanta.NodeLink;
using Verdanta.UI;
using Verdanta.Webs;

namespace Verdanta.Play;

/// <summary>
/// Turns the separate parts of a playthrough into one game. At start it subscribes every reaction
/// between the species model, the graph, the inspector, the goals, the score and the recorder (the
/// table in <see cref="Subscribe"/>, row by row, each row's handlers in order), sets the level up
/// from its definition, chooses the score sources and the star or rank mode, and tells the game
/// manager that play may begin. None of the other components knows of the others. When the player
/// finishes it hands the results to the game manager and takes the play screen down a step a frame.
/// </summary>
public sealed partial class PlayManager : Component
{
    /// <summary>The web sinks this far below its centre onto the planet.</summary>
    public const float DropShadowHeight = -1.5f;

    public Model model = null!;
    public Graph graph = null!;
    public Inspector inspector = null!;
    public Constraints constraints = null!;
    public Recorder recorder = null!;
    public Score score = null!;
    public Template<Effect> heartEffect = null!;
    public Template<Effect> skullEffect = null!;
    public Template<Effect> poofEffect = null!;
    public Template<Effect> confettiEffect = null!;

    LevelDetails level = null!;

    GameManager Manager => GameManager.Instance(Host);

    protected override void Start()
    {
        var manager = Manager;
        level = manager.PlayedLevelDetails;
        Subscribe();
        SetUpLevel(level);
        model.AttachAdjacency(graph.GetActiveTargets);
        ScoreSources.Attach(score, constraints, model, graph, level.Metric, level.MainMultiplier, level.AltMultiplier);
        score.OnHighestScoreBroken.AddListener(model.SaveMatrix);
        long? prev = manager.GetHighScoreLocal(level.Idx);
        if (level.ResearchMode) StartRanking(manager, prev);
        else StartStarring(manager, prev);
        score.AttachConstraintsSatisfied(constraints.AllSatisfied);
        score.AttachScoreValidity(() => graph.GraphLayedOut && model.EquilibriumSolved);
        manager.OnPlayedLevelFinished.AddListener(FinishPlaythrough);
        graph.AddDropShadow(manager.TakePlanet().Transform, DropShadowHeight);
        manager.CloseTopOfScene = LetGoOfSpecies;
        score.Hide(false);
        constraints.Hide(false);
        recorder.Hide(false);
        manager.BeginPlayedLevel();
        Host.Log.Info($"level {level.Idx}: play begins");
    }

    protected override void OnDestroy()
    {
        // A game manager that is going away with the application is left alone.
        if (GameManager.FindInstance(Host) is not { } manager) return;
        manager.OnPlayedLevelFinished.RemoveListener(FinishPlaythrough);
        if (manager.CloseTopOfScene == LetGoOfSpecies) manager.CloseTopOfScene = null;
    }

    public void FinishPlaythrough() => StartRoutine(Finishing());

    void StartRanking(GameManager manager, long? prev)
    {
        ResearchRank.Follow(score, manager, level.Idx, prev);
        score.OnOneStarAchieved.AddListener(manager.MakePlayedLevelFinishable);
    }

    void StartStarring(GameManager manager, long? prev)
    {
        score.SetStarThresholds(prev, level.TwoStarScore, level.ThreeStarScore);
        score.OnOneStarAchieved.AddListener(manager.MakePlayedLevelFinishable);
        score.OnOneStarAchieved.AddListener(graph.ForceUnfocus);
        score.OnOneStarAchieved.AddListener(() => manager.HelpText.DelayThenShow(1, level.CompletedMessage));
        score.OnThreeStarsAchieved.AddListener(graph.ForceUnfocus);
        score.OnThreeStarsAchieved.AddListener(() => manager.HelpText.DelayThenShow(1, level.ThreeStarsMessage));
    }

    /// <summary>
    /// Esc lets go of the species in hand: the incubated one goes, the inspected one is put down.
    /// While its name is being typed, Esc belongs to the name field, which puts the old name back.
    /// </summary>
    bool LetGoOfSpecies()
    {
        if (inspector.nameField.input.IsFocused) return true;
        if (graph.FocusedState == Graph.FocusState.Unfocus && inspector.Incubated is null) return false;
        inspector.CancelIncubation();
        graph.ForceUnfocus();
        return true;
    }

    /// <summary>The finished level's web goes to the saved webs as "level N", for the player to open in the sandbox.</summary>
    void KeepWeb()
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"level {level.Idx}");
        try
        {
            new WebLibrary(Host.DataDirectory, inspector.sizeTrait.Minimum, inspector.sizeTrait.Maximum).Save(name, WebCapture.Of(inspector, graph));
            Host.Log.Info($"level {level.Idx}: its web is kept as \"{name}\" to open in the sandbox");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"level {level.Idx}: could not keep its web: {e.Message}");
        }
    }

    System.Collections.IEnumerator Finishing()
    {
        var manager = Manager;
        manager.SetReportCard(score.HighestStars, score.HighestScore, score.LastStatsRank, model.SavedMatrix, recorder.GetActions(), score.SavedDescription);
        Host.Log.Info($"level {level.Idx}: finished with {score.HighestStars} stars, best score {score.HighestScore}");
        KeepWeb();
        yield return null;
        confettiEffect.Instantiate(manager.CardAnchor.Transform);
        yield return null;
        graph.Finish();
        yield return null;
        inspector.Finish();
        recorder.Finish();
        yield return null;
        score.Finish();
        constraints.Finish();
        yield return null;
        if (manager.HelpText.Showing) manager.HelpText.Toggle();
        yield return null;
        GameObject.Destroy();
    }
}
