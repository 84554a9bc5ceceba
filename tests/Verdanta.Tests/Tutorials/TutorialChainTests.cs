/*
 * Plays level 103 from first species to last explanation, in both drag directions. The test makes
 * a plant, a herbivore and a carnivore, links them in the order the help asks for, and after each
 * action checks the step name at once and the help text after a pause. The order matters, because
 * the lesson accepts some links only in certain steps.
 */
using System.Numerics;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class TutorialChainTests
{
    static readonly Vector2 emptySpace = new(640, 660);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerWhoDoesWhatTheHelpAsksCompletesTheLesson(bool reverseDrag)
    {
        using var f = new LessonFixture<TutorialChain>(103, reverseDrag);
        var lesson = f.Lesson;
        int plant = f.Play.MakeSpecies(producer: true);
        int herbivore = f.Play.MakeSpecies(producer: false);
        // Making the two species does not advance the lesson; only the link between them does.
        Assert.Equal(nameof(TutorialChain.ExplainIntro), lesson.Step);
        f.Link(plant, herbivore);
        Assert.Equal(nameof(TutorialChain.ExplainChainOfOne), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialChain.ChainOfOneText, f.Help);

        f.Play.Game.ClickAt(emptySpace);
        f.Seconds(2);
        Assert.Equal(TutorialChain.AnotherAnimalText, f.Help);
        int carnivore = f.Play.MakeSpecies(producer: false);
        Assert.Equal(lesson.carnivoreIdx, carnivore);
        Assert.Equal(nameof(TutorialChain.RequestChainOfTwo), lesson.Step);

        // The plant feeds nobody else and the herbivore takes no other food, so the only link left is the one asked for.
        f.Link(plant, carnivore);
        // The drag is made but leaves no link and no change of step, which shows the lesson holds
        // the player to the link it asked for.
        Assert.Null(f.Play.Graph.GetLink(plant, carnivore));
        Assert.Equal(nameof(TutorialChain.RequestChainOfTwo), lesson.Step);
        f.Link(herbivore, carnivore);
        Assert.Equal(nameof(TutorialChain.ExplainChainOfTwo), lesson.Step);
        // The lesson needs an ecosystem that cannot survive here, since the next step is reached
        // by lowering the plant's size.
        Assert.False(f.Play.Play.model.Feasible);
        f.Seconds(2);
        Assert.Equal(TutorialChain.ChainOfTwoText, f.Help);

        f.Play.Tap(plant);
        f.Play.Slide(f.Play.Inspector.sizeTrait, -4);
        Assert.Equal(nameof(TutorialChain.ExplainTopSurvival), lesson.Step);
        f.Seconds(2);
        Assert.Equal(TutorialChain.TopSurvivalText, f.Help);

        // The same drag that was refused during RequestChainOfTwo now moves the lesson on, so the
        // restriction has to be lifted by this step.
        f.Link(plant, carnivore);
        Assert.Equal(nameof(TutorialChain.ExplainBackToOne), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialChain.BackToOneText, f.Help);
        // Comparing the whole log also catches a step that was entered twice or passed through
        // between two assertions.
        Assert.Equal(
            ["ExplainIntro", "ExplainChainOfOne", "RequestChainOfTwo", "ExplainChainOfTwo", "ExplainTopSurvival", "ExplainBackToOne"],
            f.Steps);
    }
}
