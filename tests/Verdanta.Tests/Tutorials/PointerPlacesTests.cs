/*
 * Checks the hand-placed pointer coordinates against the live layout of the play screen at two
 * window sizes. Each test starts a level, brings the controls it needs into view, turns an anchor
 * and offset into a screen point with Fingertip, and asks AssertOn whether the control's bounds
 * hold that point. Offsets anchored at the bottom are multiplied by the HUD's BottomScale first,
 * while those at the top are not. Moving a control or changing its scale without its PointerPlaces
 * entry makes these tests fail.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.Tests.Play;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

/// <summary>Every place a lesson points at lies on the control it names, in the real play screen, wide and narrow.</summary>
public class PointerPlacesTests
{
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheButtonsTheFirstLessonPointsAtAreUnderTheFingertip(int width, int height)
    {
        using var play = new PlayFixture(player => player.levelsUnlockedRegardless = true, width, height);
        var card = play.Start(101);
        float s = Hud(play).BottomScale;
        AssertOn(play.Inspector.initiator.producerButton, Fingertip(play, Anchors.BottomRight, PointerPlaces.Producer * s));
        AssertOn(play.Inspector.initiator.consumerButton, Fingertip(play, Anchors.BottomRight, PointerPlaces.Consumer * s));
        play.Game.Click(play.Inspector.initiator.producerButton);
        // The remove button is measured only after a producer has been picked and a second has
        // passed, so its bounds are those the player sees during incubation.
        play.Game.StepSeconds(1);
        AssertOn(play.Inspector.refroveButton, Fingertip(play, Anchors.BottomCentre, PointerPlaces.RemoveButton * s));
        AssertOn(play.Recorder.undoButton, Fingertip(play, Anchors.BottomLeft, PointerPlaces.Undo * s));
        AssertOn(card.flagButton, Fingertip(play, Anchors.TopRight, PointerPlaces.Finish));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheChainCounterIsUnderTheFingertip(int width, int height)
    {
        using var play = new PlayFixture(player => player.levelsUnlockedRegardless = true, width, height);
        play.Start(103);
        // The counter sits lower or higher with the HUD's ConstraintsOffset, so the constant alone
        // does not give its place; only Y is shifted.
        var place = PointerPlaces.ChainCounter with { Y = PointerPlaces.ChainCounter.Y + Hud(play).ConstraintsOffset };
        AssertOn(play.Constraints.chain, Fingertip(play, Anchors.TopLeft, place));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheShuffleRunsAlongTheGreedSliderBelowAndTheSizeSliderAbove(int width, int height)
    {
        using var play = new PlayFixture(player => player.levelsUnlockedRegardless = true, width, height);
        play.Start(201);
        play.MakeSpecies(producer: true);
        AssertShuffleOn(play, play.Inspector.greedTrait, PointerPlaces.LowerSlider);
        AssertShuffleOn(play, play.Inspector.sizeTrait, PointerPlaces.UpperSlider);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void WithTheSizeSliderAloneTheShuffleRunsAlongIt(int width, int height)
    {
        using var play = new PlayFixture(player => player.levelsUnlockedRegardless = true, width, height);
        play.Start(102);
        play.Tap(0);
        // Alone, the size slider is expected at the lower height; on level 201, where greed takes
        // that height, it is expected at the upper one.
        AssertShuffleOn(play, play.Inspector.sizeTrait, PointerPlaces.LowerSlider);
    }

    /// <summary>
    /// Tests both ends of the sideways swing, x = -60 and x = 130. The bounds are a rectangle and
    /// both ends share a height, so holding the ends means holding the whole path between them.
    /// </summary>
    static void AssertShuffleOn(PlayFixture play, Component slider, float height)
    {
        float s = Hud(play).BottomScale;
        AssertOn(slider, Fingertip(play, Anchors.BottomCentre, new Vector2(-60, height) * s));
        AssertOn(slider, Fingertip(play, Anchors.BottomCentre, new Vector2(130, height) * s));
    }

    static Verdanta.Play.HUD Hud(PlayFixture play) => play.Host.Scenes.FindComponent<Verdanta.Play.HUD>()!;

    /// <summary>Where a pointer on the tutorial canvas with this anchor and position touches the screen.</summary>
    static Vector2 Fingertip(PlayFixture play, Vector2 anchor, Vector2 position)
    {
        // The anchor is a fraction of the canvas and the position is in canvas units, so both are
        // summed before scaling to pixels. With anchor (0.5, 0), size 1280 × 720, position (-60,
        // 40) and scale 1, the result is (580, 40).
        var canvas = GameManager.Instance(play.Host).TutCanvas.RootCanvas!;
        return (anchor * canvas.Size + position) * canvas.ScaleFactor;
    }

    static void AssertOn(Component control, Vector2 fingertip)
    {
        var bounds = control.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        Assert.True(bounds.Contains(fingertip), $"{control.GameObject.Name} at {bounds} does not hold the fingertip at {fingertip}");
    }
}
