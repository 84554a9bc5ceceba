/*
 * Setup builds a camera, a grid of meshes and a canvas of panels, then runs a few frames through
 * Step. Step moves the mouse and advances the host by a sixtieth of a second, while Layout
 * refreshes the interface alone through the UiSystem that Setup obtained for the same host. The
 * frame counter carries on from the warm-up into the timed calls, so the pointer's path continues
 * without a restart.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Benchmarks.Engine;

/// <summary>
/// A headless frame of a busy screen: about 300 interface elements in laid-out panels (labels,
/// buttons, sliders, toggles, text fields) over 50 meshes, with the mouse sweeping across
/// so hit tests and hover changes run every frame. Steady state should not allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiBenchmarks : IDisposable
{
    const int ElementTarget = 300;
    const int MeshCount = 50;
    GameHost host = null!;
    HeadlessPlatform platform = null!;
    UiSystem ui = null!;
    int frame;

    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        platform = new HeadlessPlatform(1280, 720);
        host = new GameHost(platform, new GameHostOptions { InlineWorkers = true, DataDirectory = Path.GetTempPath() });
        host.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var mesh = Primitives.Sphere();
        var material = new Material(Shaders.Lit);
        for (int i = 0; i < MeshCount; i++)
        {
            var body = host.CreateObject($"Body {i}");
            // Integer division gives ten columns by five rows: body 0 sits at (-5, -2) and body 49
            // at (4, 2).
            body.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 2, 0);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials.Add(material);
        }
        var canvas = UiFactory.Canvas(host, "Canvas", new Vector2(1920, 1080));
        ui = UiSystem.For(host);
        BuildScreen(canvas.RectTransform);
        for (int i = 0; i < 10; i++) Step();
    }

    void BuildScreen(RectTransform root)
    {
        // The target is checked only between whole panels, so the last one can carry the total
        // past 300; ElementCount holds the real figure.
        for (int panelIndex = 0; CountElements(root) < ElementTarget; panelIndex++)
        {
            var panel = UiFactory.Panel(root, $"Panel {panelIndex}");
            // Five panels fill a row, on a pitch of 380 by 520 that leaves gaps of 20 around the
            // 360 by 500 size. Panel 7, for example, takes column 2 of row 1, at offset (780,
            // 540).
            panel.RectTransform.Place(Vector2.Zero, new Vector2(20 + panelIndex % 5 * 380, 20 + panelIndex / 5 * 520), new Vector2(360, 500));
            UiFactory.VerticalLayout(panel.RectTransform, 8, Padding.All(12));
            panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.Fit.Preferred;
            UiFactory.Label(panel.RectTransform, $"Panel <color=#f2b84b>{panelIndex}</color> with a <u>title</u>", 28);
            UiFactory.Button(panel.RectTransform, "Play");
            UiFactory.Slider(panel.RectTransform, 0, 10, value: 4);
            UiFactory.Toggle(panel.RectTransform, "Reverse drag", true);
            UiFactory.InputField(panel.RectTransform, "Name");
            UiFactory.Label(panel.RectTransform, "A longer text that wraps over more than one line of the panel.", 20);
        }
        ElementCount = CountElements(root);
    }

    /// <summary>
    /// Counts the RectTransform components found from the root down, so the parts inside a button
    /// or slider count too if they have one.
    /// </summary>
    static int CountElements(RectTransform root)
    {
        var all = new List<RectTransform>();
        root.GameObject.GetComponentsInChildren(all);
        return all.Count;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>One whole frame: pointer routing, updates, layout and drawing.</summary>
    [Benchmark]
    public void Step()
    {
        frame++;
        // The remainders keep the pointer inside the 1280 by 720 screen. Frame 1 gives (37, 23),
        // and at frame 35 the horizontal position wraps from 1295 to 15.
        platform.MoveMouse(new Vector2(frame * 37 % 1280, frame * 23 % 720));
        host.Step(1f / 60f);
    }

    /// <summary>The layout pass alone over every canvas.</summary>
    [Benchmark]
    public void Layout() => ui.RefreshLayout();
}
