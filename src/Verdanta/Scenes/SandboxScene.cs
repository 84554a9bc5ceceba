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

    const float SandboxNodeSize = 0.5f;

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
            inspector = inspector,
        });
        host.CreateObject("Creation").AddComponent(new SandboxCreation { inspector = inspector, controls = controls, play = play, graph = graph });
        host.CreateObject("Trait Preview").AddComponent(new TraitPreview { inspector = inspector, model = play.model });
        PopulationPlotPanel.BuildWithToggle(host, play.model, inspector);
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
        var graph = FoodWebDiagram.Build(host, camera, SandboxNodeSize, TipColour);
        graph.AllowSuperfocus = true;
        graph.ConstrainTrophic = true;
        graph.FindLoops = true;
        return graph;
    }
}
