/*
 * Walks the player through a fixed series of steps, each of which locks or unlocks parts of the
 * graph, shows its help after a pause and attaches listeners that call the next step. Entering a
 * step detaches the previous step's listeners, so only the current one can move the lesson on.
 * Progress is mostly read from the graph's MaxChain after a layout: 1, then 2, then 1 again. The
 * indices and transforms caught from spawn events in the early steps are what the later steps
 * lock, track and drag between.
 */
using Verdanta.Engine;

namespace Verdanta.Tutorials;

/// <summary>
/// The chain-length lesson, on a level that starts empty: a plant, an animal eating it, a second
/// animal eating the first, the top animal saved through the plant's size, then a short cut.
/// </summary>
public sealed class TutorialChain : Tutorial
{
    public const string ChainOfOneText = "This number on the left has changed! This is because the animal is one link away from a plant, which means it has a chain length of one. By pressing this icon, you can highlight all species with that chain length.";
    public const string AnotherAnimalText = "Now try adding another animal.";
    public const string ChainOfTwoRequest = "And make it eat the previous animal.";
    public const string ChainOfTwoText = "Great job. It takes two links to get from the plant to the second animal, and so the maximum chain length of your ecosystem is now two. However it is going extinct! This is because biomass is lost at each level of an ecosystem, and so the top species does not have enough food to sustain it. Try saving it by changing the plant.";
    public const string TopSurvivalText = "Great! In general, it is more difficult to get a species to survive, the longer its chain length. Let's try one more thing: make the species with a chain length of two also eat the plant.";
    public const string BackToOneText = "The max chain length of your ecosystem has fallen back to one! This is because the height of any given species only considers its shortest path to a plant, and so the path going through both animals is overridden by linking to the plant. To finish this level, reconstruct a chain length of 2.";

    /// <summary>
    /// Both stay -1 until the matching species spawns; the steps after the intro use them without
    /// checking.
    /// </summary>
    public int producerIdx = -1, herbivoreIdx = -1;
    public Transform? producerTransform, herbivoreTransform;

    /// <summary>The third species made in this lesson; with the remove button hidden it is always index 2.</summary>
    public int carnivoreIdx = 2;
    public Transform? carnivoreTransform;

    /// <summary>
    /// Set by the first call of PointAtPaw and not reset, so the pause happens once per lesson.
    /// </summary>
    bool pawPointedAt;

    /// <summary>
    /// What is hidden or disabled here is given back step by step: the size slider once the chain
    /// reaches two, the recorder, score and star calculation in the last step.
    /// </summary>
    public override void StartLesson()
    {
        HidePointer();
        recorder.Hide(true);
        inspector.HideSizeSlider(true);
        inspector.removeHidden = true;
        inspector.FixSizeInitialValue(-1);
        score.Hide(true);
        score.DisableStarCalculation(true);
        constraints.LimitLeaf(1);
        constraints.LimitPaw(1);
        ExplainIntro();
    }

    public void ExplainIntro()
    {
        Enter(stop: false);
        AttachSmellyListener<int, bool, GameObject>(inspector, "OnSpawned", (i, isProducer, body) =>
        {
            // The player may make the plant or the animal first, so the species is told apart by
            // isProducer and not by order of arrival.
            if (isProducer)
            {
                producerIdx = i;
                producerTransform = body.Transform;
            }
            else
            {
                herbivoreIdx = i;
                herbivoreTransform = body.Transform;
            }
        });
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            // Layouts that leave the two species unlinked do not count; the step ends once the
            // animal is one link from the plant.
            if (graph.MaxChain == 1) ExplainChainOfOne();
        });
    }

    public void ExplainChainOfOne()
    {
        Enter(stop: false);
        graph.ForceUnfocus();
        ShowHelp(false);
        WaitThenDo(1, () =>
        {
            Say(ChainOfOneText);
            help.SetSide(true, true);
            help.SetAnchorHeight(0.6f, true);
            // Set before Point, which logs the target pixel computed from this anchor.
            targetAnchor = Anchors.TopLeft;
            Point(PointerPlaces.ChainCounter with { Y = ConstraintsOffset + PointerPlaces.ChainCounter.Y }, PointerPlaces.CounterTurn, 0.2f);
        });
        constraints.LimitPaw(2);
        graph.SetIfLinkRemovable(producerIdx, herbivoreIdx, false);
        // Closing the first animal as a target and the plant as a source rules out second animal
        // to first and plant to second animal, leaving first animal to second as the link that
        // makes a chain of two.
        graph.SetIfNodeCanBeTarget(herbivoreIdx, false);
        graph.SetIfNodeCanBeSource(producerIdx, false);
        AttachSmellyListener(constraints, "OnChainHovered", PointAtPaw);
        AttachSmellyListener(graph, "OnEmptyTapped", PointAtPaw);
        AttachSmellyListener(inspector, "OnIncubated", () =>
        {
            ShowHelp(false);
            HidePointer();
        });
        AttachSmellyListener<int, bool, GameObject>(inspector, "OnSpawned", (_, _, body) => carnivoreTransform = body.Transform);
        // Moves on without testing MaxChain, which an unlinked second animal does not raise. The
        // spawn listener must have stored carnivoreTransform by then, since the next step drags to
        // it.
        AttachSmellyListener(graph, "OnLayedOut", RequestChainOfTwo);
    }

    /// <summary>The first time after a pause, so the highlighted chain can be seen; later at once.</summary>
    void PointAtPaw()
    {
        if (pawPointedAt)
        {
            ShowPaw();
            return;
        }
        pawPointedAt = true;
        HidePointer();
        ShowHelp(false);
        WaitThenDo(1.5f, ShowPaw);
    }

    void ShowPaw()
    {
        PointFrom(Anchors.BottomRight, Bottom(PointerPlaces.Consumer.X, PointerPlaces.Consumer.Y), PointerPlaces.ConsumerTurn);
        help.SetAnchorHeight(0.25f, true);
        Say(AnotherAnimalText);
    }

    /// <summary>
    /// Stopping the routines on entry also cancels a delayed ShowPaw, which would otherwise replace
    /// this step's text and pointer target.
    /// </summary>
    public void RequestChainOfTwo()
    {
        Enter();
        help.SetAnchorHeight(0.7f, true);
        Say(ChainOfTwoRequest);
        DragAndDrop(herbivoreTransform!, carnivoreTransform!, 2.5f, 0.5f);
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            // Two links, plant to first animal and first to second, give 2.
            if (graph.MaxChain == 2) ExplainChainOfTwo(1.5f);
        });
    }

    public void ExplainChainOfTwo(float delay)
    {
        Enter();
        HidePointer();
        // Comes after Enter and before the new OnUnfocused listener is attached, so this forced
        // unfocus cannot trigger either step's reaction to the player leaving a species.
        graph.ForceUnfocus();
        ShowHelp(false);
        help.SetAnchorHeight(0.95f, true);
        graph.SetIfLinkRemovable(herbivoreIdx, carnivoreIdx, false);
        graph.SetIfNodeCanBeTarget(carnivoreIdx, false);
        graph.SetIfNodeCanBeFocused(herbivoreIdx, false);
        graph.SetIfNodeCanBeFocused(carnivoreIdx, false);
        inspector.HideSizeSlider(false);
        WaitThenDo(delay, () =>
        {
            help.SetPixelWidth(430);
            Say(ChainOfTwoText);
            inspector.HideSizeSlider(false);
            Track(producerTransform!, 0.2f);
        });
        AttachSmellyListener(graph, "OnUnfocused", () =>
        {
            ShowHelp(true);
            // Tracking and shuffling loop until stopped, so the old motion must end first or both
            // would keep writing the pointer's target.
            Stop();
            Track(producerTransform!, 0.2f);
        });
        // The tapped index is ignored because both animals were barred from focus above, so the
        // slider shown is meant for the plant.
        AttachSmellyListener<int>(graph, "OnNodeTapped", _ =>
        {
            ShowHelp(false);
            Stop();
            ShuffleOnSlider(3, PointerPlaces.LowerSlider, 0.3f, 1);
        });
        AttachSmellyListener(model, "OnEquilibrium", () =>
        {
            // Reaching equilibrium is not enough; the model must also be feasible, so a plant size
            // that fails this test keeps the player in the step.
            if (model.Feasible) ExplainTopSurvival(1.5f);
        });
    }

    public void ExplainTopSurvival(float delay)
    {
        Enter();
        HidePointer();
        graph.ForceUnfocus();
        ShowHelp(false);
        graph.SetIfNodeCanBeFocused(producerIdx, false);
        // Reopens the two ends closed earlier so that the plant can be linked to the top animal.
        // The first animal stays closed as a target until the last step.
        graph.SetIfNodeCanBeSource(producerIdx, true);
        graph.SetIfNodeCanBeTarget(carnivoreIdx, true);
        WaitThenDo(delay, () =>
        {
            Say(TopSurvivalText);
            help.SetPixelWidth(400);
            help.SetAnchorHeight(0.85f, true);
            DragAndDrop(producerTransform!, carnivoreTransform!, 2.5f, 0.5f);
        });
        AttachSmellyListener(graph, "OnLayedOut", () =>
        {
            // With the direct link, both animals are one link from the plant, so the maximum drops
            // from 2 to 1 although the longer path still exists.
            if (graph.MaxChain == 1) ExplainBackToOne(1);
        });
    }

    /// <summary>
    /// Attaches no listeners, so the lesson ends here. The links plant to first animal and first to
    /// second stay locked, so removing the direct link from plant to top animal brings the chain
    /// back to two.
    /// </summary>
    public void ExplainBackToOne(float delay)
    {
        Enter();
        HidePointer();
        graph.ForceUnfocus();
        graph.SetIfNodeCanBeFocused(producerIdx, true);
        graph.SetIfNodeCanBeFocused(herbivoreIdx, true);
        graph.SetIfNodeCanBeFocused(carnivoreIdx, true);
        graph.SetIfNodeCanBeTarget(herbivoreIdx, true);
        ShowHelp(false);
        WaitThenDo(delay, () =>
        {
            recorder.Hide(false);
            score.Hide(false);
            score.DisableStarCalculation(false);
            Say(BackToOneText);
            help.SetSide(false, true);
            help.SetAnchorHeight(0.85f, true);
            help.SetPixelWidth(380);
        });
    }
}
