using System.Numerics;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;
using Verdanta.Engine;
using Verdanta.FoodWeb;
using Verdanta.NodeLink;
using Verdanta.Scenes.Dev;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// The sandbox: the play screen without goals or limits, where species are made with the leaf and
/// paw buttons or with keys, links are dragged with the mouse and the diagram lays itself out, and
/// the web bar keeps webs by name. It runs on its own or over the game's base scene.
/// </summary>
public static class SandboxScene
{
    public static readonly Color Background = Color.FromBytes(0x17, 0x2A, 0x2E);
    public static readonly Color HelpColour = Color.FromBytes(0x9F, 0xC9, 0xB8);
    public static readonly Color TipColour = Color.FromBytes(0xF2, 0xEE, 0xE3);

    const float SandboxNodeSize = 0.5f;

    /// <summary>Species of a component stand at least this far apart, so their bodies stay clear of each other in a large web.</summary>
    public const float MinNodeDistance = 1.2f;

    /// <summary>
    /// Builds the sandbox, opening the web file <paramref name="openAtStart"/> if one is named. On
    /// its own it has a camera of its own; over the game's base scene it is seen, like a level, by
    /// the base scene's camera, at a level's species size.
    /// </summary>
    public static SandboxControls Build(GameHost host, string? openAtStart = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        EventSystem.Install(host);
        var shellCamera = host.Rendering.Main;
        var camera = shellCamera ?? MakeCamera(host);
        var graph = MakeGraph(host, camera, shellCamera is null ? SandboxNodeSize : PlayScene.NodeSize);
        var controls = host.CreateObject("Sandbox").AddComponent<SandboxControls>();
        controls.graph = graph;
        MakeHelp(host);
        var play = MakePanels(host, controls, graph, MakeInspector(host, camera));
        SandboxWebBar.Build(host, play, play.inspector, graph, openAtStart);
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
        text.RectTransform.SizeDelta = new Vector2(440, 110);
        text.Alignment = UiAnchor.UpperRight;
        text.FontSize = 18;
        text.Color = HelpColour;
        text.Value = "leaf or paw, then drag into the web: a new species   Delete removes it   P plant   A animal   drag from food to eater to link   arrows, Enter, L the same by keyboard   O longest chain and loop   C colour-blind colours   R reverse drag   G populations   Ctrl+Z undo   Ctrl+Y redo";
    }

    /// <summary>The play screen's panels, with a population model behind the diagram.</summary>
    static SandboxPlay MakePanels(GameHost host, SandboxControls controls, Graph graph, Inspector inspector)
    {
        var play = host.CreateObject("Play Panels").AddComponent(new SandboxPlay
        {
            controls = controls,
            graph = graph,
            model = host.CreateObject("Model").AddComponent<Model>(),
            constraints = PlayPanels.BuildConstraints(host),
            recorder = PlayPanels.BuildRecorder(host),
            inspector = inspector,
        });
        host.CreateObject("Creation").AddComponent(new SandboxCreation { inspector = inspector, controls = controls, play = play, graph = graph });
        host.CreateObject("Trait Preview").AddComponent(new TraitPreview { inspector = inspector, model = play.model });
        PopulationPlotPanel.BuildWithToggle(host, play.model, inspector);
        return play;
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

    static Graph MakeGraph(GameHost host, Camera camera, float nodeSize)
    {
        var graph = FoodWebDiagram.Build(host, camera, nodeSize, TipColour);
        graph.AllowSuperfocus = true;
        graph.ConstrainTrophic = true;
        graph.FindLoops = true;
        graph.packComponents = true;
        graph.minNodeDistance = MinNodeDistance;
        return graph;
    }
}
