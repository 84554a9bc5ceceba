/*
 * Assembles a graph object with its camera, backing collider, templates, tooltip and tuning
 * numbers, and returns it for the scene to configure further. MakeNode and MakeLink are passed on
 * inside templates and run when a template makes an object, whereas MakeTooltip runs at once
 * within Build. The node size and the dot material are captured by those templates, so all nodes
 * and links made from them start alike.
 */
using System.Numerics;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.NodeLink;
using Verdanta.Scenes.Dev;

namespace Verdanta.Scenes;

/// <summary>
/// The food-web diagram as the scenes configure it: the graph with its catch-all collider behind
/// the nodes, node and link templates, the tooltip and the motion tuning. What a level decides
/// (super-focus, loop finding, the trophic constraint, the drag direction) is left to the scene.
/// </summary>
public static class FoodWebDiagram
{
    public static Graph Build(GameHost host, Camera camera, float nodeSize, Color tipColour)
    {
        ArgumentNullException.ThrowIfNull(host);
        var graphObject = host.CreateObject("Graph");
        var back = graphObject.AddComponent<BoxCollider>();
        // Far behind the nodes, so their own colliders are hit first.
        back.Center = new Vector3(0, 0, 6);
        // Wide enough to catch pointers that miss the nodes, and thin: it spans only 5.95 to 6.05
        // in depth.
        back.Size = new Vector3(60, 60, 0.1f);
        var graph = graphObject.AddComponent<Graph>();
        graph.ownCollider = back;
        graph.mainCam = camera;
        graph.nodeTemplate = new Template<Node>("Node", go => MakeNode(go, nodeSize));
        var dots = EngineDemoScene.LineMaterial(ParticleSprites.Dot());
        graph.linkTemplate = new Template<Link>("Link", go => MakeLink(go, dots));
        graph.unfocusParent = host.CreateObject("Unfocused").Transform;
        // Puts this parent 40 units below the origin, apart from the graph's own object.
        graph.unfocusParent.LocalPosition = new Vector3(0, -40, 0);
        graph.tooltip = MakeTooltip(host, tipColour);
        graph.focusHeight = 1.2f;
        graph.layoutSmoothTime = 0.35f;
        graph.zoomSmoothTime = 0.6f;
        graph.rotationPerInch = 60;
        graph.snapRadiusInches = 0.3f;
        return graph;
    }

    static Node MakeNode(GameObject go, float nodeSize)
    {
        var col = go.AddComponent<SphereCollider>();
        col.Radius = 0.6f;
        var node = go.AddComponent<Node>();
        node.touchCollider = col;
        node.defaultSize = nodeSize;
        return node;
    }

    static Link MakeLink(GameObject go, Material dots)
    {
        // Each link gets a Material object of its own, built from the shared dots, so a change to
        // one link's material does not touch the others.
        var line = go.AddComponent(new LineRenderer { Material = new Material(dots), WidthMultiplier = 0.12f });
        var link = go.AddComponent<Link>();
        link.lr = line;
        link.Curved = true;
        link.curveRatio = 0.15f;
        link.curveSegments = 16;
        link.numBalls = 6;
        return link;
    }

    static Tooltip MakeTooltip(GameHost host, Color tipColour)
    {
        var tooltipObject = host.CreateObject("Tooltip");
        var canvas = tooltipObject.AddComponent<Canvas>();
        // Draws the tooltip above canvases with a lower order.
        canvas.SortingOrder = 10;
        var tooltip = tooltipObject.AddComponent<Tooltip>();
        var tip = host.CreateObject("Tip", tooltipObject.Transform).AddComponent<Image>();
        // Neither the icon nor its text may catch the pointer, or the tooltip would block what
        // lies under it.
        tip.RaycastTarget = false;
        // With both anchors at the lower left corner, the position is measured from there and
        // SizeDelta is the full size.
        tip.RectTransform.AnchorMin = Vector2.Zero;
        tip.RectTransform.AnchorMax = Vector2.Zero;
        // A negative pivot lies below the image: 0.4 of 56 lifts the icon's lower edge 22.4 units
        // above the point it is placed at, so it does not cover that point.
        tip.RectTransform.Pivot = new Vector2(0.5f, -0.4f);
        tip.RectTransform.SizeDelta = new Vector2(56, 56);
        var text = host.CreateObject("Message", tip.Transform).AddComponent<Text>();
        text.RaycastTarget = false;
        text.FontSize = 20;
        tooltip.tip = tip;
        tooltip.text = text;
        var sprites = UiSystem.For(host).Sprites;
        tooltip.inspectSprite = sprites.Icon(Icons.Kind.Hand);
        tooltip.linkSprite = sprites.Icon(Icons.Kind.Arrow);
        tooltip.addlinkSprite = sprites.Icon(Icons.Kind.Tick);
        // Unlinking and a banned action share the cross icon.
        tooltip.unlinkSprite = sprites.Icon(Icons.Kind.Cross);
        tooltip.bannedSprite = sprites.Icon(Icons.Kind.Cross);
        tip.Color = tipColour;
        tooltip.sizeSmoothTime = 0.08f;
        return tooltip;
    }
}
