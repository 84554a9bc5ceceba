using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

/// <summary>
/// A headless play screen with only species creation: a camera, the status bars' canvas, the
/// appearance generator the scenes configure, and the creation panels. Every inspector event is
/// written to <see cref="Events"/> in the order raised.
/// </summary>
sealed class CreationFixture : IDisposable
{
    public const int Minimum = PlayPanels.TraitMinimum, Maximum = PlayPanels.TraitMaximum;

    readonly HostFixture host;

    public CreationFixture(int seed = 0)
    {
        host = new HostFixture(seed: seed);
        var cameraObject = Host.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -6);
        Camera = cameraObject.AddComponent<Camera>();
        var generator = SpeciesAppearance.Build(Host);
        generator.idlePoisson = float.MaxValue;
        var statusCanvas = PlayPanels.BuildStatusCanvas(Host).GameObject.GetComponent<Canvas>()!;
        StatusBar.SetCamera(Host, Camera);
        Inspector = CreationPanels.Build(Host, new CreationPanels.Parts(generator, PlayPanels.StatusBarTemplate(), statusCanvas, Camera, Minimum, Maximum));
        Record();
        Steps(1);
    }

    public GameHost Host => host.Host;
    public HeadlessPlatform Platform => host.Platform;
    public Camera Camera { get; }
    public Inspector Inspector { get; }
    public List<string> Events { get; } = [];
    public IReadOnlyList<string> Warnings => [.. host.Messages.Messages(Verdanta.Engine.Diagnostics.Log.Level.Warning)];

    public void Steps(int frames) => host.Steps(frames);

    public void StepSeconds(float seconds) => Steps((int)MathF.Ceiling(seconds * 60));

    /// <summary>The screen point at the centre of an element.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        var r = rt.Rect;
        return rt.ToScreen(r.Min + r.Size / 2);
    }

    public void Click(RectTransform target) => ClickAt(Centre(target));

    public void Click(Component target) => Click(target.GameObject.GetComponent<RectTransform>()!);

    public void ClickAt(Vector2 screen)
    {
        Platform.MoveMouse(screen);
        Steps(1);
        Platform.PressMouse();
        Steps(1);
        Platform.ReleaseMouse();
        Steps(1);
    }

    /// <summary>Presses at one point, moves to another in steps, and releases; the press is held a frame at each end.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
        Release();
    }

    public void Press(Vector2 at)
    {
        Platform.MoveMouse(at);
        Steps(1);
        Platform.PressMouse();
        Steps(1);
    }

    /// <summary>Moves the pointer in small steps, one a frame, so everything on the way is passed.</summary>
    public void MoveTo(Vector2 to, int moves = 12)
    {
        var from = Host.Input.MousePosition;
        for (int k = 1; k <= moves; k++)
        {
            Platform.MoveMouse(Vector2.Lerp(from, to, k / (float)moves));
            Steps(1);
        }
    }

    public void Release()
    {
        Platform.ReleaseMouse();
        Steps(1);
    }

    /// <summary>A new species of a kind straight into the world through the incubator, as a drop would.</summary>
    public Inspector.Species Spawn(bool isProducer)
    {
        Inspector.IncubateNew(isProducer);
        var s = Inspector.Incubated!;
        Inspector.SpawnIncubated();
        return s;
    }

    public void Dispose() => host.Dispose();

    void Record()
    {
        var i = Inspector;
        i.OnIncubated.AddListener(() => Events.Add("Incubated"));
        i.OnUnincubated.AddListener(() => Events.Add("Unincubated"));
        i.OnSpawned.AddListener((idx, producer, _) => Events.Add($"Spawned {idx} {producer}"));
        i.OnDespawned.AddListener(idx => Events.Add($"Despawned {idx}"));
        i.OnConflicted.AddListener((idx, message) => Events.Add($"Conflicted {idx} {message}"));
        i.OnUnconflicted.AddListener(idx => Events.Add($"Unconflicted {idx}"));
        i.OnSizeSet.AddListener((idx, v) => Events.Add(FormattableString.Invariant($"SizeSet {idx} {v}")));
        i.OnGreedSet.AddListener((idx, v) => Events.Add(FormattableString.Invariant($"GreedSet {idx} {v}")));
        i.OnUserSizeSet.AddListener((idx, from, to) => Events.Add($"UserSizeSet {idx} {from} {to}"));
        i.OnUserGreedSet.AddListener((idx, from, to) => Events.Add($"UserGreedSet {idx} {from} {to}"));
        i.OnUserSpawned.AddListener(idx => Events.Add($"UserSpawned {idx}"));
        i.OnUserDespawned.AddListener(idx => Events.Add($"UserDespawned {idx}"));
    }
}
