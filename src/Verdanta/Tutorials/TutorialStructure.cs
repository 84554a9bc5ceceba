/*
 * Teaches by doing: each Explain method sets up one exercise, places pointer and text, and
 * attaches a listener whose event calls the next method. The order is intro, inspector, spawn,
 * interaction, first link, removal, undo, finish. Two steps can fall back to the one before, on an
 * empty tap or an unfocus, and the methods called this way take an argument that restores the text
 * or drops the delay. StartLesson hides controls that later steps bring back when they are needed.
 */
using Verdanta.Engine;
using Verdanta.Flow;

namespace Verdanta.Tutorials;

/// <summary>
/// The first lesson: make a plant and an animal, link them, unlink them, remove the animal, undo
/// that, and finish the level once both live together.
/// </summary>
public sealed class TutorialStructure : Tutorial
{
    public const string InspectorText = "Here you can choose a new name for your species by pressing this button or double tapping the text. You can then introduce it by dragging it into the world.";
    public const string SpawnTextEnd = " is born! Plants grow on their own, and so do not need to eat any other species to survive. Now try adding an animal by tapping the paw button.";
    public const string InteractionTextMiddle = " is hungry! It is flashing because it is going extinct, as it has no food source. ";
    public const string FirstEcosystemText = "You have created your very own ecosystem. Well done! Now try removing the link you just made, by performing the same dragging action ";
    public const string RemoveText = "You can also remove species entirely if you wish. Try tapping on the animal to focus on it.";
    public const string SkullText = "And tap this skull button to remove the species.";
    public const string UndoText = "And don't worry if you make mistakes! You can always undo any move you make, using these controls in the bottom left. Try that now.";
    public const string FinishConditionText = "You may finish the game by tapping the button in the top right, but only once all of your species can coexist. Rebuild your ecosystem to complete this tutorial!";

    public GameObject? firstSpecies;
    public int firstIdx = -1;
    public GameObject? secondSpecies;
    public int secondIdx = -1;

    public override void StartLesson()
    {
        inspector.removeHidden = true;
        constraints.Hide(true);
        recorder.Hide(true);
        score.Hide(true);
        score.DisableStarCalculation(true);
        inspector.HideStatusBars(true);
        inspector.SetConsumerAvailability(false);
        ExplainIntro(false);
    }

    /// <summary>
    /// StartLesson passes false and leaves the text as it stands; ExplainInspector comes back with
    /// true, because it has replaced the text and moved its box.
    /// </summary>
    public void ExplainIntro(bool reshowText)
    {
        Enter(stop: false);
        PointFrom(Anchors.BottomRight, Bottom(PointerPlaces.Producer.X, PointerPlaces.Producer.Y), PointerPlaces.ProducerTurn);
        if (reshowText)
        {
            Say(PlayedLevel.Introduction);
            help.ResetLevelPosition(true);
        }
        AttachSmellyListener(graph, "OnEmptyTapped", () => ShowHelp(true));
        AttachSmellyListener(inspector, "OnIncubated", ExplainInspector);
    }

    public void ExplainInspector()
    {
        Enter(stop: false);
        PointFrom(Anchors.BottomCentre, Bottom(PointerPlaces.RemoveButton.X, PointerPlaces.RemoveButton.Y), PointerPlaces.RemoveButtonTurn);
        Say(InspectorText);
        help.SetSide(true, true);
        help.SetAnchorHeight(0.37f, true);
        help.SetPixelWidth(380);
        AttachSmellyListener<int, bool, GameObject>(inspector, "OnSpawned", ExplainSpawn);
        // Tapping empty space here goes back a step, whereas in ExplainIntro the same event just
        // shows the help.
        AttachSmellyListener(graph, "OnEmptyTapped", () => ExplainIntro(true));
    }

    /// <summary>
    /// The isProducer argument is not read: StartLesson made consumers unavailable, so the first
    /// species is the plant. Availability is then swapped, which makes the next spawn the animal.
    /// </summary>
    public void ExplainSpawn(int i, bool isProducer, GameObject body)
    {
        Enter(stop: false);
        PointFrom(Anchors.BottomRight, Bottom(PointerPlaces.Consumer.X, PointerPlaces.Consumer.Y), PointerPlaces.ConsumerTurn);
        firstSpecies = body;
        firstIdx = i;
        inspector.SetConsumerAvailability(true);
        inspector.SetProducerAvailability(false);
        // SpawnTextEnd begins with a space, so a body named Fern gives "Your Fern is born!" and so
        // on.
        Say("Your " + body.Name + SpawnTextEnd);
        help.SetAnchorHeight(0.85f, true);
        help.SetPixelWidth(350);
        AttachSmellyListener<int, bool, GameObject>(inspector, "OnSpawned", ExplainInteraction);
        // Help and pointer are cleared while a species is being prepared and come back if
        // OnUnincubated is raised.
        AttachSmellyListener(inspector, "OnIncubated", () =>
        {
            ShowHelp(false);
            HidePointer();
        });
        AttachSmellyListener(inspector, "OnUnincubated", () =>
        {
            ShowHelp(true);
            Repoint();
        });
    }

    public void ExplainInteraction(int i, bool isProducer, GameObject body)
    {
        Enter(stop: false);
        inspector.HideInitiatorButtons(true);
        secondSpecies = body;
        secondIdx = i;
        string first = firstSpecies!.Name;
        // The flag decides which end the drag starts from: set, from the new animal to the plant;
        // clear, from the plant to the animal. ExplainFirstEcosystem words its text by the same
        // flag.
        Say("Your " + body.Name + InteractionTextMiddle + (ReverseDragDirection
            ? "Drag from it to the " + first + " to make them interact."
            : "Drag from the " + first + " to it to make them interact."));
        DragAndDrop(firstSpecies.Transform, body.Transform, 2, 0.5f);
        // Both indices are ignored, since the web holds just these two species and a link must
        // join them.
        AttachSmellyListener<int, int>(graph, "OnUserLinked", (_, _) => ExplainFirstEcosystem(2));
    }

    public void ExplainFirstEcosystem(float delay)
    {
        Enter();
        HidePointer();
        ShowHelp(false);
        graph.ForceUnfocus();
        WaitThenDo(delay, () => Say(FirstEcosystemText + (ReverseDragDirection ? "from the animal to the plant." : "from the plant to the animal.")));
        AttachSmellyListener<int, int>(graph, "OnUserUnlinked", (_, _) => ExplainRemove1(1));
    }

    /// <summary>
    /// The delay is 1 after the unlink and 0 when ExplainRemove2 falls back here, so the text then
    /// returns without a pause.
    /// </summary>
    public void ExplainRemove1(float delay)
    {
        Enter();
        ShowHelp(false);
        // The remove button, hidden since StartLesson, has to be there before ExplainRemove2
        // points at it.
        inspector.removeHidden = false;
        targetAnchor = Anchors.BottomLeft;
        graph.ForceUnfocus();
        // With the plant barred from focus, the animal is the one species left to open, and so the
        // one that can be removed.
        graph.SetIfNodeCanBeFocused(firstIdx, false);
        WaitThenDo(delay, () =>
        {
            Say(RemoveText);
            help.SetAnchorHeight(0.7f, true);
            Track(secondSpecies!.Transform, 0.2f);
        });
        AttachSmellyListener<int>(graph, "OnNodeTapped", _ => ExplainRemove2());
    }

    /// <summary>
    /// Removing the animal unfocuses the graph first, which takes the lesson back to the step
    /// before; the removal's own event then still reaches this step's listener, because a raise
    /// calls the listeners it had when it began.
    /// </summary>
    public void ExplainRemove2()
    {
        Enter();
        PointFrom(Anchors.BottomCentre, Bottom(PointerPlaces.RemoveButton.X, PointerPlaces.RemoveButton.Y), PointerPlaces.RemoveButtonTurn);
        ShowHelp(true);
        help.SetPivotHeight(0, true);
        help.SetAnchorHeight(0.1f, true);
        help.Message = SkullText;
        AttachSmellyListener(graph, "OnUnfocused", () => ExplainRemove1(0));
        AttachSmellyListener<int>(inspector, "OnUserDespawned", _ => ExplainUndo(1.5f));
    }

    public void ExplainUndo(float delay)
    {
        Enter();
        targetAnchor = Anchors.BottomLeft;
        Point(Bottom(PointerPlaces.Undo.X, PointerPlaces.Undo.Y), PointerPlaces.UndoTurn, 0.3f);
        ShowHelp(false);
        help.SetPivotHeight(1, true);
        help.SetAnchorHeight(0.8f, true);
        // The controls appear before the text asks for them; the listener below accepts an undo or
        // a redo.
        recorder.Hide(false);
        WaitThenDo(delay, () => Say(UndoText));
        AttachSmellyListener(recorder, "OnUndoOrRedo", () => ExplainFinishCondition(1.5f));
    }

    public void ExplainFinishCondition(float delay)
    {
        Enter();
        HidePointer();
        // Star calculation, off since StartLesson, is needed again here because this step ends on
        // OnOneStarAchieved.
        score.DisableStarCalculation(false);
        help.SetAnchorHeight(0.9f, true);
        ShowHelp(false);
        // Lifts the lock from ExplainRemove1; the player needs both species to rebuild the web.
        graph.SetIfNodeCanBeFocused(firstIdx, true);
        WaitThenDo(delay, () => Say(FinishConditionText));
        AttachSmellyListener(score, "OnOneStarAchieved", ExplainFinish);
    }

    /// <summary>The pointer jumps to the top-right corner, at the finish flag.</summary>
    public void ExplainFinish()
    {
        Enter();
        targetAnchor = Anchors.TopRight;
        // Equal anchors make AnchoredPosition an offset from that corner; all three are set before
        // Point, so its motion begins at the flag.
        pointerRT.AnchorMin = Anchors.TopRight;
        pointerRT.AnchorMax = Anchors.TopRight;
        pointerRT.AnchoredPosition = PointerPlaces.Finish;
        Point(PointerPlaces.Finish, PointerPlaces.FinishTurn, 0.2f);
        help.SetPixelWidth(350);
        help.SetAnchorHeight(0.8f, true);
        AttachSmellyListener(GameManager.Instance(Host), "OnPlayedLevelFinished", ExplainNavigation);
    }

    /// <summary>
    /// Ends the lesson: it attaches no listener, so no further step follows.
    /// </summary>
    public void ExplainNavigation()
    {
        Enter(stop: false);
        HidePointer();
    }
}
