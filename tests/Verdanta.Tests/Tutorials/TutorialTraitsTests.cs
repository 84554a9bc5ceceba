/*
 * Plays one tutorial through a LessonFixture and checks the step name and help text after each
 * simulated tap, slide or wait. Each test builds its own fixture with the same argument, 102, so
 * neither depends on where the other left the lesson. One follows the whole course of steps, the
 * other backs out halfway.
 */
using System.Numerics;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class TutorialTraitsTests
{
    /// <summary>High in the middle of the screen, clear of every panel and species.</summary>
    static readonly Vector2 emptySpace = new(640, 660);

    [Fact]
    public void APlayerWhoDoesWhatTheHelpAsksCompletesTheLesson()
    {
        using var f = new LessonFixture<TutorialTraits>(102);
        var lesson = f.Lesson;
        int plant = lesson.plant.Idx, animal = lesson.animal.Idx;
        Assert.Equal(nameof(TutorialTraits.ExplainIntro), lesson.Step);
        Assert.True(f.Play.Play.model.GetNormalisedAbundance(animal) <= 0);

        f.Play.Tap(plant);
        Assert.Equal(nameof(TutorialTraits.ExplainSize), lesson.Step);
        Assert.Equal(TutorialTraits.SizeText, f.Help);
        f.Play.Slide(f.Play.Inspector.sizeTrait, -4);
        Assert.Equal(nameof(TutorialTraits.ExplainMetabolism), lesson.Step);
        // The step name changes with the slide, but the new help text is compared after 2.5
        // simulated seconds; a check straight after the slide could still meet the old text.
        f.Seconds(2.5f);
        Assert.Equal(TutorialTraits.MetabolismText, f.Help);

        f.Play.Tap(animal);
        Assert.Equal(nameof(TutorialTraits.ExplainInterference), lesson.Step);
        f.Play.Slide(f.Play.Inspector.sizeTrait, 4);
        Assert.Equal(nameof(TutorialTraits.ExplainScore), lesson.Step);
        f.Seconds(2.5f);
        Assert.Equal(TutorialTraits.ScoreText, f.Help);

        f.Play.Tap(animal);
        f.Play.Slide(f.Play.Inspector.sizeTrait, -4);
        f.Seconds(1);
        // This last slide raises the card's flag without adding a sixth step, so the recorded list
        // still ends at ExplainScore.
        Assert.True(f.Card.Flagging);
        Assert.Equal(["ExplainIntro", "ExplainSize", "ExplainMetabolism", "ExplainInterference", "ExplainScore"], f.Steps);
    }

    [Fact]
    public void LeavingThePlantWhileTheSliderIsExplainedTracksItAgainWithTheIntroduction()
    {
        using var f = new LessonFixture<TutorialTraits>(102);
        f.Play.Tap(f.Lesson.plant.Idx);
        f.Play.Game.ClickAt(emptySpace);
        f.Seconds(0.5f);
        Assert.Equal(nameof(TutorialTraits.ExplainIntro), f.Lesson.Step);
        Assert.Equal(f.Play.Game.Manager.PlayedLevelDetails.Introduction, f.Help);
        Assert.True(f.HelpShowing);
        Assert.Equal(f.Lesson.ToAnchoredPos(f.Lesson.plant.Transform.Position) + Tutorial.BelowObject, f.Lesson.targetPos);
    }
}
