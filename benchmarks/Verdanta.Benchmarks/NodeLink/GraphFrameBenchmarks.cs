using System.Numerics;
using BenchmarkDotNet.Attributes;
using Verdanta.Engine;
using Verdanta.NodeLink;

namespace Verdanta.Benchmarks.NodeLink;

/// <summary>
/// The diagram of a 50-species web with 150 links on a headless host: one frame (fine tuning of
/// one node, a trophic sweep, smoothing of every node, zoom and rotation, every link placed as a
/// curve), and one whole layout calculation (snapshot, loops, trophic levels, stress layout,
/// publishing), which with inline workers takes the two frames from the change to its results.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GraphFrameBenchmarks : IDisposable
{
    const int Species = 50;
    const int Links = 150;
    GameHost host = null!;
    Graph graph = null!;
    (int Source, int Target) toggled;

    /// <summary>Curved links have seventeen points each, straight ones two; drawing dominates the frame.</summary>
    [Params(false, true)]
    public bool CurvedLinks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HeadlessPlatform(), new GameHostOptions { InlineWorkers = true });
        var camera = host.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        graph = host.CreateObject("Graph").AddComponent<Graph>();
        graph.nodeTemplate = new Template<Node>("Node", go =>
        {
            var col = go.AddComponent<SphereCollider>();
            var node = go.AddComponent<Node>();
            node.touchCollider = col;
            return node;
        });
        var dots = new Material(Shaders.Line) { Blend = Material.BlendMode.Alpha };
        graph.linkTemplate = new Template<Link>("Link", go =>
        {
            var line = go.AddComponent(new LineRenderer { Material = new Material(dots), WidthMultiplier = 0.12f });
            var link = go.AddComponent<Link>();
            link.lr = line;
            link.Curved = CurvedLinks;
            return link;
        });
        graph.ConstrainTrophic = true;
        graph.FindLoops = true;
        var web = RandomFoodWeb.Create(Species, Links, seed: 6);
        foreach (int idx in web.Nodes) graph.AddNode(idx);
        foreach (int source in web.Nodes)
        {
            foreach (int target in web.Targets(source)) graph.AddLink(source, target);
        }
        toggled = (0, web.TargetsByNode[0][0]);
        for (int frame = 0; frame < 300; frame++) host.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => host.Step(1 / 60f);

    [Benchmark]
    public bool LayoutCalculation()
    {
        graph.RemoveLink(toggled.Source, toggled.Target);
        graph.AddLink(toggled.Source, toggled.Target);
        host.Step(1 / 60f);
        host.Step(1 / 60f);
        return graph.GraphLayedOut;
    }
}
