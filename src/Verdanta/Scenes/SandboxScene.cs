using System.Numerics;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.FoodWeb;
using Verdanta.NodeLink;
using Verdanta.UI;
using Verdanta.Scenes.Dev;

namespace Verdanta.Scenes;

/// <summary>
/// A development scene with only the food-web diagram: species are added with keys, links are
/// dragged with the mouse, and the diagram lays itself out.
/// </summary>
public static class SandboxScene
{
    public static readonly Color Background = Color.FromBytes(0x17, 0x2A, 0x2E);
    public static readonly Color HelpColour = Color.FromBytes(0x9F, 0xC9, 0xB8);
    public static readonly Color TipColour = Color.FromBytes(0xF2, 0xEE, 0xE3);

    public static SandboxControls Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        EventSystem.Install(host);
        var camera = MakeCamera(host);
        var graph = MakeGraph(host, camera);
        var controls = host.CreateObject("Sandbox").AddComponent<SandboxControls>();
        controls.graph = graph;
        MakeHelp(host);
        MakePanels(host, controls, graph, MakeInspector(host, camera));
        return controls;
    }

    /// <summary>Species creation with the generated bodies, its status bars on the play screen's canvas.</summary>
    static Inspector MakeInspector(GameHost host, Camera camera) => CreationPanels.Build(host, new CreationPanels.Parts(
        SpeciesAppearance.Build(host), PlayPanels.StatusBarTemplate(), PlayPanels.BuildStatusCanvas(host).GameObject.GetComponent<Canvas>()!,
        camera, PlayPanels.TraitMinimum, PlayPanels.TraitMaximum));

    static void MakeHelp(GameHost host)
    {
        var canvasObject = host.CreateObject("Help");
        canvasObject.AddComponent<Canvas>();
        var text = host.CreateObject("Keys", canvasObject.Transform).AddComponent<Text>();
        text.RaycastTarget = false;
        text.RectTransform.AnchorMin = new Vector2(1, 1);
        text.RectTransform.AnchorMax = new Vector2(1, 1);
        text.RectTransform.Pivot = new Vector2(1, 1);
        text.RectTransform.AnchoredPosition = new Vector2(-16, -12);
        text.RectTransform.SizeDelta = new Vector2(620, 90);
        text.Alignment = UiAnchor.UpperRight;
        text.FontSize = 18;
        text.Color = HelpColour;
        text.Value = "leaf or paw, then drag into the web: a new species   Delete removes it   P plant   A animal   drag from food to eater to link   arrows, Enter, L the same by keyboard   O longest chain and loop   C colour-blind colours   R reverse drag   G populations   Ctrl+Z undo   Ctrl+Y redo";
    }

    /// <summary>The play screen's panels, with a population model behind the diagram.</summary>
    static void MakePanels(GameHost host, SandboxControls controls, Graph graph, Inspector inspector)
    {
        var play = host.CreateObject("Play Panels").AddComponent(new SandboxPlay
        {
            controls = controls,
            graph = graph,
            model = host.CreateObject("Model").AddComponent<Model>(),
            constraints = PlayPanels.BuildConstraints(host),
            score = PlayPanels.BuildScore(host),
            recorder = PlayPanels.BuildRecorder(host),
            plot = BuildPlot(host),
            inspector = inspector,
        });
        host.CreateObject("Creation").AddComponent(new SandboxCreation { inspector = inspector, controls = controls, play = play, graph = graph });
        host.CreateObject("Trait Preview").AddComponent(new TraitPreview { inspector = inspector, model = play.model });
    }

    /// <summary>The population plot on a canvas of its own, pinned to the right under the key help.</summary>
    static PopulationPlot BuildPlot(GameHost host)
    {
        var canvas = UiFactory.Canvas(host, "Population Plot Canvas", BaseScene.ReferenceResolution, sortingOrder: 4, matchWidthOrHeight: 0.5f);
        return PopulationPlotPanel.Build(canvas.RectTransform, new Vector2(1, 0.5f), new Vector2(-16, -20), UiTheme.Default);
    }

    static Camera MakeCamera(GameHost host)
    {
        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.2f, -6);
        cameraObject.Transform.SetLocalEulerAngles(new Vector3(8, 0, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Background;
        camera.FieldOfView = 50;
        return camera;
    }

    static Graph MakeGraph(GameHost host, Camera camera)
    {
        var graphObject = host.CreateObject("Graph");
        var back = graphObject.AddComponent<BoxCollider>();
        // Far behind the nodes, so their own colliders are hit first.
        back.Center = new Vector3(0, 0, 6);
        back.Size = new Vector3(60, 60, 0.1f);
        var graph = graphObject.AddComponent<Graph>();
        graph.ownCollider = back;
        graph.mainCam = camera;
        graph.nodeTemplate = new Template<Node>("Node", MakeNode);
        var dots = EngineDemoScene.LineMaterial(ParticleSprites.Dot());
        graph.linkTemplate = new Template<Link>("Link", go => MakeLink(go, dots));
        graph.unfocusParent = host.CreateObject("Unfocused").Transform;
        graph.unfocusParent.LocalPosition = new Vector3(0, -40, 0);
        graph.tooltip = MakeTooltip(host);
        graph.AllowSuperfocus = true;
        graph.ConstrainTrophic = true;
        graph.FindLoops = true;
        graph.focusHeight = 1.2f;
        graph.layoutSmoothTime = 0.35f;
        graph.zoomSmoothTime = 0.6f;
        graph.rotationPerInch = 60;
        graph.snapRadiusInches = 0.3f;
        return graph;
    }

    static Node MakeNode(GameObject go)
    {
        var col = go.AddComponent<SphereCollider>();
        col.Radius = 0.6f;
        var node = go.AddComponent<Node>();
        node.touchCollider = col;
        node.defaultSize = 0.5f;
        return node;
    }

    static Link MakeLink(GameObject go, Material dots)
    {
        var line = go.AddComponent(new LineRenderer { Material = new Material(dots), WidthMultiplier = 0.12f });
        var link = go.AddComponent<Link>();
        link.lr = line;
        link.Curved = true;
        link.curveRatio = 0.15f;
        link.curveSegments = 16;
        link.numBalls = 6;
        return link;
    }

    static Tooltip MakeTooltip(GameHost host)
    {
        var tooltipObject = host.CreateObject("Tooltip");
        var canvas = tooltipObject.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var tooltip = tooltipObject.AddComponent<Tooltip>();
        var tip = host.CreateObject("Tip", tooltipObject.Transform).AddComponent<Image>();
        tip.RaycastTarget = false;
        tip.RectTransform.AnchorMin = Vector2.Zero;
        tip.RectTransform.AnchorMax = Vector2.Zero;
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
        tooltip.unlinkSprite = sprites.Icon(Icons.Kind.Cross);
        tooltip.bannedSprite = sprites.Icon(Icons.Kind.Cross);
        tip.Color = TipColour;
        tooltip.sizeSmoothTime = 0.08f;
        return tooltip;
    }
}
