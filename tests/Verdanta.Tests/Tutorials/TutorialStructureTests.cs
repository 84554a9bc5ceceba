/*
 * Plays the first lesson on level 101 from an empty world to a finished level, and covers backing
 * out of the first choice. The main test spawns a plant and an animal, links and unlinks them,
 * removes the animal, undoes that, and links again to satisfy the level. Each action must come in
 * the step that expects it, since the lesson listens for different events from step to step. Both
 * drag directions are run because the help text and the hand's path depend on them.
 */
using System.Numerics;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class TutorialStructureTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerWhoDoesWhatTheHelpAsksCompletesTheLesson(bool reverseDrag)
    {
        using var f = new LessonFixture<TutorialStructure>(101, reverseDrag);
        var lesson = f.Lesson;
        Assert.Equal(nameof(TutorialStructure.ExplainIntro), lesson.Step);
        // The animal button stays locked until the plant exists, so the player cannot begin in the
        // wrong order.
        Assert.False(f.Play.Inspector.initiator.consumerButton.Interactable);

        int plant = f.Play.MakeSpecies(producer: true);
        Assert.Equal(nameof(TutorialStructure.ExplainSpawn), lesson.Step);
        Assert.Equal($"Your {lesson.firstSpecies!.Name}{TutorialStructure.SpawnTextEnd}", f.Help);

        int animal = f.Play.MakeSpecies(producer: false);
        Assert.Equal(nameof(TutorialStructure.ExplainInteraction), lesson.Step);
        string first = lesson.firstSpecies.Name;
        Assert.EndsWith(reverseDrag ? $"Drag from it to the {first} to make them interact." : $"Drag from the {first} to it to make them interact.", f.Help);

        // The hand lets go where the drag ends: at the plant when dragging from the eater.
        var dragEnd = reverseDrag ? lesson.firstSpecies : lesson.secondSpecies!;
        // FramesUntilReleased does the stepping itself and returns 0, so Steps adds no frame and
        // the target is read on the very frame the hand lets go.
        f.Play.Game.Steps(PointerWatch.FramesUntilReleased(f.Play.Host, lesson));
        Assert.Equal(lesson.ToAnchoredPos(dragEnd.Transform.Position) + Tutorial.BelowObject, lesson.targetPos);

        f.Link(plant, animal);
        Assert.Equal(nameof(TutorialStructure.ExplainFirstEcosystem), lesson.Step);
        f.Seconds(2.5f);
        Assert.EndsWith(reverseDrag ? "from the animal to the plant." : "from the plant to the animal.", f.Help);

        // Repeating the drag removes the link, which the lesson takes as its cue to teach removing
        // a species.
        f.Link(plant, animal);
        Assert.Equal(0, f.Play.Graph.NumLinks);
        Assert.Equal(nameof(TutorialStructure.ExplainRemove1), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialStructure.RemoveText, f.Help);

        f.Play.Tap(animal);
        Assert.Equal(nameof(TutorialStructure.ExplainRemove2), lesson.Step);
        Assert.Equal(TutorialStructure.SkullText, f.Help);

        // Removing unfocuses first, which goes back to ExplainRemove1 inside the removal's own event;
        // that event still calls ExplainRemove2's listener, as raises call the listeners they began with.
        f.Play.Game.Click(f.Play.Inspector.refroveButton);
        f.Seconds(0.5f);
        // Removal archives the species instead of discarding it, which is why undo can bring back
        // the same index further down.
        Assert.True(f.Play.Graph.IsArchived(animal));
        Assert.Equal(nameof(TutorialStructure.ExplainUndo), lesson.Step);
        f.Seconds(2);
        Assert.Equal(TutorialStructure.UndoText, f.Help);

        f.Play.Game.Click(f.Play.Recorder.undoButton);
        f.Play.Settle();
        Assert.False(f.Play.Graph.IsArchived(animal));
        Assert.Equal(nameof(TutorialStructure.ExplainFinishCondition), lesson.Step);
        f.Seconds(2);
        Assert.Equal(TutorialStructure.FinishConditionText, f.Help);

        // The link was taken away before the removal, and undo restored only the animal, so it has
        // to be drawn again before the level can be finished.
        f.Link(plant, animal);
        f.Seconds(1);
        Assert.Equal(nameof(TutorialStructure.ExplainFinish), lesson.Step);
        Assert.True(f.Card.Flagging);

        f.Play.Finish(f.Card);
        // ExplainRemove1 appears twice because removing the animal unfocuses it first.
        // ExplainInspector is entered inside MakeSpecies, between choosing a producer and spawning
        // it, so no assertion above sees it.
        Assert.Equal(
        [
            "ExplainIntro", "ExplainInspector", "ExplainSpawn", "ExplainInteraction", "ExplainFirstEcosystem",
            "ExplainRemove1", "ExplainRemove2", "ExplainRemove1", "ExplainUndo", "ExplainFinishCondition",
            "ExplainFinish", "ExplainNavigation",
        ], f.Steps);
        Assert.True(lesson.IsDestroyed);
    }

    /// <summary>
    /// Choosing a producer starts incubation and shows the inspector step. A click on empty space
    /// must clear the incubated species and return the lesson to its start, with the level's own
    /// introduction as help and the hand back at the bottom right, where the producer button is.
    /// </summary>
    [Fact]
    public void TappingEmptySpaceDuringIncubationCancelsItAndShowsTheIntroductionAgain()
    {
        using var f = new LessonFixture<TutorialStructure>(101);
        f.Play.Game.Click(f.Play.Inspector.initiator.producerButton);
        f.Seconds(1);
        Assert.Equal(nameof(TutorialStructure.ExplainInspector), f.Lesson.Step);
        Assert.Equal(TutorialStructure.InspectorText, f.Help);

        f.Play.Game.ClickAt(new Vector2(640, 660));
        f.Seconds(0.5f);
        Assert.Null(f.Play.Inspector.Incubated);
        Assert.Equal(nameof(TutorialStructure.ExplainIntro), f.Lesson.Step);
        Assert.Equal(f.Play.Game.Manager.PlayedLevelDetails.Introduction, f.Help);
        Assert.True(f.HelpShowing);
        Assert.Equal(Anchors.BottomRight, f.Lesson.targetAnchor);
    }
}
