/*
 * Plays shipped levels from the menu to the report card through PlayFixture, which turns moves
 * into pointer input and frame steps. A test has to call Start first, because the graph,
 * inspector, score and recorder are reached through the playthrough that Start attaches. It then
 * subscribes to events, makes its moves and compares the event list, the scores, the report card
 * and the letters handed to the sender. The frame-timing test alone adds its link straight to the
 * graph and steps the host itself, since the fixture's drag would run on until the web had
 * settled.
 */
using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.UI;
using Verdanta.Webs;

namespace Verdanta.Tests.Play;

public sealed class PlaythroughTests
{
    [Fact]
    public void FirstEcosystemIsBuiltFromAPlantAndAnAnimalLinkedAndFinishedWithStars()
    {
        using var play = new PlayFixture(player => player.team = PlayerDetails.Team.Wolf);
        var card = play.Start(101);
        var events = new List<string>();
        // The listeners go on after Start, when these objects exist, and they share one list so
        // that the order across different sources can be checked at the end.
        play.Inspector.OnUserSpawned.AddListener(i => events.Add($"spawned {i}"));
        play.Graph.OnUserLinked.AddListener((res, con) => events.Add($"linked {res},{con}"));
        play.Score.OnOneStarAchieved.AddListener(() => events.Add("one star"));
        play.Game.Manager.OnPlayedLevelFinished.AddListener(() => events.Add("finished"));

        int plant = play.MakeSpecies(producer: true);
        int animal = play.MakeSpecies(producer: false);
        Assert.Equal(1, play.Constraints.LeafValue);
        Assert.Equal(1, play.Constraints.PawValue);
        // Level 101 takes one plant and one animal, so once both counts stand at 1 neither button
        // accepts a tap.
        Assert.False(play.Inspector.initiator.producerButton.Interactable);
        Assert.False(play.Inspector.initiator.consumerButton.Interactable);

        // A new player drags from the eater to its food.
        play.DragBetween(animal, plant);
        Assert.Equal(1, play.Graph.NumLinks);
        Assert.True(play.Constraints.AllSatisfied());
        Assert.True(card.Flagging);
        // Score and stars are noted before the flag is tapped, because finishing destroys the
        // playthrough they belong to.
        long best = play.Score.HighestScore;
        int stars = play.Score.HighestStars;
        Assert.True(stars >= 1);

        play.Finish(card);

        // The drag began at the animal, yet the link is reported with the plant first: listeners
        // get the resource and then the consumer, whichever way the player dragged.
        Assert.Equal([$"spawned {plant}", $"spawned {animal}", $"linked {plant},{animal}", "one star", "finished"], events);
        Assert.Equal(best, play.Game.Manager.GetHighScoreLocal(101));
        var report = play.Game.Report;
        Assert.True(report.Shown);
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(report.IsStarFilled));
        Assert.Equal(ReportCard.NewHighScoreText, report.currentMsg.Value);
        Assert.Same(card, report.CurrentLevel);
        Assert.Equal(102, report.NextLevel!.Details.Idx);
        var upload = play.Game.sender.letters.Single(letter => letter["__address__"].EndsWith("playthrough.php", StringComparison.Ordinal));
        // Moves are uploaded as one string joined by semicolons, where "+" marks a spawn and "*" a
        // link, each after a run of digits. With species 0 and 1, "5+0;9+1;14*0,1" would match.
        Assert.Matches($@"^\d+\+{plant};\d+\+{animal};\d+\*{plant},{animal}$", upload["actions"]);
        Assert.True(play.Play.IsDestroyed);
        var webs = new WebLibrary(play.Game.directory, Verdanta.Scenes.PlayPanels.TraitMinimum, Verdanta.Scenes.PlayPanels.TraitMaximum);
        // Finishing also stores the web under the level's name in the game's directory, and
        // reopening it from there shows that the file itself holds the species and the link.
        Assert.True(webs.TryOpen("level 101", out var kept, out string problem), problem);
        Assert.Equal([plant, animal], kept.Species.Select(s => s.Idx));
        Assert.Equal([new WebLink(plant, animal)], kept.Links);
    }

    [Fact]
    public void LoopsIsPlayedWithATraitChangeALinkAndItsRemovalUndoneAndRedone()
    {
        using var play = new PlayFixture(player => player.team = PlayerDetails.Team.Wolf);
        var card = play.Start(104);
        Assert.Equal(4, play.Graph.NumNodes);
        Assert.Equal(3, play.Graph.NumLinks);
        // The links the level comes with cannot be removed, so the unlinking below is done on a
        // link the player has added.
        Assert.False(play.Graph.GetLink(0, 1)!.Removable);
        var events = new List<string>();
        play.Inspector.OnUserSizeSet.AddListener((i, from, to) => events.Add($"size {i} {from}>{to}"));
        play.Graph.OnUserLinked.AddListener((res, con) => events.Add($"linked {res},{con}"));
        play.Graph.OnUserUnlinked.AddListener((res, con) => events.Add($"unlinked {res},{con}"));
        play.Recorder.OnUndoOrRedo.AddListener(() => events.Add("undo or redo"));

        play.Tap(1);
        Assert.Same(play.Inspector.SpawnedSpecies[1], play.Inspector.Inspected);
        play.Slide(play.Inspector.sizeTrait, -1);
        Assert.Equal(-1, play.Inspector.SpawnedSpecies[1].BodySize);
        // The species keeps the slider's value, while its status display holds the same value
        // shifted.
        Assert.Equal(PlayPanelsShifted(-1), play.Inspector.SpawnedSpecies[1].Status!.Size);
        // A tap away from the species ends the inspection, which the null check below confirms
        // before the link drags begin.
        play.Game.ClickAt(new System.Numerics.Vector2(200, 450));
        play.Settle();
        Assert.Null(play.Inspector.Inspected);

        play.DragBetween(2, 0);
        Assert.Equal(4, play.Graph.NumLinks);
        // Repeating the drag over an existing link removes it, taking the count from 4 back to 3.
        play.DragBetween(2, 0);
        Assert.Equal(3, play.Graph.NumLinks);
        Assert.Contains(play.Graph.Transform.Children, child => child.GameObject.Name == "Poof");

        // Undo takes back the removal, so the link returns and the count is 4; redo removes it
        // again.
        play.Game.Click(play.Recorder.undoButton);
        play.Settle();
        Assert.Equal(4, play.Graph.NumLinks);
        play.Game.Click(play.Recorder.redoButton);
        play.Settle();
        Assert.Equal(3, play.Graph.NumLinks);
        Assert.True(card.Flagging);
        long best = play.Score.HighestScore;

        play.Finish(card);

        // One slide from -3 to -1 passes through -2 and so raises two size events. Undo and redo
        // raise only their own event, not a further linked or unlinked one.
        Assert.Equal(["size 1 -3>-2", "size 1 -2>-1", "linked 0,2", "unlinked 0,2", "undo or redo", "undo or redo"], events);
        Assert.Equal(best, play.Game.Manager.GetHighScoreLocal(104));
        Assert.True(play.Game.Report.Shown);
        Assert.Equal(play.Score.HighestStars, Enumerable.Range(1, 3).Count(play.Game.Report.IsStarFilled));
        var upload = play.Game.sender.letters.Single(letter => letter["__address__"].EndsWith("playthrough.php", StringComparison.Ordinal));
        // The upload folds the two size steps into one entry with the final value, "s1,-1". After
        // it come "*" for the link, "/" for its removal, "<" for undo and ">" for redo.
        Assert.Matches(@"^\d+s1,-1;\d+\*0,2;\d+/0,2;\d+<;\d+>$", upload["actions"]);
    }

    [Fact]
    public void AnUndoneSpawnFollowedByANewMoveLeavesTheGraphAndTheGraveyardForGood()
    {
        using var play = new PlayFixture();
        play.Start(101);
        int plant = play.MakeSpecies(producer: true);
        play.Game.Click(play.Recorder.undoButton);
        play.Settle();
        // An undone species is archived in the graph and kept in the graveyard, so that a redo
        // could still bring it back.
        Assert.True(play.Graph.IsArchived(plant));
        Assert.True(play.Inspector.Graveyard.ContainsKey(plant));

        int animal = play.MakeSpecies(producer: false);

        // The new spawn discards the redo branch, and the plant with it. Its index is not handed
        // to the animal, so the lookups below cannot find the animal by mistake.
        Assert.NotEqual(plant, animal);
        Assert.Null(play.Graph.GetNode(plant));
        Assert.False(play.Graph.IsArchived(plant));
        Assert.False(play.Inspector.Graveyard.ContainsKey(plant));
        Assert.Equal(0, play.Recorder.RedoCount);
    }

    /// <summary>
    /// The move's frame starts the layout; the next publishes it and starts the solve, whose two
    /// stages each resume a frame later: layout and solve are both published three frames on, and
    /// the score counts them in the frame after.
    /// </summary>
    [Fact]
    public void ALinkIsLaidOutAndSolvedWithinThreeFramesOfTheMove()
    {
        using var play = new PlayFixture();
        play.Start(101);
        int plant = play.MakeSpecies(producer: true);
        int animal = play.MakeSpecies(producer: false);
        int laidOut = 0, solved = 0, frame = 0;
        // The listeners capture the loop variable itself and so record the frame being stepped
        // when they fire; a second firing would overwrite the first.
        play.Graph.OnLayedOut.AddListener(() => laidOut = frame);
        play.Play.model.OnEquilibrium.AddListener(() => solved = frame);

        play.Graph.AddLink(plant, animal);
        // Frame 0 is the first step after the move, so the loop makes four steps and "three frames
        // on" is frame 3.
        for (frame = 0; frame <= 3; frame++) play.Host.Step();

        Assert.Equal(1, laidOut);
        Assert.Equal(3, solved);
        Assert.Equal(0, play.Score.DisplayedScore);
        play.Host.Step();
        Assert.True(play.Score.DisplayedScore > 0);
    }

    static int PlayPanelsShifted(int value) => Verdanta.Scenes.PlayPanels.Shifted(value);

    [Fact]
    public void AResearchLevelAsksForItsRankAndReadsCurrentlyOfflineThroughToTheReportCard()
    {
        using var play = new PlayFixture();
        var card = play.Start(201);

        // No rank comes back in this test, so the offline text must show from the start even
        // though the rank request has been handed to the sender.
        Assert.StartsWith(Score.OfflineText, play.Score.statsText.Value);
        Assert.Contains(play.Game.sender.letters, letter => letter["__address__"].EndsWith("rank.php", StringComparison.Ordinal));
        int first = play.MakeSpecies(producer: true);
        int second = play.MakeSpecies(producer: true);
        int animal = play.MakeSpecies(producer: false);
        play.DragBetween(animal, first);
        play.DragBetween(animal, second);
        // A light grazer lives well on two plants.
        play.Tap(animal);
        play.Slide(play.Inspector.sizeTrait, -4);
        Assert.True(play.Constraints.AllSatisfied(), play.Constraints.GetErrorMessage());
        Assert.True(card.Flagging);
        Assert.Null(play.Score.LastStatsRank);

        play.Finish(card);

        var report = play.Game.Report;
        Assert.True(report.Shown);
        // A research level shows no stars, and without a rank the rank panel stays hidden too,
        // leaving the current result.
        Assert.False(report.starsParent.ActiveSelf);
        Assert.False(report.rankParent.ActiveSelf);
        Assert.True(report.currentParent.ActiveSelf);
        Assert.Equal(play.Score.HighestScore, play.Game.Manager.GetHighScoreLocal(201));
        Assert.StartsWith(Score.DescriptionStart + "3 species", report.Information);
    }
}
