/*
 * Sets up a graph with its camera, tooltip and templates on a headless host, and gives tests short
 * ways to build webs and make gestures. The constructor wires by hand the references that Graph
 * and Tooltip need. Build then adds a web and runs a few frames, after which On and ScreenOf turn
 * a node index into a pointer for Tap and DragLink. These gestures call the graph directly rather
 * than going through the platform's mouse.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.UI;
using Verdanta.NodeLink;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.NodeLink;

/// <summary>A graph on a headless host, seen by a camera ten units in front of it, with inline workers.</summary>
sealed class GraphFixture : IDisposable
{
    readonly HostFixture host;

    public GraphFixture(bool inlineWorkers = true)
    {
        host = new HostFixture(inlineWorkers);
        var cameraObject = Host.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        var tooltipObject = Host.CreateObject("Tooltip");
        tooltipObject.AddComponent<Canvas>();
        Tooltip = tooltipObject.AddComponent<Tooltip>();
        Tooltip.tip = Host.CreateObject("Tip", tooltipObject.Transform).AddComponent<Image>();
        Tooltip.text = Host.CreateObject("Message", Tooltip.tip.Transform).AddComponent<Text>();
        // Each picture is a blank pixel whose name is what counts, since TooltipPicture reads it
        // back to tell which one is shown.
        Tooltip.inspectSprite = Picture("inspect");
        Tooltip.linkSprite = Picture("link");
        Tooltip.addlinkSprite = Picture("addlink");
        Tooltip.unlinkSprite = Picture("unlink");
        Tooltip.bannedSprite = Picture("banned");
        var unfocus = Host.CreateObject("Unfocused").Transform;
        var graphObject = Host.CreateObject("Graph");
        Graph = graphObject.AddComponent<Graph>();
        // The callback runs on the object that becomes a node. The collider is added first so that
        // it can be handed to the Node, whose object On reports as hit.
        Graph.nodeTemplate = new Template<Node>("Node", go =>
        {
            var col = go.AddComponent<SphereCollider>();
            var node = go.AddComponent<Node>();
            node.touchCollider = col;
            return node;
        });
        Graph.linkTemplate = new Template<Link>("Link", go =>
        {
            var line = go.AddComponent(new LineRenderer { Material = new Material(Shaders.Line), WidthMultiplier = LineWidth });
            var link = go.AddComponent<Link>();
            link.lr = line;
            link.numBalls = 4;
            return link;
        });
        // These references and times are set before any node is added, so the first layout already
        // uses them.
        Graph.tooltip = Tooltip;
        Graph.unfocusParent = unfocus;
        Graph.focusHeight = 1;
        Graph.layoutSmoothTime = 0.2f;
        Graph.zoomSmoothTime = 0.3f;
    }

    public const float LineWidth = 0.1f;

    static Sprite Picture(string name) => new(new Texture(1, 1, name));

    /// <summary>The name of the tooltip's picture, or null while it shows none.</summary>
    public string? TooltipPicture => Tooltip.Picture?.Name;

    public GameHost Host => host.Host;
    public HeadlessPlatform Platform => host.Platform;
    public IEnumerable<string> Errors => host.Messages.Messages(Log.Level.Error);
    public IEnumerable<string> Warnings => host.Messages.Messages(Log.Level.Warning);
    public Camera Camera { get; }
    public Graph Graph { get; }
    public Tooltip Tooltip { get; }

    public void Steps(int frames) => host.Steps(frames);

    /// <summary>Adds nodes, then links given as (resource, consumer), and lays the web out.</summary>
    public void Build(int[] nodes, params (int Source, int Target)[] links)
    {
        // All nodes go in before the links, because a link refers to both of its ends by index.
        foreach (int idx in nodes) Graph.AddNode(idx);
        foreach (var (source, target) in links) Graph.AddLink(source, target);
        Steps(3);
    }

    /// <summary>A pointer over a node, as when its ray hits the node's collider.</summary>
    public GraphPointer On(int idx) => new(ScreenOf(idx), Hit: Graph.GetNode(idx)!.GameObject);

    /// <summary>
    /// Near the corner of the screen and without a hit, so it counts as a press on the background.
    /// </summary>
    public static GraphPointer Empty => new(new Vector2(5, 5));

    public Vector2 ScreenOf(int idx)
    {
        // Reads the node's current place, so the result goes stale once frames move it. The node
        // must exist, as a missing one throws here.
        var screen = Camera.WorldToScreenPoint(Graph.GetNode(idx)!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    public void Tap(GraphPointer pointer)
    {
        // No frame runs between press and release, so the hold lasts no time.
        Graph.Press(pointer);
        Graph.Release(pointer);
    }

    /// <summary>A whole link drag: press on one node, drag onto the other, release, end the drag.</summary>
    public void DragLink(int from, int to)
    {
        // The pointer is made anew for each call, so it follows a node that moves. Release comes
        // before DragEnd, and the graph sees both over the target node.
        Graph.Press(On(from));
        Graph.DragStart(On(from));
        Graph.Drag(On(to));
        Graph.Release(On(to));
        Graph.DragEnd(On(to));
    }

    public void Dispose() => host.Dispose();
}
