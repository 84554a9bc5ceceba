/*
 * Plays level 104 through its two wrong attempts, the first loop of three and a second loop
 * through an added species. The first case and the last differ only in window size, which matters
 * for the check that the hand lies on the loop counter. Species are addressed by graph index, and
 * each link is given as resource then consumer, with LessonFixture turning the drag round when
 * needed.
 */
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class TutorialLoopTests
{
    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1024, 768)]
    public void APlayerWhoDoesWhatTheHelpAsksCompletesTheLesson(bool reverseDrag, int width, int height)
    {
        using var f = new LessonFixture<TutorialLoop>(104, reverseDrag, width, height);
        var lesson = f.Lesson;
        Assert.Equal(3, f.Play.Graph.MaxChain);
        f.Seconds(2.5f);
        Assert.Equal(Tutorial.PointingSize, lesson.targetSize);

        f.Link(1, 3);
        Assert.Equal(nameof(TutorialLoop.ExplainWrongLoop), lesson.Step);
        f.Seconds(2);
        Assert.Equal(TutorialLoop.WrongLoopText, f.Help);

        // Dragging an existing link again removes it, so the second identical call undoes the
        // first.
        f.Link(1, 3);
        Assert.Null(f.Play.Graph.GetLink(1, 3));
        Assert.Equal(nameof(TutorialLoop.ExplainWrongLoop2), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialLoop.WrongLoop2Text, f.Help);

        // The same pair the other way round: species 1 now eats species 3, which closes a loop of
        // length 3.
        f.Link(3, 1);
        Assert.Equal(3, f.Play.Graph.MaxLoop);
        Assert.Equal(nameof(TutorialLoop.ExplainLoopThree), lesson.Step);
        f.Seconds(2);
        Assert.Equal(TutorialLoop.LoopThreeText, f.Help);
        var canvas = lesson.pointerRT.RootCanvas!;
        // Turns the hand's anchor and offset into a screen point, since the counter's bounds are
        // in screen coordinates.
        var fingertip = (lesson.targetAnchor * canvas.Size + lesson.targetPos) * canvas.ScaleFactor;
        Assert.True(f.Play.Constraints.loop.RectTransform.ScreenBounds.Contains(fingertip), $"the hand points at {fingertip}, off the loop counter");
        Assert.True(f.Play.Inspector.initiator.consumerButton.Interactable);

        int extra = f.Play.MakeSpecies(producer: false);
        Assert.Equal(extra, lesson.extraIdx);
        Assert.Equal(nameof(TutorialLoop.RequestDoubleLoop1), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialLoop.DoubleLoop1Text, f.Help);

        f.Link(1, extra);
        Assert.Equal(nameof(TutorialLoop.RequestDoubleLoop2), lesson.Step);
        f.Seconds(1.5f);
        Assert.Equal(TutorialLoop.DoubleLoop2Text, f.Help);

        // With the 3 to 1 link in place, 1 to extra and extra to 3 complete a second loop of
        // three.
        f.Link(extra, 3);
        Assert.Equal(nameof(TutorialLoop.ExplainDoubleLoop), lesson.Step);
        Assert.Equal(
            ["ExplainIntro", "ExplainWrongLoop", "ExplainWrongLoop2", "ExplainLoopThree", "RequestDoubleLoop1", "RequestDoubleLoop2", "ExplainDoubleLoop"],
            f.Steps);
        // The lesson's end state is checked per node: species 0 may still be eaten but may not
        // eat, and species 3 may be eaten.
        Assert.True(f.Play.Graph.GetNode(0)!.CanBeSource);
        Assert.False(f.Play.Graph.GetNode(0)!.CanBeTarget);
        Assert.True(f.Play.Graph.GetNode(3)!.CanBeSource);
    }
}
