/*
 * Pins down when the engine calls each component callback as objects are created, deactivated,
 * disabled and destroyed. Each lifecycle test attaches a Recorder, steps a HostFixture by whole
 * frames and compares the recorded call list with the expected order. The last test instead checks
 * that a Template builds separate objects on each use.
 */
using System.Collections;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Appends the name of each callback to Calls, prefixed by Tag so that one component's entries
    /// can be told from another's. OnUpdate lets a test run code in the middle of a frame, after
    /// that frame's Update has been noted.
    /// </summary>
    sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        public string Tag { get; set; } = "";
        public Action? OnUpdate { get; set; }

        void Note(string call) => Calls.Add(Tag + call);
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void OneComponentRunsItsLifecycleInOrderAcrossFrames()
    {
        using var f = new HostFixture();
        var c = f.Host.CreateObject("a").AddComponent<Recorder>();
        // No frame has run yet, so AddComponent itself must have called Awake and OnEnable.
        Assert.Equal(["Awake", "OnEnable"], c.Calls);
        f.Steps(2);
        // Destroying between frames still leaves the object one full frame: the third Update and
        // LateUpdate come before OnDisable and OnDestroy.
        c.GameObject.Destroy();
        f.Steps(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], c.Calls);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesThem()
    {
        using var f = new HostFixture();
        var parent = f.Host.CreateObject("parent");
        var child = f.Host.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        f.Steps(1);
        // Drops the calls of the first frame, so the expected list starts at the deactivation.
        // Start is absent from it because reactivating must not run Start again.
        child.Calls.Clear();

        parent.SetActive(false);
        f.Steps(1);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        parent.SetActive(true);
        f.Steps(1);

        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], child.Calls);
    }

    [Fact]
    public void ComponentOnAnInactiveObjectAwakesOnlyWhenActivated()
    {
        using var f = new HostFixture();
        var go = f.Host.CreateObject("sleeper");
        go.SetActive(false);
        var c = go.AddComponent<Recorder>();
        f.Steps(2);
        // Two frames pass without even Awake, which is held back until the object becomes active.
        Assert.Empty(c.Calls);
        go.SetActive(true);
        f.Steps(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], c.Calls);
    }

    [Fact]
    public void DestroyDuringUpdateTakesEffectAtTheEndOfTheFrame()
    {
        using var f = new HostFixture();
        var victim = f.Host.CreateObject("victim").AddComponent<Recorder>();
        victim.Tag = "v.";
        var killer = f.Host.CreateObject("killer").AddComponent<Recorder>();
        // The killer destroys itself as well, so both objects go through the same end-of-frame
        // removal. The victim must still get its LateUpdate in the frame that destroys it.
        killer.OnUpdate = () => { victim.GameObject.Destroy(); killer.GameObject.Destroy(); };
        f.Steps(1);
        Assert.Contains("v.LateUpdate", victim.Calls);
        Assert.Equal("v.OnDestroy", victim.Calls[^1]);
        Assert.True(victim.GameObject.IsDestroyed);
        f.Steps(1);
        // A second frame adds no further Update, so the count stays at one.
        Assert.Single(victim.Calls, "v.Update");
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        using var f = new HostFixture();
        Recorder? late = null;
        var spawner = f.Host.CreateObject("spawner").AddComponent<Recorder>();
        // The null-coalescing assignment creates the object in the first Update only; later frames
        // find it set and spawn nothing.
        spawner.OnUpdate = () => late ??= f.Host.CreateObject("late").AddComponent<Recorder>();
        f.Steps(1);
        // Awake and OnEnable run at once inside the spawner's Update, but Start and Update wait
        // for the next frame.
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        f.Steps(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Calls);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButKeepsItsRoutines()
    {
        using var f = new HostFixture();
        var c = f.Host.CreateObject("a").AddComponent<Recorder>();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        c.StartRoutine(Tick());
        f.Steps(1);
        c.Calls.Clear();
        c.Enabled = false;
        f.Steps(2);
        Assert.Equal(["OnDisable"], c.Calls);
        // Three frames give four ticks, because the routine also runs to its first yield when it
        // is started. Two of those frames came after the component was disabled.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void TemplatesMakeIndependentCopies()
    {
        using var f = new HostFixture();
        // The factory runs for each Instantiate and makes a new Recorder, so no component is
        // shared between copies.
        var template = new Template<Recorder>("Thing", go => go.AddComponent(new Recorder { Tag = go.Name }));
        var parent = f.Host.CreateObject("parent");
        var a = template.Instantiate(parent.Transform);
        var b = template.Instantiate(parent.Transform);
        a.Transform.LocalPosition = new(1, 0, 0);
        Assert.NotSame(a, b);
        Assert.Equal(0, b.Transform.LocalPosition.X);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Equal("Thing", b.GameObject.Name);
    }
}
