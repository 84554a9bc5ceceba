/*
 * Connects the model, graph, inspector, goals and recorder by events, so that a change in one
 * reaches the others through this class alone. Start calls Subscribe before SetUpLevel, so an
 * event raised while the level's species and links are created already finds its handler. Player
 * edits go to the recorder with the delegates that can replay or reverse them, and lead to a
 * solve, either straight from the handler or through LaidOut. Settled then carries the solved
 * values back to the health bars, the links and the goals.
 */
using Verdanta.Engine;
using Verdanta.Levels;
using Verdanta.NodeLink;
using Verdanta.UI;

namespace Verdanta.Play;

// Every reaction between the components of a playthrough, and the level's set-up through them.
public sealed partial class PlayManager
{
    void Subscribe()
    {
        inspector.OnSpawned.AddListener(Spawned);
        inspector.OnDespawned.AddListener(Despawned);
        // The model takes the new size before the solve is asked for, so that the solve works from
        // the current trait; greed below keeps the same order.
        inspector.OnSizeSet.AddListener((i, size) =>
        {
            model.SetSpeciesBodySize(i, size);
            model.TriggerSolve();
        });
        inspector.OnGreedSet.AddListener((i, greed) =>
        {
            model.SetSpeciesInterference(i, greed);
            model.TriggerSolve();
        });
        inspector.OnConflicted.AddListener((i, message) =>
        {
            graph.OutlineNode(i, OutlineColour.Red);
            graph.TooltipNode(i, message);
        });
        inspector.OnUnconflicted.AddListener(i =>
        {
            graph.UnoutlineNode(i);
            graph.UntooltipNode(i);
        });
        // The graph stays shifted by -0.5 while a species waits, and OnUnincubated brings it back
        // to 0.
        inspector.OnIncubated.AddListener(() =>
        {
            graph.ForceUnfocus();
            graph.MoveHorizontal(-0.5f);
            // The help hangs from the right edge, over the incubator the new species waits in.
            Manager.HelpText.Showing = false;
        });
        inspector.OnUnincubated.AddListener(() => graph.MoveHorizontal(0));
        graph.OnEmptyTapped.AddListener(inspector.CancelIncubation);
        recorder.OnUndoOrRedo.AddListener(inspector.CancelIncubation);
        // The recorder gets Respawn and Despawn in the same order here and on despawning; which
        // one undoes the step follows from the recorder method called.
        inspector.OnUserSpawned.AddListener(i =>
        {
            graph.ForceFocus(i);
            recorder.SpeciesSpawn(i, inspector.Respawn, inspector.Despawn);
            model.TriggerSolve();
        });
        graph.OnNodeTapped.AddListener(inspector.InspectSpecies);
        inspector.OnUserDespawned.AddListener(i =>
        {
            graph.ForceUnfocus();
            recorder.SpeciesDespawn(i, inspector.Respawn, inspector.Despawn);
            model.TriggerSolve();
        });
        graph.OnUnfocused.AddListener(inspector.Uninspect);
        graph.OnLayedOut.AddListener(LaidOut);
        model.OnEquilibrium.AddListener(Settled);
        model.OnEndangered.AddListener(Endangered);
        model.OnRescued.AddListener(Rescued);
        constraints.OnLeafFilled.AddListener(inspector.SetProducerAvailability);
        constraints.OnPawFilled.AddListener(inspector.SetConsumerAvailability);
        constraints.OnChainHovered.AddListener(() => graph.OutlineChain(OutlineColour.Red));
        constraints.OnLoopHovered.AddListener(() => graph.OutlineLoop(OutlineColour.Red));
        constraints.OnChainUnhovered.AddListener(graph.UnoutlineChainOrLoop);
        constraints.OnLoopUnhovered.AddListener(graph.UnoutlineChainOrLoop);
        inspector.OnUserSizeSet.AddListener((i, from, to) => recorder.SizeSet(i, from, to, inspector.SetSize));
        inspector.OnUserGreedSet.AddListener((i, from, to) => recorder.GreedSet(i, from, to, inspector.SetGreed));
        // Link edits ask for no solve here; LaidOut does that once the graph reports its new
        // layout.
        graph.OnUserLinked.AddListener((res, con) => recorder.InteractionAdded(res, con, graph.AddLink, graph.RemoveLink));
        graph.OnUserUnlinked.AddListener((res, con) =>
        {
            recorder.InteractionRemoved(res, con, graph.AddLink, graph.RemoveLink);
            graph.SpawnEffectOnLink(res, con, poofEffect);
        });
        recorder.OnSpeciesTraitsChanged.AddListener(graph.ForceFocus);
        // Despawned only archives a node, so an undo can still bring it back; this handler removes
        // node and species for good.
        recorder.OnSpeciesMemoryLeak.AddListener(i =>
        {
            graph.RemoveNode(i);
            inspector.DespawnCompletely(i);
        });
        inspector.OnIncubationRefused.AddListener(message =>
        {
            var help = Manager.HelpText;
            help.Message = message;
            help.Showing = true;
        });
    }

    /// <summary>
    /// The node is added first because the calls after it address it by index. Links run from
    /// resource to consumer, so a producer is barred from being a target.
    /// </summary>
    void Spawned(int i, bool isProducer, GameObject body)
    {
        graph.AddNode(i);
        graph.ShapeNode(i, body);
        graph.SetIfNodeCanBeTarget(i, !isProducer);
        model.AddSpecies(i, isProducer);
        if (isProducer) constraints.AddLeafIdx(i);
        else constraints.AddPawIdx(i);
    }

    void Despawned(int i)
    {
        graph.ArchiveNode(i);
        model.RemoveSpecies(i);
        constraints.RemoveIdx(i);
    }

    /// <summary>
    /// Passes the graph's fresh counts to the goals, then asks for the solve that a changed set of
    /// links needs. One component, or none, does not count as disjoint.
    /// </summary>
    void LaidOut()
    {
        constraints.Disjoint = graph.NumComponents > 1;
        constraints.Display(Constraints.Type.Edge, graph.NumLinks);
        constraints.Display(Constraints.Type.Chain, graph.MaxChain);
        constraints.Display(Constraints.Type.Loop, graph.MaxLoop);
        model.TriggerSolve();
    }

    /// <summary>
    /// Runs when the model reports equilibrium, so abundances, fluxes and feasibility are read from
    /// the same solution.
    /// </summary>
    void Settled()
    {
        inspector.DrawHealthBars(i => (float)model.GetNormalisedAbundance(i));
        graph.ReflowLinks((res, con) => (float)model.GetNormalisedFlux(res, con));
        constraints.Feasible = model.Feasible;
    }

    void Endangered(int i)
    {
        inspector.MakeSpeciesObjectExtinct(i);
        graph.SpawnEffectOnNode(i, skullEffect);
        graph.FlashNode(i);
    }

    /// <summary>
    /// Reverses the extinct look and the flashing that Endangered started.
    /// </summary>
    void Rescued(int i)
    {
        inspector.MakeSpeciesObjectRescued(i);
        graph.SpawnEffectOnNode(i, heartEffect);
        graph.UnflashNode(i);
    }

    void SetUpLevel(LevelDetails d)
    {
        inspector.HideSizeSlider(d.SizeSliderHidden);
        inspector.HideGreedSlider(d.GreedSliderHidden);
        // A hidden slider leaves the player no way to choose the trait, so its initial value is
        // pinned to 0.
        if (d.SizeSliderHidden) inspector.FixSizeInitialValue(0);
        if (d.GreedSliderHidden) inspector.FixGreedInitialValue(0);
        inspector.allowConflicts = d.ConflictsAllowed;
        graph.AllowSuperfocus = d.SuperfocusAllowed;
        graph.DragFromTarget = Manager.ReverseDragDirection;
        graph.ConstrainTrophic = Manager.ConstrainTrophic;
        // A negative MinLoop switches the loop search off, while 0 still searches, so the loop
        // length is found even without a minimum to reach.
        graph.FindLoops = d.MinLoop >= 0;
        constraints.LimitLeaf(d.NumProducers);
        constraints.LimitPaw(d.NumConsumers);
        constraints.Constrain(Constraints.Type.Edge, d.MinEdges);
        constraints.Constrain(Constraints.Type.Chain, d.MinChain);
        constraints.Constrain(Constraints.Type.Loop, d.MinLoop);
        // Species come before links, because each link names its two ends by species index.
        for (int i = 0; i < d.NumInitSpecies; i++) SpawnInitialSpecies(d, i);
        for (int k = 0; k < d.NumInitInteractions; k++)
        {
            int s = d.Sources[k], t = d.Targets[k];
            graph.AddLink(s, t);
            graph.SetIfLinkRemovable(s, t, false);
            graph.OutlineLink(s, t, OutlineColour.Blue);
        }
    }

    /// <summary>
    /// The loop counter doubles as the species index, so the entries at i in Types, Edits, Sizes
    /// and Greeds describe one species.
    /// </summary>
    void SpawnInitialSpecies(LevelDetails d, int i)
    {
        var type = d.Types[i];
        var edit = d.Edits[i];
        inspector.SpawnNotIncubated(i, type == LevelDetails.SpeciesType.Producer, d.Sizes[i], d.Greeds[i]);
        inspector.SetSpeciesRemovable(i, false);
        // Edit names what the player may still change, so the other trait is fixed: GreedOnly
        // fixes size, SizeOnly fixes greed, None fixes both, and any other value fixes neither.
        if (edit is LevelDetails.SpeciesEdit.None or LevelDetails.SpeciesEdit.GreedOnly) inspector.FixSpeciesSize(i);
        if (edit is LevelDetails.SpeciesEdit.None or LevelDetails.SpeciesEdit.SizeOnly) inspector.FixSpeciesGreed(i);
        // An apex species can feed no other, and a specialist can be given no further resource by
        // the player.
        if (type == LevelDetails.SpeciesType.Apex) graph.SetIfNodeCanBeSource(i, false);
        if (type == LevelDetails.SpeciesType.Specialist) graph.SetIfNodeCanBeTarget(i, false);
        graph.OutlineNode(i, edit == LevelDetails.SpeciesEdit.None ? OutlineColour.Blue : OutlineColour.Clear);
    }
}
