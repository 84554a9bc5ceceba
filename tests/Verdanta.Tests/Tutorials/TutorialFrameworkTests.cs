/*
 * Exercises the shared Tutorial base through ProbeLesson on the small PointerStage scene, without
 * a level or a player. The tests call the pointer routines directly, step a known number of frames
 * at 60 to the second, and read either the target fields, which change at once, or the pointer's
 * RectTransform, which glides after them. The rest cover delayed actions and the listeners a
 * lesson attaches to events by name, including their removal when the step changes or the tutorial
 * is destroyed.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

public class TutorialFrameworkTests
{
    /// <summary>
    /// PointerStage has already stepped one frame in its constructor, so StartLesson has run by the
    /// time these assertions read its results.
    /// </summary>
    [Fact]
    public void StartingFindsCanvasAndCameraAndRunsTheLesson()
    {
        using var stage = new PointerStage();
        Assert.True(stage.lesson.started);
        Assert.Equal(new Vector2(1280, 720), stage.lesson.CanvasRefRes);
        Assert.Same(stage.camera, stage.lesson.mainCam);
        // The hand is drawn over the controls it points at, so its image must not be a raycast
        // target or it would take the clicks meant for them.
        Assert.False(stage.lesson.pointerIm.RaycastTarget);
        Assert.Equal(Vector2.Zero, stage.Pointer.SizeDelta);
    }

    /// <summary>
    /// The hidden size is compared exactly, not within a tolerance, so the easing has to land on
    /// zero and not merely come close to it.
    /// </summary>
    [Fact]
    public void HidingShrinksToExactlyNothingAndPointingAgainGrowsWhereItWasHidden()
    {
        using var stage = new PointerStage();
        stage.lesson.targetAnchor = Vector2.Zero;
        stage.lesson.Point(new Vector2(300, 200), 45, 0.2f);
        stage.StepSeconds(2);
        Assert.Equal(Tutorial.PointingSize, stage.Pointer.SizeDelta);
        Assert.Equal(45, stage.Pointer.Rotation, 0.01f);
        AssertNear(new Vector2(300, 200), stage.Pointer.AnchoredPosition, 0.01f);

        stage.lesson.Hide(0, 0.2f);
        stage.StepSeconds(2);
        Assert.Equal(Vector2.Zero, stage.Pointer.SizeDelta);

        // This overload takes no position, so the hand has to come back at the (300, 200) it was
        // last given.
        stage.lesson.Point(0.2f);
        stage.Step(3);
        // Three frames are 0.05 s, which must catch the hand part way: a jump straight to full
        // size, or no growth yet, falls outside the range.
        Assert.InRange(stage.Pointer.SizeDelta.X, 1, 99);
        stage.StepSeconds(2);
        Assert.Equal(Tutorial.PointingSize, stage.Pointer.SizeDelta);
        AssertNear(new Vector2(300, 200), stage.Pointer.AnchoredPosition, 0.01f);
    }

    /// <summary>
    /// The first half checks that both anchors glide together to the target; the second checks that
    /// positions are not computed from a canvas size remembered from the start.
    /// </summary>
    [Fact]
    public void TheAnchorGlidesAndTheCanvasSizeIsReadAfreshWhenTheWindowChanges()
    {
        using var stage = new PointerStage();
        stage.lesson.targetAnchor = new Vector2(1, 0);
        stage.StepSeconds(2);
        AssertNear(new Vector2(1, 0), stage.Pointer.AnchorMin, 0.001f);
        Assert.Equal(stage.Pointer.AnchorMin, stage.Pointer.AnchorMax);

        var before = stage.lesson.ToAnchoredPos(stage.right.Position);
        stage.fixture.Platform.Resize(1024, 768);
        stage.Step(1);
        Assert.NotEqual(new Vector2(1280, 720), stage.lesson.CanvasRefRes);
        var viewport = stage.camera.WorldToViewportPoint(stage.right.Position);
        // The expected value is built from the camera's viewport fraction times the present canvas
        // size, so a stale size or a stale projection would both show as a difference.
        Assert.Equal(new Vector2(viewport.X, viewport.Y) * stage.lesson.CanvasRefRes, stage.lesson.ToAnchoredPos(stage.right.Position));
        Assert.NotEqual(before, stage.lesson.ToAnchoredPos(stage.right.Position));
    }

    /// <summary>
    /// One cycle lasts 2 s, or 120 frames. The hand presses at the source, aims at the target while
    /// pressed, lets go there, returns released and presses again. Frame 150 is frame 30 one cycle
    /// later and expects the same values, which shows that the routine repeats.
    /// </summary>
    [Theory]
    [InlineData(30, true, Tutorial.Pressing)]
    [InlineData(54, true, Tutorial.Released)]
    [InlineData(84, false, Tutorial.Released)]
    [InlineData(114, false, Tutorial.Pressing)]
    [InlineData(150, true, Tutorial.Pressing)]
    public void DragAndDropPressesNearTheSourceTravelsPressedAndReleasesNearTheTarget(int frames, bool atTarget, int state)
    {
        using var stage = new PointerStage();
        stage.lesson.DragAndDrop(stage.left, stage.right, 2, 0.5f);
        stage.Step(frames);
        Assert.Equal(Vector2.Zero, stage.lesson.targetAnchor);
        Assert.Equal(Tutorial.PointingSize, stage.lesson.targetSize);
        // targetPos is where the hand is heading, not where it is drawn, so it can name the target
        // while the hand is still on its way.
        Assert.Equal(stage.Shown(atTarget ? stage.right : stage.left), stage.lesson.targetPos);
        Assert.Equal(state, stage.lesson.State);
    }

    /// <summary>
    /// Track recomputes the target as frames pass, so a move shows one frame later. Once the
    /// routines are stopped, targetPos keeps its last value however the object moves.
    /// </summary>
    [Fact]
    public void TrackingFollowsAMovingObjectUntilTheRoutinesStop()
    {
        using var stage = new PointerStage();
        stage.lesson.Track(stage.left, 0.2f);
        stage.Step(1);
        Assert.Equal(stage.Shown(stage.left), stage.lesson.targetPos);
        stage.left.LocalPosition = new Vector3(-1, -1, 0);
        stage.Step(1);
        Assert.Equal(stage.Shown(stage.left), stage.lesson.targetPos);

        stage.lesson.StopAllRoutines();
        var stopped = stage.lesson.targetPos;
        stage.left.LocalPosition = new Vector3(1, 1, 0);
        stage.Step(2);
        Assert.Equal(stopped, stage.lesson.targetPos);
    }

    /// <summary>
    /// With a period of 3 s the first swing comes after 0.75 s and later ones 1.5 s apart. The
    /// checks fall at 43 frames (0.72 s, still left), 49 frames (0.82 s, now right) and 139 frames
    /// (2.32 s, left again, as the second swing is due at 2.25 s).
    /// </summary>
    [Fact]
    public void ShufflingApproachesWithTheMoveTimeThenSwingsWithTheShuffleTimeAfterAQuarterPeriod()
    {
        using var stage = new PointerStage();
        stage.lesson.ShuffleOnSlider(3, 40, 0.3f, 1);
        Assert.Equal(new Vector2(0.5f, 0), stage.lesson.targetAnchor);
        Assert.Equal(Tutorial.ShufflingSize, stage.lesson.targetSize);
        Assert.Equal(new Vector2(-60, 40), stage.lesson.targetPos);
        Assert.Equal(0.3f, stage.lesson.smoothTime);
        stage.Step(1);
        Assert.Equal(Tutorial.Pressing, stage.lesson.State);
        stage.StepSeconds(0.7f);
        Assert.Equal(new Vector2(-60, 40), stage.lesson.targetPos);
        stage.StepSeconds(0.1f);
        Assert.Equal(new Vector2(130, 40), stage.lesson.targetPos);
        // The approach uses the 0.3 s move time; from the first swing on, the slower shuffle time
        // of 1 s replaces it.
        Assert.Equal(1, stage.lesson.smoothTime);
        stage.StepSeconds(1.5f);
        Assert.Equal(new Vector2(-60, 40), stage.lesson.targetPos);
    }

    /// <summary>
    /// The delay is bracketed at 54 and 66 frames around the 60 it needs, and two more seconds show
    /// that it does not repeat. Destroying the tutorial drops a wait still in progress, so a
    /// callback cannot run for a lesson that is gone.
    /// </summary>
    [Fact]
    public void ADelayedActionRunsOnceAfterItsGameTimeAndNeverOnceTheTutorialIsDestroyed()
    {
        using var stage = new PointerStage();
        int runs = 0;
        stage.lesson.WaitThenDo(1, () => runs++);
        stage.StepSeconds(0.9f);
        Assert.Equal(0, runs);
        stage.StepSeconds(0.2f);
        Assert.Equal(1, runs);
        stage.StepSeconds(2);
        Assert.Equal(1, runs);

        stage.lesson.WaitThenDo(1, () => runs++);
        stage.lesson.GameObject.Destroy();
        stage.StepSeconds(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ListenersOfEveryShapeFireUntilDetachedAndTwiceWhenAttachedTwice()
    {
        using var stage = new PointerStage();
        var heard = new List<string>();
        var lesson = stage.lesson;
        // Kept in a variable so that the very same delegate is attached twice; two separate
        // lambdas would not test duplicates.
        Action tapped = () => heard.Add("tapped");
        lesson.AttachSmellyListener(stage.source, "OnTapped", tapped);
        lesson.AttachSmellyListener(stage.source, "OnTapped", tapped);
        lesson.AttachSmellyListener<int>(stage.source, "OnPicked", i => heard.Add($"picked {i}"));
        lesson.AttachSmellyListener<int, int>(stage.source, "OnLinked", (i, j) => heard.Add($"linked {i} {j}"));
        lesson.AttachSmellyListener<int, bool, GameObject>(stage.source, "OnSpawned", (i, b, o) => heard.Add($"spawned {i} {b} {o.Name}"));
        RaiseAll(stage);
        Assert.Equal(["tapped", "tapped", "picked 3", "linked 1 2", "spawned 4 True Left"], heard);

        lesson.DetachSmellyListeners();
        Assert.Equal(0, lesson.SmellyListenerCount);
        heard.Clear();
        RaiseAll(stage);
        Assert.Empty(heard);
        // The lesson's own count could reach zero while the event still held a listener, so the
        // event is asked as well.
        Assert.Equal(0, stage.source.OnTapped.ListenerCount);
    }

    [Fact]
    public void DestroyingTheTutorialDetachesItsListeners()
    {
        using var stage = new PointerStage();
        int heard = 0;
        stage.lesson.AttachSmellyListener(stage.source, "OnTapped", () => heard++);
        stage.lesson.GameObject.Destroy();
        // The event is raised one frame after Destroy, so this promises nothing about a raise
        // earlier in the same frame.
        stage.Step(1);
        stage.source.OnTapped.Invoke();
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// OnMissing names no event on the source, and OnPicked passes an int that the callback does
    /// not take. Both must fail on attaching, with the event's name in the message, instead of
    /// silently never firing; the zero count shows that nothing stayed registered.
    /// </summary>
    [Theory]
    [InlineData("OnMissing")]
    [InlineData("OnPicked")]
    public void AnUnknownEventOrAMismatchedCallbackFailsAtAttachTime(string name)
    {
        using var stage = new PointerStage();
        var thrown = Record.Exception(() => stage.lesson.AttachSmellyListener(stage.source, name, () => { }));
        Assert.True(thrown is ArgumentException or KeyNotFoundException, $"{thrown}");
        Assert.Contains(name, thrown.Message, StringComparison.Ordinal);
        Assert.Equal(0, stage.lesson.SmellyListenerCount);
    }

    /// <summary>
    /// Lessons change step from inside their own listeners. A raise calls the listeners it began
    /// with: the second one still runs although the first has detached it, and the new one waits
    /// for the next raise. TutorialStructure's removal step depends on this.
    /// </summary>
    [Fact]
    public void AListenerThatMovesToTheNextStepDuringARaiseLeavesTheRestOfThatRaiseAsItWas()
    {
        using var stage = new PointerStage();
        var lesson = stage.lesson;
        var heard = new List<string>();
        void NextStep()
        {
            heard.Add("first");
            lesson.DetachSmellyListeners();
            lesson.AttachSmellyListener(stage.source, "OnTapped", () => heard.Add("attached during the raise"));
        }
        lesson.AttachSmellyListener(stage.source, "OnTapped", NextStep);
        lesson.AttachSmellyListener(stage.source, "OnTapped", () => heard.Add("detached during the raise"));
        stage.source.OnTapped.Invoke();
        Assert.Equal(["first", "detached during the raise"], heard);
        heard.Clear();
        stage.source.OnTapped.Invoke();
        Assert.Equal(["attached during the raise"], heard);
    }

    /// <summary>
    /// Uses the distance between the points, for values that ease towards a target and may stop a
    /// fraction short of it.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Raises the events in the order the expected list is written in, with arguments that differ
    /// so that a swapped parameter would show.
    /// </summary>
    static void RaiseAll(PointerStage stage)
    {
        stage.source.OnTapped.Invoke();
        stage.source.OnPicked.Invoke(3);
        stage.source.OnLinked.Invoke(1, 2);
        stage.source.OnSpawned.Invoke(4, true, stage.left.GameObject);
    }
}
