using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.UI;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;
using static Verdanta.Tests.NodeLink.GraphSandboxTests;

namespace Verdanta.Tests.Scenes;

public class SandboxCreationTests
{
    static T Find<T>(HostFixture f) where T : Component =>
        f.Host.Scenes.Base.RootObjects.Select(root => root.GetComponentInChildren<T>()).First(found => found is not null)!;

    static Vector2 Centre(RectTransform rt)
    {
        var r = rt.Rect;
        return rt.ToScreen(r.Min + r.Size / 2);
    }

    static void Click(HostFixture f, RectTransform rt) => MouseDrag(f, Centre(rt), Centre(rt));

    [Fact]
    public void ALeafDraggedIntoTheWebJoinsTheDiagramAndTheModelAndRemovingItCanBeUndone()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(70);
        var inspector = Find<Inspector>(f);
        var graph = controls.graph;
        controls.AddSpecies(isPlant: false);

        Click(f, inspector.initiator.producerButton.RectTransform);
        f.Steps(40);
        var plant = inspector.Incubated!;
        MouseDrag(f, Centre(inspector.incubator.pickupZone.RectTransform), Centre(inspector.incubator.dropZone.RectTransform));
        f.Steps(120);

        var info = f.Messages.Messages(Log.Level.Info).ToList();
        Assert.Equal(1, plant.Idx);
        Assert.NotNull(graph.GetNode(1));
        Assert.Equal(1, graph.FocusedIdx);
        Assert.Same(plant, inspector.Inspected);
        Assert.Contains($"sandbox: incubated plant 1 \"{plant.Body.Name}\"", info);
        Assert.Contains($"sandbox: spawned 1 \"{plant.Body.Name}\"", info);
        Assert.Contains(info, line => line.StartsWith("sandbox: panel places; size from (", StringComparison.Ordinal));
        Assert.Equal(2, StatusBar.AllBars(f.Host).Count);
        Assert.Equal(1, Find<Constraints>(f).LeafValue);

        inspector.RemoveInspected();
        f.Steps(30);
        Assert.True(graph.IsArchived(1));
        Assert.Equal(0, Find<Constraints>(f).LeafValue);
        f.Platform.HoldKey(Key.LeftControl);
        f.Platform.TapKey(Key.Z);
        f.Steps(30);

        Assert.False(graph.IsArchived(1));
        Assert.Same(plant, inspector.SpawnedSpecies[1]);
        Assert.Equal(1, Find<Constraints>(f).LeafValue);
        Assert.Contains("sandbox: removed 1", f.Messages.Messages(Log.Level.Info));
    }
}
