/*
 * Builds the whole sandbox scene in a headless host and creates species by mouse, keyboard or
 * direct call. The tests then check that the inspector, the graph, the constraints panel and the
 * log agree. They follow a species through incubation, spawning, removal and undo, and watch which
 * index it holds. Steps between actions matter, because the scene reacts to input and finishes its
 * changes as frames run.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.UI;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;
using Verdanta.Tests.UI;
using static Verdanta.Tests.NodeLink.GraphSandboxTests;
using static Verdanta.Tests.Scenes.SandboxPlayTests;
using static Verdanta.Tests.UI.CreationFixture;

namespace Verdanta.Tests.Scenes;

public class SandboxCreationTests
{
    /// <summary>
    /// A drag that starts and ends at the same point serves as a click.
    /// </summary>
    static void Click(HostFixture f, RectTransform rt) => MouseDrag(f, Centre(rt), Centre(rt));

    [Fact]
    public void ALeafDraggedIntoTheWebJoinsTheDiagramAndTheModelAndRemovingItCanBeUndone()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(70);
        var inspector = Panel<Inspector>(f);
        var graph = controls.graph;
        // This animal takes index 0, which is why the plant made below must come out as 1.
        controls.AddSpecies(isPlant: false);

        Click(f, inspector.initiator.producerButton.RectTransform);
        f.Steps(40);
        // Keeps the instance while it is still in the incubator, so the later checks can show that
        // the same object is spawned, inspected and brought back by undo.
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
        Assert.Equal(1, Panel<Constraints>(f).LeafValue);

        inspector.RemoveInspected();
        f.Steps(30);
        // Removal archives the node instead of discarding it, which is what lets the undo below
        // restore it.
        Assert.True(graph.IsArchived(1));
        Assert.Equal(0, Panel<Constraints>(f).LeafValue);
        f.Platform.HoldKey(Key.LeftControl);
        f.Platform.TapKey(Key.Z);
        f.Steps(30);

        Assert.False(graph.IsArchived(1));
        Assert.Same(plant, inspector.SpawnedSpecies[1]);
        Assert.Equal(1, Panel<Constraints>(f).LeafValue);
        Assert.Contains("sandbox: removed 1", f.Messages.Messages(Log.Level.Info));
    }

    [Fact]
    public void LettersTypedIntoTheNameAddNoSpecies()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(70);
        var inspector = Panel<Inspector>(f);
        controls.AddSpecies(isPlant: true);
        inspector.InspectSpecies(0);
        // Focus goes to the field before the keys are tapped, since P and A are to reach the scene
        // as key presses while the name is being edited.
        inspector.nameField.input.Focus();
        f.Steps(1);

        f.Platform.TapKey(Key.P);
        f.Platform.TapKey(Key.A);
        f.Platform.Type("pa");
        f.Steps(2);

        Assert.Single(inspector.SpawnedSpecies);
        // The species already has a name and typing adds to its end, so only the tail is compared.
        Assert.EndsWith("pa", inspector.SpawnedSpecies[0].Body.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void AnIndexFreedAfterAnUndoneSpawnIsForgottenJoinsTheWebAgainWhenTakenByANewSpecies()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(70);
        var inspector = Panel<Inspector>(f);
        var graph = controls.graph;
        controls.AddSpecies(isPlant: true);
        controls.AddSpecies(isPlant: false);
        f.Steps(5);
        // Undoes the latest step only: the animal at index 1 is archived and the plant at 0 stays.
        Panel<Recorder>(f).Undo();
        f.Steps(5);
        Assert.True(graph.IsArchived(1));

        // A new action after an undo drops what could have been redone. The archived node 1
        // disappears, yet this plant gets index 2 because 1 was still taken when it was added.
        controls.AddSpecies(isPlant: true);
        f.Steps(5);
        Assert.Null(graph.GetNode(1));
        Assert.Equal(2, inspector.SpawnedSpecies[2].Idx);
        // Index 1 is free by now, so this animal takes it and the graph holds 0, 1 and 2.
        controls.AddSpecies(isPlant: false);
        f.Steps(5);

        Assert.NotNull(graph.GetNode(1));
        Assert.Equal(3, graph.NumNodes);
        // A node with the right index is not enough: the new species' body must hang under it, or
        // the web would show an empty node.
        Assert.True(inspector.SpawnedSpecies[1].Body.Transform.IsChildOf(graph.GetNode(1)!.Transform));
    }
}
