/*
 * Builds the constraints, score and recorder panels on the host of one UiFixture and steps a
 * frame, so a test meets them after their first update. Pointer input and frame steps go on to
 * that UiFixture, while StepSeconds drives the host itself. Dispose ends the UiFixture, so the
 * panels must not be used after it.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Scenes;
using Verdanta.Tests.Engine.UI;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

/// <summary>The play screen's panels as the play scene builds them, on a headless 1280 × 720 host.</summary>
sealed class PanelFixture : IDisposable
{
    readonly UiFixture ui = new();

    public PanelFixture()
    {
        Constraints = PlayPanels.BuildConstraints(Host);
        Score = PlayPanels.BuildScore(Host);
        Recorder = PlayPanels.BuildRecorder(Host);
        Step();
    }

    public GameHost Host => ui.Host;
    public HeadlessPlatform Platform => ui.Platform;
    public Constraints Constraints { get; }
    public Score Score { get; }
    public Recorder Recorder { get; }

    public void Step(int frames = 1) => ui.Step(frames);

    /// <summary>Game time passed in the largest time step.</summary>
    public void StepSeconds(float seconds)
    {
        // The 1e-4 stops float rounding from adding a step at the end. A remainder shorter than
        // MaxTimeStep still takes a whole step, and zero seconds takes none.
        for (float t = 0; t < seconds - 1e-4f; t += GameHost.MaxTimeStep) Host.Step(GameHost.MaxTimeStep);
    }

    public static Vector2 Centre(RectTransform rt) => rt.ToScreen(rt.Rect.Min + rt.Rect.Size / 2);

    public void Press(Vector2 at) => ui.Press(at);
    public void MoveTo(Vector2 at) => ui.MoveTo(at);
    public void Release() => ui.Release();

    public void Click(Component target) => ui.Click(Centre(target.GameObject.GetComponent<RectTransform>()!));

    public void Dispose() => ui.Dispose();
}
