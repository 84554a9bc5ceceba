using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

/// <summary>A headless host with one screen canvas at one canvas unit per pixel, and pointer helpers.</summary>
sealed class UiFixture : IDisposable
{
    readonly HostFixture fixture = new();

    public UiFixture(int width = 1280, int height = 720, Vector2? referenceResolution = null)
    {
        Platform.Resize(width, height);
        Canvas = UiFactory.Canvas(Host, "Canvas", referenceResolution);
        Root = Canvas.RectTransform;
    }

    public HeadlessPlatform Platform => fixture.Platform;
    public GameHost Host => fixture.Host;
    public Canvas Canvas { get; }
    public RectTransform Root { get; }
    public EventSystem Events => EventSystem.Install(Host);

    public void Step(int frames = 1) => fixture.Steps(frames);

    /// <summary>An element anchored and pivoted at the bottom left of the canvas, covering a screen rectangle.</summary>
    public RectTransform Box(string name, Rect rect, RectTransform? parent = null)
    {
        var rt = UiFactory.Element(parent ?? Root, name).Place(Vector2.Zero, rect.Min, rect.Size);
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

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

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Dispose() => fixture.Dispose();
}
