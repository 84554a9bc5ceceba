using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.NodeLink;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.NodeLink;

public class GraphSandboxTests
{
    static Vector2 ScreenOf(Graph graph, int idx)
    {
        var screen = graph.mainCam!.WorldToScreenPoint(graph.GetNode(idx)!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    static void MouseDrag(HostFixture f, Vector2 from, Vector2 to)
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

        MouseDrag(f, ScreenOf(graph, 0), ScreenOf(graph, 1));
        f.Steps(120);

        Assert.NotNull(graph.GetLink(0, 1));
        var info = f.Messages.Messages(Log.Level.Info).ToList();
        Assert.Contains("sandbox: linked 0 -> 1", info);
        Assert.Contains(info, line => line.StartsWith("sandbox: laid out 2 species, 1 links", StringComparison.Ordinal));
        Assert.Equal(1, graph.NumComponents);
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

        f.Platform.MoveMouse(new Vector2(100, 100));
        f.Steps(1);
        f.Platform.PressMouse();
        f.Steps(1);
        f.Platform.MoveMouse(new Vector2(300, 100));
        f.Steps(5);
        Assert.True(Quaternion.Dot(graph.YAxle.LocalRotation, Quaternion.Identity) < 0.999f);
        f.Platform.ReleaseMouse();
        f.Steps(1);
        Assert.Equal(Graph.FocusState.Unfocus, graph.FocusedState);

        f.Platform.MoveMouse(ScreenOf(graph, 1));
        f.Steps(1);
        f.Platform.PressMouse();
        f.Steps(1);
        f.Platform.ReleaseMouse();
        f.Steps(1);

        Assert.Equal(1, graph.FocusedIdx);
    }
}
