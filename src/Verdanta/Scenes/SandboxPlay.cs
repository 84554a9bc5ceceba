using System.Globalization;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.FoodWeb;
using Verdanta.NodeLink;
using Verdanta.Play;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// The play screen's panels at work in the sandbox: a population model behind the diagram, the
/// counters of the goals panel with no goal to reach and no limit on species, undo and redo of
/// added species and of links, and the inspector's status bar over each species. Undo and redo of
/// a species go through the inspector. There is no score: the sandbox is for building freely.
/// </summary>
public sealed class SandboxPlay : Component
{
    public SandboxControls controls = null!;
    public Graph graph = null!;
    public Model model = null!;
    public Constraints constraints = null!;
    public Recorder recorder = null!;
    public Inspector inspector = null!;

    readonly Dictionary<int, (bool IsPlant, StatusBar Bar)> species = [];

    protected override void Start()
    {
        StatusBar.SetCamera(Host, graph.mainCam!);
        model.AttachAdjacency(graph.GetActiveTargets);
        constraints.LimitLeaf(0);
        constraints.LimitPaw(0);
        constraints.ConstrainEdge(0);
        constraints.ConstrainChain(0);
        constraints.ConstrainLoop(0);
        Subscribe();
        // Over the game's base scene the web stands on the planet, as a level's does.
        if (GameManager.FindInstance(Host) is { } manager) graph.AddDropShadow(manager.TakePlanet().Transform, PlayManager.DropShadowHeight);
        constraints.Hide(false);
        recorder.Hide(false);
    }

    void Subscribe()
    {
        controls.OnSpeciesAdded.AddListener((idx, isPlant, body) =>
        {
            Spawned(idx, isPlant, body);
            recorder.SpeciesSpawn(idx, inspector.Respawn, inspector.Despawn);
        });
        inspector.OnSpawned.AddListener((idx, _, _) =>
        {
            if (graph.IsArchived(idx)) Respawn(idx);
        });
        inspector.OnDespawned.AddListener(Despawn);
        graph.OnUserLinked.AddListener((res, con) => recorder.InteractionAdded(res, con, graph.AddLink, graph.RemoveLink));
        graph.OnUserUnlinked.AddListener((res, con) => recorder.InteractionRemoved(res, con, graph.AddLink, graph.RemoveLink));
        graph.OnLayedOut.AddListener(LaidOut);
        model.OnEquilibrium.AddListener(Settled);
        model.OnEndangered.AddListener(graph.FlashNode);
        model.OnRescued.AddListener(graph.UnflashNode);
        constraints.OnChainHovered.AddListener(() => graph.OutlineChain(OutlineColour.Red));
        constraints.OnLoopHovered.AddListener(() => graph.OutlineLoop(OutlineColour.Red));
        constraints.OnChainUnhovered.AddListener(graph.UnoutlineChainOrLoop);
        constraints.OnLoopUnhovered.AddListener(graph.UnoutlineChainOrLoop);
        recorder.OnSpeciesMemoryLeak.AddListener(Forget);
        recorder.OnUndoOrRedo.AddListener(LogUndoOrRedo);
    }

    void Spawned(int idx, bool isPlant, GameObject body)
    {
        species[idx] = (isPlant, inspector.SpawnedSpecies[idx].Status!);
        Join(idx, isPlant);
    }

    void Join(int idx, bool isPlant)
    {
        model.AddSpecies(idx, isPlant);
        var traits = inspector.SpawnedSpecies[idx];
        model.SetSpeciesBodySize(idx, PlayPanels.Normalised(traits.BodySize));
        model.SetSpeciesInterference(idx, PlayPanels.Normalised(traits.Greediness));
        if (isPlant) constraints.AddLeafIdx(idx);
        else constraints.AddPawIdx(idx);
        model.TriggerSolve();
    }

    void Respawn(int idx)
    {
        graph.AddNode(idx);
        Join(idx, species[idx].IsPlant);
    }

    void Despawn(int idx)
    {
        graph.ArchiveNode(idx);
        model.RemoveSpecies(idx);
        constraints.RemoveIdx(idx);
        model.TriggerSolve();
    }

    /// <summary>A species whose spawn can no longer be redone leaves for good, with its body and bar.</summary>
    public void Forget(int idx)
    {
        graph.RemoveNode(idx);
        species.Remove(idx);
        inspector.DespawnCompletely(idx);
    }

    void LaidOut()
    {
        constraints.Disjoint = graph.NumComponents > 1;
        constraints.Display(Constraints.Type.Edge, graph.NumLinks);
        constraints.Display(Constraints.Type.Chain, graph.MaxChain);
        constraints.Display(Constraints.Type.Loop, graph.MaxLoop);
        model.TriggerSolve();
    }

    void Settled()
    {
        foreach (var (idx, (_, bar)) in species)
        {
            if (!graph.IsArchived(idx)) bar.SetHealth((float)model.GetNormalisedAbundance(idx));
        }
        graph.ReflowLinks((res, con) => (float)model.GetNormalisedFlux(res, con));
        constraints.Feasible = model.Feasible;
    }

    void LogUndoOrRedo()
    {
        string actions = recorder.GetActions();
        string what = actions.EndsWith('<') ? "undid" : "redid";
        Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"sandbox: {what} a move; actions {actions}"));
    }
}
