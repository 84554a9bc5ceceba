/*
 * Plays a small sandbox web by mouse, linking one plant to two animals, and checks the counts on
 * the constraints panel before and after an undo. Panel finds a scene's component by type and is
 * also used by other sandbox tests.
 */
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;
using static Verdanta.Tests.NodeLink.GraphSandboxTests;

namespace Verdanta.Tests.Scenes;

public class SandboxPlayTests
{
    /// <summary>
    /// Searches the base scene's roots in order and returns the first match; First throws if no
    /// root holds the component, so a missing panel fails at once.
    /// </summary>
    internal static T Panel<T>(HostFixture f) where T : Component =>
        f.Host.Scenes.Base.RootObjects.Select(root => root.GetComponentInChildren<T>()).First(found => found is not null)!;

    [Fact]
    public void APlantFeedingTwoAnimalsIsCountedWithNoGoalAndControlZTakesTheLastLinkBack()
    {
        using var f = new HostFixture();
        var controls = SandboxScene.Build(f.Host);
        f.Steps(1);
        controls.AddSpecies(isPlant: true);
        controls.AddSpecies(isPlant: false);
        controls.AddSpecies(isPlant: false);
        f.Steps(150);
        MouseDrag(f, RestingPlace(f, 0), RestingPlace(f, 1));
        f.Steps(150);
        // Species 0 is the plant and 1 and 2 are the animals, in order of adding, so this is the
        // second link.
        MouseDrag(f, RestingPlace(f, 0), RestingPlace(f, 2));
        f.Steps(150);
        var constraints = Panel<Constraints>(f);

        Assert.DoesNotContain(f.Host.Scenes.Base.RootObjects, root => root.GetComponentInChildren<Score>() is not null);
        Assert.Equal((1, 2), (constraints.LeafValue, constraints.PawValue));
        // The value is padded to a fixed width, so the leading spaces belong to the expected text.
        Assert.Equal("     2", constraints.edge.Value);
        Assert.Equal(3, StatusBar.AllBars(f.Host).Count);

        f.Platform.HoldKey(Key.LeftControl);
        f.Platform.TapKey(Key.Z);
        f.Steps(60);

        Assert.Equal(1, controls.graph.NumLinks);
        Assert.Equal("     1", constraints.edge.Value);
        Assert.Contains(f.Messages.Messages(Log.Level.Info), line => line.StartsWith("sandbox: undid a move; actions ", StringComparison.Ordinal));
    }
}
