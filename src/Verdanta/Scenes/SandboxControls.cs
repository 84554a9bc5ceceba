using System.Globalization;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.NodeLink;

namespace Verdanta.Scenes;

/// <summary>
/// The keys of the development sandbox: P adds a plant, A an animal, L outlines the longest chain
/// and loop (again to clear), R reverses the drag direction. It logs what the diagram does and,
/// once the diagram has come to rest after a layout, where each species stands in the window.
/// </summary>
public sealed class SandboxControls : Component
{
    public Graph graph = null!;

    /// <summary>Makes a new species (is a plant); whatever makes it hands it back through <see cref="Adopt"/>.</summary>
    public Action<bool> makeSpecies = null!;

    /// <summary>Raised with the index, whether it is a plant, and the body of each species added.</summary>
    public GameEvent<int, bool, GameObject> OnSpeciesAdded { get; } = new(nameof(OnSpeciesAdded));

    bool outlined;
    bool settlePending;

    protected override void Start()
    {
        graph.OnUserLinked.AddListener((source, target) => Host.Log.Info(Invariant($"sandbox: linked {source} -> {target}")));
        graph.OnUserUnlinked.AddListener((source, target) => Host.Log.Info(Invariant($"sandbox: unlinked {source} -> {target}")));
        graph.OnNodeTapped.AddListener(idx => Host.Log.Info(Invariant($"sandbox: tapped {idx}")));
        graph.OnLayedOut.AddListener(LogLayout);
    }

    protected override void LateUpdate()
    {
        if (!settlePending || !graph.GraphLayedOut || !AtRest()) return;
        settlePending = false;
        LogWindowPositions();
    }

    /// <summary>Keys typed into a text field, such as a species' name, are the field's.</summary>
    protected override void Update()
    {
        if (EventSystem.Install(Host).Focused is not null) return;
        var input = Host.Input;
        if (input.WasPressed(Key.P)) AddSpecies(isPlant: true);
        if (input.WasPressed(Key.A)) AddSpecies(isPlant: false);
        if (input.WasPressed(Key.O)) ToggleOutlines();
        if (input.WasPressed(Key.C)) SwitchPalette();
        if (input.WasPressed(Key.R))
        {
            graph.DragFromTarget = !graph.DragFromTarget;
            Host.Log.Info($"sandbox: links are dragged from the {(graph.DragFromTarget ? "consumer" : "resource")}");
        }
    }

    public void AddSpecies(bool isPlant) => makeSpecies(isPlant);

    /// <summary>A new species joins the diagram with its body.</summary>
    public void Adopt(int idx, bool isPlant, GameObject body)
    {
        graph.AddNode(idx);
        graph.ShapeNode(idx, body);
        graph.SetIfNodeCanBeTarget(idx, !isPlant);
        Host.Log.Info(Invariant($"sandbox: added {(isPlant ? "plant" : "animal")} {idx}"));
        OnSpeciesAdded.Invoke(idx, isPlant, body);
    }

    void SwitchPalette()
    {
        var rendering = Host.Rendering;
        rendering.OutlinePalette = rendering.OutlinePalette == OutlinePalette.Standard ? OutlinePalette.ColourBlindSafe : OutlinePalette.Standard;
        Host.Log.Info($"sandbox: {rendering.OutlinePalette.Name} outline colours");
    }

    void ToggleOutlines()
    {
        outlined = !outlined;
        if (!outlined)
        {
            graph.UnoutlineChainOrLoop();
            return;
        }
        graph.OutlineChain(OutlineColour.Red);
        graph.OutlineLoop(OutlineColour.Blue);
    }

    bool AtRest()
    {
        if (MathF.Abs(graph.GraphScale - graph.GraphScaleTarget) > 0.002f) return false;
        foreach (var node in graph.Nodes)
        {
            var place = node.Transform.LocalPosition;
            if (MathF.Abs(place.X - node.StressPos.X) > 0.005f || MathF.Abs(place.Y - node.StressPos.Y) > 0.005f) return false;
        }
        return true;
    }

    /// <summary>Window pixels from the top-left, as window tools count them.</summary>
    void LogWindowPositions()
    {
        var camera = graph.mainCam;
        if (camera is null) return;
        var text = new StringBuilder("sandbox: at rest;");
        foreach (var node in graph.Nodes)
        {
            var screen = camera.WorldToScreenPoint(node.Transform.Position);
            text.Append(Invariant($" {node.Idx} at pixel ({screen.X:F0}, {Host.Screen.Height - screen.Y:F0})"));
        }
        Host.Log.Info(text.ToString());
    }

    void LogLayout()
    {
        settlePending = true;
        var text = new StringBuilder(Invariant($"sandbox: laid out {graph.NumNodes} species, {graph.NumLinks} links, longest chain {graph.MaxChain}, longest loop {graph.MaxLoop};"));
        foreach (var node in graph.Nodes)
            text.Append(Invariant($" {node.Idx} at ({node.StressPos.X:F2}, {node.StressPos.Y:F2})"));
        Host.Log.Info(text.ToString());
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
