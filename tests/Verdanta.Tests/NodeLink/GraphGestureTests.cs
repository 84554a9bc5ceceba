/*
 * Plays mouse gestures against the whole sandbox scene and changes the web in the middle of them.
 * The constructor adds a plant and an animal, lets them settle and then records links and taps.
 * The helpers drive the platform's mouse and run a frame after each change, so the event system
 * sees every step. A broken-off gesture must leave no error, link, dummy object or focus behind.
 */
using System.Numerics;
using Verdanta.Engine.Diagnostics;
using Verdanta.NodeLink;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.NodeLink;

/// <summary>Gestures through the event system while the web changes under the pointer, as a despawn or an undo does.</summary>
public sealed class GraphGestureTests : IDisposable
{
    /// <summary>
    /// These indices follow the order in which the constructor adds the two species.
    /// </summary>
    const int Plant = 0, Animal = 1;

    readonly HostFixture f = new();
    readonly Graph graph;
    readonly List<(int Source, int Target)> linked = [];
    readonly List<int> tapped = [];

    public GraphGestureTests()
    {
        var controls = SandboxScene.Build(f.Host);
        f.Steps(1);
        controls.AddSpecies(isPlant: true);
        controls.AddSpecies(isPlant: false);
        // The nodes need time to settle, because tests read their screen positions once and then
        // aim at them.
        f.Steps(120);
        graph = controls.graph;
        // The listeners come after the setup, so the lists hold only what the test's own gesture
        // causes.
        graph.OnUserLinked.AddListener((source, target) => linked.Add((source, target)));
        graph.OnNodeTapped.AddListener(tapped.Add);
    }

    public void Dispose() => f.Dispose();

    Vector2 ScreenOf(int idx)
    {
        var screen = graph.mainCam!.WorldToScreenPoint(graph.GetNode(idx)!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    void PressOn(Vector2 place)
    {
        // The pointer gets a frame at its new place before the button goes down, so the press
        // lands there.
        f.Platform.MoveMouse(place);
        f.Steps(1);
        f.Platform.PressMouse();
        f.Steps(1);
    }

    void MoveTo(Vector2 from, Vector2 to)
    {
        // Ten small moves, each with a frame, make this a drag rather than a jump. The last has k
        // / 10 = 1 and ends exactly on the goal.
        for (int k = 1; k <= 10; k++)
        {
            f.Platform.MoveMouse(Vector2.Lerp(from, to, k / 10f));
            f.Steps(1);
        }
    }

    void Release()
    {
        f.Platform.ReleaseMouse();
        f.Steps(1);
    }

    bool DummiesLeft => graph.YAxle.Find("Dummy Target") is not null || graph.Transform.Find("Dummy Link") is not null;

    /// <summary>
    /// Only for gestures that were cut short, since it demands that no link was made.
    /// </summary>
    void AssertEndedCleanly()
    {
        Assert.Empty(f.Messages.Messages(Log.Level.Error));
        Assert.Empty(linked);
        Assert.False(DummiesLeft);
        Assert.Equal(Graph.FocusState.Unfocus, graph.FocusedState);
    }

    [Fact]
    public void ThePressedNodeArchivedDuringAHoldEndsTheTap()
    {
        PressOn(ScreenOf(Animal));
        graph.ArchiveNode(Animal);
        f.Steps(1);
        Release();

        AssertEndedCleanly();
        Assert.Empty(tapped);
        // Bringing the same index back shows whether an outline from the interrupted press still
        // clings to the node.
        graph.AddNode(Animal);
        f.Steps(5);
        Assert.Null(graph.GetNode(Animal)!.Outline);
    }

    [Theory]
    [InlineData(Plant)]
    [InlineData(Animal)]
    public void ANodeOfALinkDragArchivedMidDragEndsTheDrag(int archived)
    {
        // Both places are read before the drag, as an archived node could no longer be asked for
        // its position.
        var from = ScreenOf(Plant);
        var to = ScreenOf(Animal);
        PressOn(from);
        MoveTo(from, to);
        graph.ArchiveNode(archived);
        Release();

        AssertEndedCleanly();
        graph.AddNode(archived);
        f.Steps(5);
        Assert.Null(graph.GetNode(Plant)!.Outline);
        Assert.Null(graph.GetNode(Animal)!.Outline);
    }

    [Fact]
    public void TheDragDirectionIsTheOneSetWhenTheDragStarted()
    {
        var from = ScreenOf(Plant);
        var to = ScreenOf(Animal);
        PressOn(from);
        MoveTo(from, (from + to) / 2);
        // Switched halfway, when the drag has already begun. The link must still run from plant to
        // animal, and none may run the other way.
        graph.DragFromTarget = true;
        MoveTo((from + to) / 2, to);
        Release();

        Assert.Equal([(Plant, Animal)], linked);
        Assert.NotNull(graph.GetLink(Plant, Animal));
        Assert.Null(graph.GetLink(Animal, Plant));
    }
}
