/*
 * Covers the research lesson on level 201 played to its end, skipped at the start, and skipped
 * half way. The full run makes a plant, an animal and a second plant, moves their sliders to the
 * goals the lesson sets, links them, and then goes in and out of super focus. All three endings
 * pass through AssertFullResearchSetUp, because a skip must leave the level as usable as a
 * finished lesson does. Skipping half way matters most, since the lesson has by then locked things
 * that have to be released.
 */
using System.Numerics;
using Verdanta.Engine.UI;
using Verdanta.NodeLink;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class TutorialResearchTests
{
    /// <summary>
    /// A screen point used for clicks that should hit neither a species nor a control.
    /// </summary>
    static readonly Vector2 emptySpace = new(640, 560);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerWhoDoesWhatTheHelpAsksCompletesTheLesson(bool reverseDrag)
    {
        using var f = new LessonFixture<TutorialResearch>(201, reverseDrag);
        var lesson = f.Lesson;
        var inspector = f.Play.Inspector;
        Assert.NotNull(lesson.skipButton);
        int plant = f.Play.MakeSpecies(producer: true);
        Assert.Equal(nameof(TutorialResearch.ExplainInterference), lesson.Step);
        Assert.Equal(0.5f, lesson.plantGreed);
        f.Seconds(1.5f);
        Assert.Equal(TutorialResearch.InterferenceText, f.Help);
        // The hand starts on the lower slider, greed, and moves to the upper one, size, once greed
        // reaches its goal. The player is therefore led through one trait at a time.
        Assert.Equal(PointerPlaces.LowerSlider, lesson.targetPos.Y);

        f.Play.Slide(inspector.greedTrait, -4);
        Assert.Equal(PointerPlaces.UpperSlider, lesson.targetPos.Y);
        f.Play.Slide(inspector.sizeTrait, -4);
        Assert.Equal(nameof(TutorialResearch.ExplainThiccPlant), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialResearch.ThiccPlantText, f.Help);

        int animal = f.Play.MakeSpecies(producer: false);
        Assert.Equal(nameof(TutorialResearch.ExplainAnimal), lesson.Step);
        f.Seconds(1.5f);
        f.Play.Slide(inspector.greedTrait, 4);
        f.Play.Slide(inspector.sizeTrait, 4);
        // Both sliders are at their goals, yet the step holds, because it also waits for the link.
        Assert.Equal(nameof(TutorialResearch.ExplainAnimal), lesson.Step);
        // Both traits at their goal but no link yet: the hand shows the drag to make, ending at the plant from the eater.
        f.Play.Game.Steps(PointerWatch.FramesUntilReleased(f.Play.Host, lesson));
        var dragEnd = reverseDrag ? lesson.plantObj! : lesson.animalObj!;
        Assert.Equal(lesson.ToAnchoredPos(dragEnd.Transform.Position) + Tutorial.BelowObject, lesson.targetPos);

        f.Link(plant, animal);
        Assert.Equal(nameof(TutorialResearch.ExplainConflict1), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialResearch.Conflict1Text, f.Help);

        int plant2 = f.Play.MakeSpecies(producer: true);
        Assert.Equal(nameof(TutorialResearch.ExplainConflict2), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialResearch.Conflict2Text, f.Help);
        f.Play.Slide(inspector.greedTrait, -4);
        f.Play.Slide(inspector.sizeTrait, -4);
        Assert.Equal(nameof(TutorialResearch.ExplainConflict3), lesson.Step);
        // This text is expected at once, with no pause before it, unlike the texts of the steps
        // around it.
        Assert.Equal(TutorialResearch.Conflict3Text, f.Help);

        f.Link(plant2, animal);
        Assert.Equal(nameof(TutorialResearch.ExplainSuperFocus1), lesson.Step);
        f.Seconds(1.5f);
        // The second tap on the same species is what the test relies on to reach SuperFocus, and
        // the lesson moves on with it.
        f.Play.Tap(plant2);
        f.Play.Tap(plant2);
        Assert.Equal(Graph.FocusState.SuperFocus, f.Play.Graph.FocusedState);
        Assert.Equal(nameof(TutorialResearch.ExplainSuperFocus2), lesson.Step);
        f.Seconds(2.5f);
        Assert.Equal(TutorialResearch.SuperFocus2Text, f.Help);

        f.Play.Tap(animal);
        Assert.Equal(nameof(TutorialResearch.ExplainSuperFocus3), lesson.Step);
        f.Seconds(1.5f);
        // Two separate clicks on empty space are made, with half a second between them, before the
        // lesson is expected to leave the super focus steps.
        f.Play.Game.ClickAt(emptySpace);
        f.Seconds(0.5f);
        f.Play.Game.ClickAt(emptySpace);
        f.Seconds(0.5f);
        Assert.Equal(nameof(TutorialResearch.ExplainAlternateScore), lesson.Step);
        f.Seconds(2);
        Assert.Equal(TutorialResearch.AlternateScoreText, f.Help);
        Assert.True(f.HelpShowing);
        Assert.Null(lesson.skipButton);
        AssertFullResearchSetUp(f);
        // Links made during the lesson are locked for a while, so the end has to hand them back to
        // the player as removable.
        Assert.True(f.Play.Graph.GetLink(plant, animal)!.Removable);
        Assert.True(f.Play.Graph.GetLink(plant2, animal)!.Removable);
    }

    /// <summary>
    /// Skipping jumps to the same last step as a full run. The button stops responding at once but
    /// is destroyed only later, so a second click in between has no effect. The help text is
    /// replaced even though its panel stays closed.
    /// </summary>
    [Fact]
    public void SkippingAtTheStartShowsEverythingLeavesTheHelpClosedAndRemovesTheButton()
    {
        using var f = new LessonFixture<TutorialResearch>(201);
        var skip = f.Lesson.skipButton!;
        f.Play.Game.Click(skip);
        Assert.True(f.Lesson.skipped);
        Assert.Equal(nameof(TutorialResearch.ExplainAlternateScore), f.Lesson.Step);
        Assert.False(skip.Interactable);
        f.Seconds(1);
        Assert.True(skip.IsDestroyed);
        Assert.False(f.HelpShowing);
        Assert.Equal(TutorialResearch.SkippedText, f.Help);
        AssertFullResearchSetUp(f);
    }

    [Fact]
    public void SkippingAfterTheFirstLinkMakesItRemovableAgain()
    {
        using var f = new LessonFixture<TutorialResearch>(201);
        var inspector = f.Play.Inspector;
        int plant = f.Play.MakeSpecies(producer: true);
        f.Seconds(1.5f);
        f.Play.Slide(inspector.greedTrait, -4);
        f.Play.Slide(inspector.sizeTrait, -4);
        int animal = f.Play.MakeSpecies(producer: false);
        f.Seconds(1.5f);
        f.Play.Slide(inspector.greedTrait, 4);
        f.Play.Slide(inspector.sizeTrait, 4);
        f.Link(plant, animal);
        Assert.Equal(nameof(TutorialResearch.ExplainConflict1), f.Lesson.Step);
        // Confirms that the link is locked before the skip; without this, finding it removable
        // afterwards would prove nothing.
        Assert.False(f.Play.Graph.GetLink(plant, animal)!.Removable);

        f.Play.Game.Click(f.Lesson.skipButton!);
        Assert.True(f.Play.Graph.GetLink(plant, animal)!.Removable);
        // The animal must also be open to focusing and to new links, as the steps that would have
        // allowed this are never played.
        Assert.True(f.Play.Graph.GetNode(animal)!.CanBeFocused);
        Assert.True(f.Play.Graph.GetNode(animal)!.CanBeTarget);
        AssertFullResearchSetUp(f);
    }

    /// <summary>
    /// States what the level must look like once the lesson is over: both trait sliders shown,
    /// removal visible, conflicts no longer allowed, super focus available and the hand shrunk to
    /// nothing.
    /// </summary>
    static void AssertFullResearchSetUp(LessonFixture<TutorialResearch> f)
    {
        var inspector = f.Play.Inspector;
        Assert.True(inspector.sizeTrait.GameObject.ActiveSelf);
        Assert.True(inspector.greedTrait.GameObject.ActiveSelf);
        Assert.False(inspector.removeHidden);
        Assert.False(inspector.allowConflicts);
        Assert.True(f.Play.Graph.AllowSuperfocus);
        // The target size is read, not the drawn size, so the check holds even while the hand is
        // still shrinking.
        Assert.Equal(Vector2.Zero, f.Lesson.targetSize);
    }
}
