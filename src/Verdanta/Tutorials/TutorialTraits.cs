/*
 * Leads the player to one species at a time by locking the other against focus: first the plant,
 * until the model reports a rescue, then the animal, until it reports a species endangered. Each
 * Explain method up to the last attaches the listener that calls the next. Losing focus while a
 * slider is in use goes back to the step that asks for the tap. StartLesson must run first, as it
 * finds the two nodes.
 */
using Verdanta.NodeLink;

namespace Verdanta.Tutorials;

/// <summary>
/// The body-size lesson, on a level that starts with a plant and an animal that is going extinct:
/// a lighter plant feeds the animal, a heavier animal starves again, then both must live.
/// </summary>
public sealed class TutorialTraits : Tutorial
{
    public const string SizeText = "The bars next to your species indicate their health, and the number indicates its weight, which can change by dragging this slider. Here, the animal is going extinct because it is not getting enough food. See if you can save it!";
    public const string MetabolismText = "Well done! You saved the animal here by giving it more food. This is achieved by making its food source lighter, as lighter species grow faster. This is exactly what happens in the real world! For example, an Oak tree takes many years to grow, while grass can cover a field within weeks. Try tapping the animal this time.";
    public const string InterferenceText = "The same concept applies to animals, where lighter animals eat much faster than heavier ones. For example, a swarm of locusts devours a field much faster than a herd of cows. Here, heavier species have darker colours. Try changing the animal here in order to make it go extinct again.";
    public const string ScoreText = "Good job! This bar at the top displays your score, which is determined by the number of species, the number of links, and the total health of every species. Make both species survive again to complete this level!";

    public Node plant = null!;
    public Node animal = null!;

    public override void StartLesson()
    {
        inspector.HideInitiatorButtons(true);
        inspector.removeHidden = true;
        score.Hide(true);
        recorder.Hide(true);
        constraints.Hide(true);
        score.DisableStarCalculation(true);
        // Relies on the level listing the plant first and the animal second; with fewer than two
        // nodes the indexing below throws.
        var first = graph.Nodes.Take(2).ToArray();
        plant = first[0];
        animal = first[1];
        graph.SetIfNodeCanBeFocused(animal.Idx, false);
        ExplainIntro(false);
    }

    public void ExplainIntro(bool showText)
    {
        Enter();
        inspector.HideStatusBars(true);
        if (showText)
        {
            Say(PlayedLevel.Introduction);
            help.ResetLevelPosition(true);
        }
        Track(plant.Transform, 0.2f);
        AttachSmellyListener<int>(graph, "OnNodeTapped", _ => ExplainSize());
    }

    public void ExplainSize()
    {
        Enter();
        inspector.HideStatusBars(false);
        Say(SizeText);
        help.SetSide(true, true);
        help.SetAnchorHeight(0.95f, true);
        ShuffleOnSlider(3, PointerPlaces.LowerSlider, 0.3f, 1);
        AttachSmellyListener<int>(model, "OnRescued", _ => ExplainMetabolism(2));
        AttachSmellyListener(graph, "OnUnfocused", () => ExplainIntro(true));
    }

    public void ExplainMetabolism(float delay)
    {
        Enter();
        // Comes after Enter, which opens the new step, so that this unfocus is not answered by
        // ExplainSize's own OnUnfocused listener with a return to the intro.
        graph.ForceUnfocus();
        // Swaps the locks: the animal opens and the plant closes, so the next species the player
        // can focus is the animal.
        graph.SetIfNodeCanBeFocused(animal.Idx, true);
        graph.SetIfNodeCanBeFocused(plant.Idx, false);
        HidePointer();
        ShowHelp(false);
        WaitThenDo(delay, () =>
        {
            Say(MetabolismText);
            help.SetPixelWidth(430);
            Track(animal.Transform, 0.2f);
        });
        AttachSmellyListener<int>(graph, "OnNodeTapped", _ => ExplainInterference());
    }

    public void ExplainInterference()
    {
        Enter();
        Say(InterferenceText);
        ShuffleOnSlider(3, PointerPlaces.LowerSlider, 0.3f, 1);
        // Passes 0 where the rescue passed 2: the player has seen this text before, so it returns
        // without the pause.
        AttachSmellyListener(graph, "OnUnfocused", () => ExplainMetabolism(0));
        AttachSmellyListener<int>(model, "OnEndangered", _ => ExplainScore());
    }

    /// <summary>
    /// Last step: it attaches no listener and leaves both species focusable, so the player can
    /// adjust either one to save both.
    /// </summary>
    public void ExplainScore()
    {
        Enter();
        HidePointer();
        recorder.Hide(false);
        graph.SetIfNodeCanBeFocused(plant.Idx, true);
        graph.ForceUnfocus();
        ShowHelp(false);
        WaitThenDo(2, () =>
        {
            Say(ScoreText);
            score.Hide(false);
            help.SetSide(false, true);
            help.SetAnchorHeight(0.85f, true);
            help.SetPixelWidth(420);
            // Waits together with the score bar for the text, so no star is counted before the
            // score has been explained.
            score.DisableStarCalculation(false);
        });
    }
}
