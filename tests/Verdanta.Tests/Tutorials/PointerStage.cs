using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Tests.Engine;
using Verdanta.Tutorials;

namespace Verdanta.Tests.Tutorials;

/// <summary>
/// A small scene for the pointer alone: a camera looking along z, a 1280 × 720 tutorial canvas,
/// two objects to point at, an event source and the pointer with a <see cref="ProbeLesson"/>.
/// </summary>
sealed class PointerStage : IDisposable
{
    public readonly HostFixture fixture = new();
    public readonly Camera camera;
    public readonly Canvas canvas;
    public readonly Transform left, right;
    public readonly EventSource source;
    public ProbeLesson lesson = null!;

    public PointerStage()
    {
        var cameraObject = Host.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera = cameraObject.AddComponent(new Camera { FieldOfView = 45 });
        canvas = UiFactory.Canvas(Host, "Tutorial Canvas", new Vector2(1280, 720));
        left = Host.CreateObject("Left").Transform;
        left.LocalPosition = new Vector3(-2, 0, 0);
        right = Host.CreateObject("Right").Transform;
        right.LocalPosition = new Vector3(2, 1, 0);
        source = Host.CreateObject("Source").AddComponent<EventSource>();
        lesson = (ProbeLesson)TutorialPointer.Template("Probe", () => new ProbeLesson()).Instantiate(canvas.Transform);
        Step(1);
    }

    public GameHost Host => fixture.Host;
    public RectTransform Pointer => lesson.pointerRT;

    public void Step(int frames) => fixture.Steps(frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60));

    public Vector2 Shown(Transform tracked) => lesson.ToAnchoredPos(tracked.Position) + Tutorial.BelowObject;

    public void Dispose() => fixture.Dispose();
}

/// <summary>A component with one event of each shape the lessons listen to.</summary>
sealed class EventSource : Component
{
    public readonly GameEvent OnTapped = new(nameof(OnTapped));
    public readonly GameEvent<int> OnPicked = new(nameof(OnPicked));
    public GameEvent<int, int> OnLinked { get; } = new(nameof(OnLinked));
    public readonly GameEvent<int, bool, GameObject> OnSpawned = new(nameof(OnSpawned));
}

/// <summary>A lesson that starts hidden and lets a test drive the framework directly.</summary>
sealed class ProbeLesson : Tutorial
{
    public bool started;

    public override void StartLesson()
    {
        started = true;
        Hide(0, 0.2f);
    }

    public int State => pointerAnimator!.GetInteger(StateParameter);
}
