using System.Globalization;
using System.Text;
using Verdanta.Engine;
using Verdanta.NodeLink;

namespace Verdanta.Scenes;

/// <summary>
/// The keys of the development sandbox: P adds a plant, A an animal, L outlines the longest chain
/// and loop (again to clear), R reverses the drag direction. It logs what the diagram does.
/// </summary>
public sealed class SandboxControls : Component
{
    public Graph graph = null!;

    /// <summary>Makes the body of a new species: (index, is a plant).</summary>
    public Func<int, bool, GameObject> makeBody = null!;

    int nextIdx;
    bool outlined;

    protected override void Start()
    {
        graph.OnUserLinked.AddListener((source, target) => Host.Log.Info(Invariant($"sandbox: linked {source} -> {target}")));
        graph.OnUserUnlinked.AddListener((source, target) => Host.Log.Info(Invariant($"sandbox: unlinked {source} -> {target}")));
        graph.OnNodeTapped.AddListener(idx => Host.Log.Info(Invariant($"sandbox: tapped {idx}")));
        graph.OnLayedOut.AddListener(LogLayout);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.WasPressed(Key.P)) AddSpecies(isPlant: true);
        if (input.WasPressed(Key.A)) AddSpecies(isPlant: false);
        if (input.WasPressed(Key.L)) ToggleOutlines();
        if (input.WasPressed(Key.R))
        {
            graph.DragFromTarget = !graph.DragFromTarget;
            Host.Log.Info($"sandbox: links are dragged from the {(graph.DragFromTarget ? "consumer" : "resource")}");
        }
    }

    public void AddSpecies(bool isPlant)
    {
        int idx = nextIdx++;
        graph.AddNode(idx);
        graph.ShapeNode(idx, makeBody(idx, isPlant));
        graph.SetIfNodeCanBeTarget(idx, !isPlant);
        Host.Log.Info(Invariant($"sandbox: added {(isPlant ? "plant" : "animal")} {idx}"));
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

    void LogLayout()
    {
        var text = new StringBuilder(Invariant($"sandbox: laid out {graph.NumNodes} species, {graph.NumLinks} links, longest chain {graph.MaxChain}, longest loop {graph.MaxLoop};"));
        foreach (var node in graph.Nodes)
            text.Append(Invariant($" {node.Idx} at ({node.StressPos.X:F2}, {node.StressPos.Y:F2})"));
        Host.Log.Info(text.ToString());
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
