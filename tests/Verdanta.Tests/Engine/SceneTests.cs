/*
 * Covers the life of scenes: registering a builder under a name, loading and unloading over
 * frames, and searching loaded scenes for components. Loading and unloading return operations that
 * advance only as the host steps, and two steps finish either one. A Base scene exists from the
 * start and cannot be unloaded.
 */
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class SceneTests
{
    [Fact]
    public void LoadingAndUnloadingReportProgressOverFrames()
    {
        using var f = new HostFixture();
        f.Host.Scenes.Register("Menu", scene => f.Host.CreateObject("menu root"));
        var load = f.Host.Scenes.LoadAsync("Menu");
        var progress = new List<float>();
        while (!load.IsDone)
        {
            progress.Add(load.Progress);
            f.Host.Step();
        }
        progress.Add(load.Progress);

        // Progress is read before each step and once after the loop, so three values mean two
        // steps.
        Assert.Equal([0f, 0.5f, 1f], progress);
        var menu = f.Host.Scenes.Find("Menu")!;
        Assert.Equal("menu root", Assert.Single(menu.RootObjects).Name);
        // The Base scene counts too.
        Assert.Equal(2, f.Host.Scenes.SceneCount);

        var root = menu.RootObjects[0];
        var unload = f.Host.Scenes.UnloadAsync("Menu");
        f.Steps(1);
        Assert.Equal(0.5f, unload.Progress);
        // Objects outlive the first half of the unload and are destroyed when it completes.
        Assert.False(root.IsDestroyed);
        f.Steps(1);
        Assert.True(unload.IsDone);
        Assert.True(root.IsDestroyed);
        Assert.Equal(1, f.Host.Scenes.SceneCount);
    }

    [Fact]
    public void TheBaseSceneStaysAndUnknownScenesAreRefused()
    {
        using var f = new HostFixture();
        Assert.Throws<InvalidOperationException>(() => f.Host.Scenes.UnloadAsync("Base"));
        Assert.Throws<ArgumentException>(() => f.Host.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void ObjectMovedUnderABaseAnchorSurvivesItsSceneUnloading()
    {
        using var f = new HostFixture();
        var anchor = f.Host.CreateObject("anchor");
        GameObject? card = null;
        f.Host.Scenes.Register("Menu", _ => card = f.Host.CreateObject("card"));
        f.Host.Scenes.LoadAsync("Menu");
        f.Steps(2);
        // The anchor lives in Base, so parenting moves the card there and the unload of Menu no
        // longer reaches it.
        card!.Transform.SetParent(anchor.Transform);
        f.Host.Scenes.UnloadAsync("Menu");
        f.Steps(2);
        Assert.False(card.IsDestroyed);
        Assert.Equal(f.Host.Scenes.Base, card.Scene);
    }

    [Fact]
    public void FindComponentSearchesEveryLoadedSceneIncludingInactiveObjectsButSkipsDestroyedOnes()
    {
        using var f = new HostFixture();
        Assert.Null(f.Host.Scenes.FindComponent<SphereCollider>());
        SphereCollider? nested = null;
        f.Host.Scenes.Register("Play", _ =>
        {
            var root = f.Host.CreateObject("root");
            var child = f.Host.CreateObject("child", root.Transform);
            nested = child.AddComponent<SphereCollider>();
            child.SetActive(false);
        });
        f.Host.Scenes.LoadAsync("Play");
        f.Steps(2);
        Assert.Same(nested, f.Host.Scenes.FindComponent<SphereCollider>());

        var baseOne = f.Host.CreateObject("base").AddComponent<SphereCollider>();
        // Asking for the base type finds the derived collider. Base is searched ahead of Play,
        // although its collider was created later.
        Assert.Same(baseOne, f.Host.Scenes.FindComponent<Collider>());
        baseOne.DestroyComponent();
        f.Steps(1);
        Assert.Same(nested, f.Host.Scenes.FindComponent<SphereCollider>());
    }
}
