using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

/// <summary>A headless host with a camera ten units in front of the origin, looking at it.</summary>
sealed class RenderingHost : IDisposable
{
    public RenderingHost()
    {
        var cameraObject = Fixture.Host.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
    }

    public HostFixture Fixture { get; } = new();
    public GameHost Host => Fixture.Host;
    public HeadlessGraphics Drawn => Fixture.Platform.Recorder;
    public Camera Camera { get; }

    public void Steps(int frames) => Fixture.Steps(frames);

    public void Dispose() => Fixture.Dispose();
}
