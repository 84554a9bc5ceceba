/*
 * Walks the player through one small web (plant, animal, second plant) as a chain of Explain
 * steps. A step sets what the inspector and graph allow, shows its text, usually after a pause,
 * and listens for the event that leads on. Indices, bodies and slider values are kept in fields,
 * because later steps lock, track and test species made earlier. Locks pile up along the way, so
 * ExplainAlternateScore, reached from the last step or from Skip, lifts them and uses those fields
 * to tell which ones exist.
 */
using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.NodeLink;

namespace Verdanta.Tutorials;

/// <summary>
/// The research world's lesson: interference, plants at their healthiest, no two identical
/// species, super-focus and the ranked score. A skip button jumps to the full set-up at any step.
/// </summary>
public sealed partial class TutorialResearch : Tutorial
{
    public const string InterferenceText = "Look, there is a new slider available! This new trait is called 'interference', and measures how much a species competes with itself. Low interference results in higher health, and a high interference results in lower health. Try dragging both sliders down as low as possible.";
    public const string ThiccPlantText = "This causes plants to have the maximum health possible! This is often what you will want for plants. Now try adding an animal.";
    public const string AnimalText = "Drag both sliders as high as possible, and then make it eat the plant.";
    public const string Conflict1Text = "Great job! A plant with low interference can enable even the heaviest species to survive. Now try adding one final plant.";
    public const string Conflict2Text = "There is one more rule in Research world that you must follow: no two species can be identical! Try making the new plant identical to the first by dragging both sliders as low as possible.";
    public const string Conflict3Text = "Uh oh! If you try to make two identical species, the original will be outlined with a message telling you that it is not possible. Now try making the animal eat both plants.";
    public const string SuperFocus1Text = "Research World also unlocks a final tool which is useful in case your ecosystem becomes very complex: if you tap a species twice, the game will show only its direct connections. Try that now.";
    public const string SuperFocus2Text = "The second plant has been centered on the screen in to give you a zoomed in view of your ecosystem. From here you can navigate through your ecosystem one species at a time. Try tapping the animal.";
    public const string SuperFocus3Text = "Great job! You can exit this view completely by simply tapping empty space twice.";
    public const string SkippedText = "The higher your score, the more you will help researchers to understand real ecosystems. Good luck!";
    public const string AlternateScoreText = "The final feature of Research World is a new scoring system! You will be ranked against players from around the world on how well you score, with your current rank shown in the top left. When you press the finish button, your highest score so far will be submitted to the leaderboard. Good luck!";

    public const float SkipRemoveDuration = 0.5f;

    public Template<Button>? skipTemplate;
    public Button? skipButton;
    public bool skipped;
    /// <summary>
    /// An index of -1 means the species has not been made yet, which UndoLocks relies on to leave
    /// it out.
    /// </summary>
    public int plantIdx = -1;
    /// <summary>
    /// Starts at -1, outside the 0 and 1 the steps test for, so plantGreed == 0 cannot hold before
    /// a real value has been stored.
    /// </summary>
    public float plantSize = -1, plantGreed = -1;
    public GameObject? plantObj;
    public GameObject? animalObj;
    public int animalIdx = -1;
    public float animalSize = -1, animalGreed = -1;
    /// <summary>
    /// Set when the first plant's link to the animal is locked, so that UndoLocks asks the graph
    /// about a link that was really made.
    /// </summary>
    public bool edge1added;
    public int plantIdx2 = -1;
    public GameObject? plantObj2;
    public bool edge2added;
    public float plant2Size = -1, plant2Greed = -1;

    public override void StartLesson()
    {
        HidePointer();
        if (skipTemplate is not null && Transform.Parent is { } parent)
        {
            // The button hangs on this object's parent rather than on the lesson itself, which is
            // why OnDestroy has to remove it.
            skipButton = skipTemplate.Instantiate(parent);
            skipButton.OnClick.AddListener(Skip);
        }
        ExplainIntro();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (skipButton is { IsDestroyed: false }) skipButton.GameObject.Destroy();
    }

    /// <summary>
    /// The flag goes up before the call because ExplainAlternateScore reads it straight away to
    /// choose its message.
    /// </summary>
    void Skip()
    {
        skipped = true;
        ExplainAlternateScore();
    }

    /// <summary>
    /// Strips the screen down to the producer button. What is switched off here stays off until a
    /// later step or ShowEverything turns it on again, so a switch added here needs its counterpart
    /// there.
    /// </summary>
    public void ExplainIntro()
    {
        Enter(stop: false);
        PointFrom(Anchors.BottomRight, Bottom(PointerPlaces.Producer.X, PointerPlaces.Producer.Y), PointerPlaces.ProducerTurn);
        score.Hide(true);
        score.DisableStarCalculation(true);
        recorder.Hide(true);
        inspector.removeHidden = true;
        inspector.HideSizeSlider(true);
        inspector.HideGreedSlider(true);
        inspector.SetConsumerAvailability(false);
        // Stays true through the first plant and the animal; ExplainConflict2 turns it off, just
        // before it listens for OnConflicted.
        inspector.allowConflicts = true;
        inspector.FixSizeInitialValue(0);
        inspector.FixGreedInitialValue(0);
        graph.AllowSuperfocus = false;
        WaitForSpecies(0, (i, body) =>
        {
            plantIdx = i;
            plantObj = body;
            ExplainInterference();
        });
    }

    public void ExplainInterference()
    {
        Enter();
        inspector.HideSizeSlider(false);
        inspector.HideGreedSlider(false);
        inspector.SetProducerAvailability(false);
        ShowHelp(false);
        Shuffle(PointerPlaces.LowerSlider);
        WaitThenDo(1, () =>
        {
            Say(InterferenceText);
            // The condition is a lambda, so it reads plantGreed when it is called, not the value
            // held when the watch begins.
            WatchFocus(plantObj!, () => plantGreed == 0);
        });
        // One handler serves both sliders: true marks a size, false a greed, and the index the
        // event carries is dropped.
        AttachSmellyListener<int, float>(inspector, "OnSizeSet", (_, x) => PlantTrait(true, x));
        AttachSmellyListener<int, float>(inspector, "OnGreedSet", (_, x) => PlantTrait(false, x));
    }

    public void ExplainThiccPlant()
    {
        Enter();
        graph.ForceUnfocus();
        inspector.SetConsumerAvailability(true);
        graph.SetIfNodeCanBeFocused(plantIdx, false);
        HidePointer();
        ShowHelp(false);
        WaitThenDo(1, () =>
        {
            Say(ThiccPlantText);
            PointFrom(Anchors.BottomRight, Bottom(PointerPlaces.Consumer.X, PointerPlaces.Consumer.Y), PointerPlaces.ConsumerTurn);
        });
        WaitForSpecies(-90, (i, body) =>
        {
            animalIdx = i;
            animalObj = body;
            ExplainAnimal();
        });
    }

    public void ExplainAnimal()
    {
        Enter();
        inspector.SetConsumerAvailability(false);
        ShowHelp(false);
        Shuffle(PointerPlaces.LowerSlider);
        WaitThenDo(1, () =>
        {
            Say(AnimalText);
            WatchFocus(animalObj!, () => animalGreed == 1);
        });
        // Sliders and link may be finished in either order, so all three conditions are tested at
        // each layout. With both sliders at 1 but no link, plant and animal are 2 components and
        // the step stays; the link makes them 1. A slider at 0.9 also holds it, as the comparison
        // is exact.
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            if (animalSize == 1 && animalGreed == 1 && graph.NumComponents == 1) ExplainConflict1();
        });
        AttachSmellyListener<int, float>(inspector, "OnSizeSet", (_, x) => AnimalTrait(true, x));
        AttachSmellyListener<int, float>(inspector, "OnGreedSet", (_, x) => AnimalTrait(false, x));
    }

    /// <summary>
    /// Freezes what has been achieved: the link cannot be removed, and the animal can be neither
    /// focused nor chosen as a target until a later step allows it again. UndoLocks reverses all
    /// three.
    /// </summary>
    public void ExplainConflict1()
    {
        Enter();
        edge1added = true;
        graph.ForceUnfocus();
        graph.SetIfLinkRemovable(plantIdx, animalIdx, false);
        graph.SetIfNodeCanBeFocused(animalIdx, false);
        graph.SetIfNodeCanBeTarget(animalIdx, false);
        inspector.SetProducerAvailability(true);
        HidePointer();
        ShowHelp(false);
        WaitThenDo(1, () =>
        {
            PointFrom(Anchors.BottomRight, Bottom(PointerPlaces.Producer.X, PointerPlaces.Producer.Y), PointerPlaces.ProducerTurn);
            Say(Conflict1Text);
        });
        WaitForSpecies(0, (i, body) =>
        {
            plantIdx2 = i;
            plantObj2 = body;
            ExplainConflict2();
        });
    }

    public void ExplainConflict2()
    {
        Enter();
        inspector.SetProducerAvailability(false);
        // The starting values were fixed at 0 for the species made so far. They are released once
        // the second plant exists, and the player then drags it to the first plant's values by
        // hand.
        inspector.UnfixSizeInitialValue();
        inspector.UnfixGreedInitialValue();
        inspector.allowConflicts = false;
        ShowHelp(false);
        Shuffle(PointerPlaces.LowerSlider);
        WaitThenDo(1, () =>
        {
            Say(Conflict2Text);
            WatchFocus(plantObj2!, () => plant2Greed == 0);
        });
        AttachSmellyListener<int, float>(inspector, "OnSizeSet", (_, x) => SecondPlantTrait(true, x));
        AttachSmellyListener<int, float>(inspector, "OnGreedSet", (_, x) => SecondPlantTrait(false, x));
        AttachSmellyListener<int, string>(inspector, "OnConflicted", (_, _) => ExplainConflict3());
    }

    public void ExplainConflict3()
    {
        Enter();
        HidePointer();
        graph.SetIfNodeCanBeTarget(animalIdx, true);
        Say(Conflict3Text);
        help.SetAnchorHeight(0.7f, true);
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            // The first link is locked, so the web counts 2 components while the second plant
            // stands alone and 1 as soon as it is linked.
            if (graph.NumComponents == 1) ExplainSuperFocus1();
        });
    }

    /// <summary>
    /// Leaves the second plant as the one species of the three that is not barred from focus, so
    /// the double tap is led to it.
    /// </summary>
    public void ExplainSuperFocus1()
    {
        Enter();
        edge2added = true;
        graph.ForceUnfocus();
        graph.SetIfLinkRemovable(plantIdx2, animalIdx, false);
        graph.SetIfNodeCanBeFocused(animalIdx, false);
        graph.SetIfNodeCanBeFocused(plantIdx, false);
        graph.AllowSuperfocus = true;
        ShowHelp(false);
        WaitThenDo(1, () =>
        {
            Say(SuperFocus1Text);
            Track(plantObj2!.Transform, 0.2f);
            help.SetAnchorHeight(0.85f, true);
        });
        AttachSmellyListener<int>(graph, "OnNodeTapped", _ =>
        {
            // The tap's index is ignored and the graph's state decides, so a tap that gives
            // ordinary focus leaves the step waiting.
            if (graph.FocusedState == Graph.FocusState.SuperFocus) ExplainSuperFocus2();
        });
    }

    public void ExplainSuperFocus2()
    {
        Enter();
        graph.SetIfNodeCanBeFocused(animalIdx, true);
        HidePointer();
        ShowHelp(false);
        WaitThenDo(2, () =>
        {
            Say(SuperFocus2Text);
            help.SetAnchorHeight(0.4f, true);
            Track(animalObj!.Transform, 0.2f);
        });
        AttachSmellyListener<int>(graph, "OnNodeTapped", i =>
        {
            // Both halves matter: a tap on the second plant may keep super-focus but has the wrong
            // index, and a tap on the animal outside super-focus has the wrong state.
            if (graph.FocusedState == Graph.FocusState.SuperFocus && i == animalIdx) ExplainSuperFocus3();
        });
    }

    public void ExplainSuperFocus3()
    {
        Enter();
        graph.SetIfNodeCanBeFocused(plantIdx, true);
        ShowHelp(false);
        HidePointer();
        WaitThenDo(1, () =>
        {
            Say(SuperFocus3Text);
            help.SetAnchorHeight(0.85f, true);
        });
        AttachSmellyListener(graph, "OnUnfocused", ExplainAlternateScore);
    }

    /// <summary>The full research set-up, from the last step or from the skip button at any step.</summary>
    public void ExplainAlternateScore()
    {
        Enter();
        ShowEverything();
        UndoLocks();
        HidePointer();
        ShowHelp(false);
        if (skipped)
        {
            help.ResetLevelPosition(true);
            help.Message = SkippedText;
        }
        else WaitThenDo(2, () =>
        {
            help.ResetLevelPosition(true);
            Say(AlternateScoreText);
        });
        if (skipButton is { IsDestroyed: false }) StartRoutine(RemoveSkipButton(skipButton));
    }

    void ShowEverything()
    {
        score.Hide(false);
        score.DisableStarCalculation(false);
        recorder.Hide(false);
        inspector.removeHidden = false;
        inspector.SetProducerAvailability(true);
        inspector.SetConsumerAvailability(true);
        inspector.HideSizeSlider(false);
        inspector.HideGreedSlider(false);
        inspector.allowConflicts = false;
        inspector.UnfixSizeInitialValue();
        inspector.UnfixGreedInitialValue();
        graph.AllowSuperfocus = true;
    }

    void UndoLocks()
    {
        // Skipping during ExplainAnimal, for example, leaves plantIdx2 at -1 and both edge flags
        // false: focus is restored for the species made so far, and no link is touched.
        foreach (int idx in new[] { plantIdx, animalIdx, plantIdx2 }.Where(idx => idx != -1))
            graph.SetIfNodeCanBeFocused(idx, true);
        if (animalIdx != -1) graph.SetIfNodeCanBeTarget(animalIdx, true);
        if (edge1added) graph.SetIfLinkRemovable(plantIdx, animalIdx, true);
        if (edge2added) graph.SetIfLinkRemovable(plantIdx2, animalIdx, true);
    }

    IEnumerator RemoveSkipButton(Button button)
    {
        // Blocks a second press, which would run Skip again while the button shrinks.
        button.Interactable = false;
        var rt = button.GameObject.GetComponent<RectTransform>()!;
        float start = Host.Time.Elapsed;
        while (Host.Time.Elapsed - start < SkipRemoveDuration)
        {
            // The elapsed share of the duration is eased and taken from 1: 0.25 into the 0.5 gives
            // a share of 0.5.
            float scale = 1 - Tweens.QuadraticInOut((Host.Time.Elapsed - start) / SkipRemoveDuration);
            rt.Scale = new Vector2(scale);
            yield return null;
        }
        // The loop ends without drawing the final value, so zero is set outright.
        rt.Scale = Vector2.Zero;
        button.GameObject.Destroy();
        skipButton = null;
    }
}
