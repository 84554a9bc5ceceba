using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Play;

/// <summary>
/// Fits the play screen's panels to the window: on screens narrower than <see cref="maxAspect"/>
/// the bottom panels and the score panel shrink and the goals panel follows the score, so that
/// nothing overlaps. It points the species status bars at the play camera (the incubator's camera
/// canvas is placed by the creation panels, at the depth its bodies are sized for). The tutorials
/// read its scales to place their pointers. The fit is made again whenever the window changes
/// size, so a resize or a switch to full screen never leaves panels on top of each other.
/// </summary>
public sealed class HUD : Component
{
    public RectTransform score = null!;
    public RectTransform constraints = null!;
    public RectTransform inspector = null!;
    public RectTransform recorder = null!;
    public RectTransform initiator = null!;
    public Camera playCamera = null!;
    public float maxAspect = 16f / 10;
    public float minAspect = 4f / 3;
    public float minInspectorScale = 0.8f;
    public float minScoreScale = 0.85f;
    public float maxConstraintsOffset;

    float constraintsHeight;
    int fittedWidth, fittedHeight;

    public float TopScale { get; private set; } = 1;
    public float BottomScale { get; private set; } = 1;
    public float ConstraintsOffset { get; private set; }

    protected override void Start()
    {
        constraintsHeight = constraints.AnchoredPosition.Y;
        StatusBar.SetCamera(Host, playCamera);
        Fit();
    }

    protected override void LateUpdate()
    {
        if (Host.Screen.Width != fittedWidth || Host.Screen.Height != fittedHeight) Fit();
    }

    void Fit()
    {
        fittedWidth = Host.Screen.Width;
        fittedHeight = Host.Screen.Height;
        float aspect = fittedHeight > 0 ? fittedWidth / (float)fittedHeight : maxAspect;
        float f = aspect < maxAspect ? Math.Clamp((aspect - minAspect) / (maxAspect - minAspect), 0, 1) : 1;
        BottomScale = minInspectorScale + (1 - minInspectorScale) * f;
        TopScale = minScoreScale + (1 - minScoreScale) * f;
        ConstraintsOffset = maxConstraintsOffset * (1 - f);
        var bottom = new Vector2(BottomScale);
        inspector.Scale = bottom;
        recorder.Scale = bottom;
        initiator.Scale = bottom;
        score.Scale = new Vector2(TopScale);
        constraints.AnchoredPosition = constraints.AnchoredPosition with { Y = constraintsHeight + ConstraintsOffset };
    }
}
