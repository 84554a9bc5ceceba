using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

/// <summary>The play screen's panels as the play scene builds them, on a headless 1280 × 720 host.</summary>
sealed class PanelFixture : IDisposable
{
    readonly HostFixture fixture = new();

    public PanelFixture()
    {
        Constraints = PlayPanels.BuildConstraints(Host);
        Score = PlayPanels.BuildScore(Host);
        Recorder = PlayPanels.BuildRecorder(Host);
        Step();
    }

    public GameHost Host => fixture.Host;
    public HeadlessPlatform Platform => fixture.Platform;
    public Constraints Constraints { get; }
    public Score Score { get; }
    public Recorder Recorder { get; }

    public void Step(int frames = 1) => fixture.Steps(frames);

    /// <summary>Game time passed in the largest time step.</summary>
    public void StepSeconds(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += GameHost.MaxTimeStep) Host.Step(GameHost.MaxTimeStep);
    }

    public static Vector2 Centre(RectTransform rt) => rt.ToScreen(rt.Rect.Min + rt.Rect.Size / 2);

    public void Press(Vector2 at)
    {
        Platform.MoveMouse(at);
        Platform.PressMouse();
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        Platform.MoveMouse(at);
        Step();
    }

    public void Release()
    {
        Platform.ReleaseMouse();
        Step();
    }

    public void Click(Component target)
    {
        Press(Centre(target.GameObject.GetComponent<RectTransform>()!));
        Release();
    }

    public void Dispose() => fixture.Dispose();
}
