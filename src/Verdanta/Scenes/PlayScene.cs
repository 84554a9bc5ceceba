using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.FoodWeb;
using Verdanta.Play;
using Verdanta.UI;

namespace Verdanta.Scenes;

/// <summary>
/// The "Play" scene: one playthrough. The species model and the food-web diagram in the middle,
/// seen by the base scene's camera; the score with the goals under it in the top-left corner, the
/// undo and redo buttons in the bottom-left corner, the inspector at the bottom centre and the leaf
/// and paw buttons in the bottom-right corner, with the incubator above them. The played card with
/// its finish flag sits in the top-right corner, in the base scene. The wiring joins them all.
/// </summary>
public static partial class PlayScene
{
    /// <summary>Species in the diagram are this tall in world units before the web is zoomed to fit.</summary>
    public const float NodeSize = 0.8f;

    public static readonly Color TipColour = Color.FromBytes(0xF2, 0xEE, 0xE3);

    /// <summary>On screens from 4:3 to 16:10 the bottom panels shrink to 0.8 and the score to 0.85.</summary>
    public const float MinAspect = 4f / 3, MaxAspect = 16f / 10, MinInspectorScale = 0.8f, MinScoreScale = 0.85f;

    public static PlayManager Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var camera = host.Rendering.Main ?? throw new InvalidOperationException("the play scene needs the base scene's camera");
        var graph = FoodWebDiagram.Build(host, camera, NodeSize, TipColour);
        var model = host.CreateObject("Model").AddComponent<Model>();
        var score = PlayPanels.BuildScore(host);
        var constraints = PlayPanels.BuildConstraints(host);
        var recorder = PlayPanels.BuildRecorder(host);
        var inspector = CreationPanels.Build(host, new CreationPanels.Parts(SpeciesAppearance.Build(host), PlayPanels.StatusBarTemplate(),
            PlayPanels.BuildStatusCanvas(host).GameObject.GetComponent<Canvas>()!, camera, PlayPanels.TraitMinimum, PlayPanels.TraitMaximum));
        BuildHud(host, camera, score, constraints, inspector, recorder);
        host.CreateObject("Trait Preview").AddComponent(new TraitPreview { inspector = inspector, model = model });
        PopulationPlotPanel.BuildWithToggle(host, model, inspector);
        host.CreateObject("Playthrough Log").AddComponent(new PlaythroughLog { graph = graph, inspector = inspector, score = score, camera = camera });
        var effects = new PlayEffects(GameManager.FindInstance(host)?.audioMixer.FindGroup("Effects"));
        return host.CreateObject("Playthrough").AddComponent(new PlayManager
        {
            model = model,
            graph = graph,
            inspector = inspector,
            constraints = constraints,
            recorder = recorder,
            score = score,
            heartEffect = effects.Heart(),
            skullEffect = effects.Skull(),
            poofEffect = effects.Poof(),
            confettiEffect = effects.Confetti(),
        });
    }

    static void BuildHud(GameHost host, Camera camera, Score score, Constraints constraints, Inspector inspector, Recorder recorder) =>
        host.CreateObject("HUD").AddComponent(new HUD
        {
            score = Rect(score),
            constraints = Rect(constraints),
            inspector = Rect(inspector),
            recorder = Rect(recorder),
            initiator = Rect(inspector.initiator),
            playCamera = camera,
            minAspect = MinAspect,
            maxAspect = MaxAspect,
            minInspectorScale = MinInspectorScale,
            minScoreScale = MinScoreScale,
            // The goals follow the score panel up as it shrinks towards its corner.
            maxConstraintsOffset = PlayPanels.ScoreHeight * (1 - MinScoreScale),
        });

    static RectTransform Rect(Component panel) => panel.GameObject.GetComponent<RectTransform>()!;
}
