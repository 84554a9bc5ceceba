/*
 * Plays the sandbox with simulated keys and mouse, from raw input through to links, focus and log
 * lines. Species are located in two ways: RestingPlace reads the pixel position from the last "at
 * rest" log line, while ScreenOf projects the node's present position through the camera. The log
 * gives a position only once the web has settled, so tests step many frames before relying on it.
 * RestingPlace and MouseDrag are internal, open to other tests in the assembly.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.NodeLink;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.NodeLink;

public class GraphSandboxTests
{
    /// <summary>Where the last rest line puts a species, back in screen pixels from the bottom-left.</summary>
    internal static Vector2 RestingPlace(HostFixture f, int idx)
    {
        // Takes the latest rest line, since earlier ones describe layouts that have since changed.
        // Last throws if the web has not come to rest yet.
        var line = f.Messages.Messages(Log.Level.Info).Last(l => l.StartsWith("sandbox: at rest;", StringComparison.Ordinal));
        // The space before the index keeps species 1 from matching inside 11.
        var match = Regex.Match(line, $@" {idx} at pixel \((-?\d+), (-?\d+)\)");
        Assert.True(match.Success, line);
        float x = float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        float yFromTop = float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        // The log counts pixels down from the top and the mouse counts up from the bottom: on a
        // screen 600 high, 150 in the log becomes 450.
        return new Vector2(x, f.Host.Screen.Height - yFromTop);
    }

    static Vector2 ScreenOf(Graph graph, int idx)
    {
        var screen = graph.mainCam!.WorldToScreenPoint(graph.GetNode(idx)!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// A frame follows each action so that press, movement and release are seen separately. The
    /// path is cut into ten moves, so the graph sees a real drag and not a jump.
    /// </summary>
    internal static void MouseDrag(HostFixture f, Vector2 from, Vector2 to)
    {
        f.Platform.MoveMouse(from);
        f.Steps(1);
        f.Platform.PressMouse();
        f.Steps(1);
        for (int k = 1; k <= 10; k++)
        {
            f.Platform.MoveMouse(Vector2.Lerp(from, to, k / 10f));
            f.Steps(1);
        }
        f.Platform.ReleaseMouse();
        f.Steps(1);
    }

    [Fact]
    public void KeysAddSpeciesAndAMouseDragBetweenThemLinksThem()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(1);
        f.Platform.TapKey(Key.P);
        f.Steps(1);
        f.Platform.TapKey(Key.A);
        f.Steps(120);
        var graph = controls.graph;
        Assert.Equal(2, graph.NumNodes);

        // Kept from before the link, to show later that linking moved the animal. It also serves
        // as the drop point.
        var before = RestingPlace(f, 1);
        MouseDrag(f, RestingPlace(f, 0), before);
        f.Steps(240);

        // The dots flow as fast as the population model's flux from the plant to the animal says.
        var model = f.Host.Scenes.Base.RootObjects.Single(o => o.Name == "Model").GetComponent<Verdanta.FoodWeb.Model>()!;
        float flux = (float)model.GetNormalisedFlux(0, 1);
        Assert.True(flux > 0);
        // The speed runs linearly between the two limits: a flux of 0.5 would give the value
        // halfway between them.
        Assert.Equal(graph.minLinkFlow + (graph.maxLinkFlow - graph.minLinkFlow) * flux, graph.GetLink(0, 1)!.TileSpeed, 4);
        var info = f.Messages.Messages(Log.Level.Info).ToList();
        Assert.Contains("sandbox: linked 0 -> 1", info);
        Assert.Contains(info, line => line.StartsWith("sandbox: laid out 2 species, 1 links", StringComparison.Ordinal));
        Assert.Equal(1, graph.NumComponents);
        // The linked web stands the animal above its food, and the rest line says where.
        Assert.True(Vector2.Distance(before, RestingPlace(f, 1)) > 20);
        // The log holds whole pixels, so a small gap from the exact projection is expected.
        Assert.True(Vector2.Distance(RestingPlace(f, 1), ScreenOf(graph, 1)) < 1.5f);
    }

    [Fact]
    public void DraggingEmptySpaceTurnsTheDiagramAndTappingANodeFocusesIt()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(1);
        controls.AddSpecies(isPlant: true);
        controls.AddSpecies(isPlant: false);
        f.Steps(120);
        var graph = controls.graph;

        // Empty space left of the web, above the undo and redo buttons and below the goals.
        f.Platform.MoveMouse(new Vector2(100, 250));
        f.Steps(1);
        f.Platform.PressMouse();
        f.Steps(1);
        f.Platform.MoveMouse(new Vector2(300, 250));
        f.Steps(5);
        Assert.True(Quaternion.Dot(graph.YAxle.LocalRotation, Quaternion.Identity) < 0.999f);
        f.Platform.ReleaseMouse();
        f.Steps(1);
        Assert.Equal(Graph.FocusState.Unfocus, graph.FocusedState);

        // The position is read after the drag, as the diagram may still be swinging back. Pressing
        // and releasing without moving makes this a tap.
        f.Platform.MoveMouse(ScreenOf(graph, 1));
        f.Steps(1);
        f.Platform.PressMouse();
        f.Steps(1);
        f.Platform.ReleaseMouse();
        f.Steps(1);

        Assert.Equal(1, graph.FocusedIdx);
    }
}
