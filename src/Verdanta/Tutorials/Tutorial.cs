using System.Numerics;
using System.Runtime.CompilerServices;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.UI;
using Verdanta.FoodWeb;
using Verdanta.NodeLink;
using Verdanta.Play;
using Verdanta.UI;

namespace Verdanta.Tutorials;

/// <summary>
/// The base of every lesson. Its object is the pointing hand: an image on the tutorial canvas that
/// glides, turns and grows towards its targets, taps, drags between species and shuffles sliders,
/// while the lesson listens to the play scene's events to learn when the player has done what the
/// help panel asks. A lesson supplies <see cref="StartLesson"/> and its steps.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "The lessons set the pointer's targets through these fields.")]
public abstract partial class Tutorial : Component
{
    public const string StateParameter = "State";
    public const int Pointing = 0, Pressing = 1, Released = 2;

    public static readonly Vector2 PointingSize = new(100, 100);
    public static readonly Vector2 ShufflingSize = new(50, 50);

    public Help help = null!;
    public Inspector inspector = null!;
    public Score score = null!;
    public Recorder recorder = null!;
    public Constraints constraints = null!;
    public HUD hud = null!;
    public Graph graph = null!;
    public Model model = null!;
    public Camera? mainCam;
    public Image pointerIm = null!;
    public RectTransform pointerRT = null!;
    public Animator? pointerAnimator;

    public Vector2 targetAnchor;
    public Vector2 targetSize;
    public float targetZRot;
    public Vector2 targetPos;
    public float smoothTime = 0.2f;

    Vector2 velocity, sizocity, anchosity;
    float zRotation, rotocity;

    /// <summary>The root canvas's size in canvas units, read afresh so a resized window is followed.</summary>
    public Vector2 CanvasRefRes => pointerRT.RootCanvas?.Size ?? new Vector2(Host.Screen.Width, Host.Screen.Height);

    /// <summary>The HUD's scale of the bottom panels, by which positions near them are multiplied; 1 without a HUD.</summary>
    protected float BottomScale => hud is null ? 1 : hud.BottomScale;

    protected float ConstraintsOffset => hud is null ? 0 : hud.ConstraintsOffset;

    public float ZRotation => zRotation;

    /// <summary>The step the lesson is in, as last logged.</summary>
    public string Step { get; private set; } = "";

    public abstract void StartLesson();

    protected override void Start()
    {
        pointerIm = GameObject.GetComponent<Image>()!;
        pointerRT = GameObject.GetComponent<RectTransform>()!;
        pointerAnimator = GameObject.GetComponent<Animator>();
        mainCam = Host.Rendering.Main;
        targetPos = pointerRT.AnchoredPosition;
        targetSize = pointerRT.SizeDelta;
        targetAnchor = pointerRT.AnchorMin;
        zRotation = targetZRot = ((pointerRT.Rotation % 360) + 360) % 360;
        smoothTime = 0.2f;
        FindSceneComponents();
        StartLesson();
    }

    protected override void LateUpdate()
    {
        float dt = Host.Time.DeltaTime;
        pointerRT.AnchoredPosition = Smoothing.SmoothDamp(pointerRT.AnchoredPosition, targetPos, ref velocity, smoothTime, dt);
        var anchor = Smoothing.SmoothDamp(pointerRT.AnchorMin, targetAnchor, ref anchosity, smoothTime, dt);
        pointerRT.AnchorMin = anchor;
        pointerRT.AnchorMax = anchor;
        zRotation = Smoothing.SmoothDamp(zRotation, targetZRot, ref rotocity, smoothTime, dt);
        pointerRT.Rotation = zRotation;
        FollowSize(dt);
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        DetachSmellyListeners();
    }

    void FollowSize(float dt)
    {
        float distance = Vector2.DistanceSquared(pointerRT.SizeDelta, targetSize);
        if (distance > 1) pointerRT.SizeDelta = Smoothing.SmoothDamp(pointerRT.SizeDelta, targetSize, ref sizocity, smoothTime, dt);
        else if (distance > 0)
        {
            pointerRT.SizeDelta = targetSize;
            sizocity = Vector2.Zero;
        }
    }

    void FindSceneComponents()
    {
        help = Find<Help>();
        inspector = Find<Inspector>();
        score = Find<Score>();
        recorder = Find<Recorder>();
        constraints = Find<Constraints>();
        hud = Find<HUD>();
        graph = Find<Graph>();
        model = Find<Model>();
    }

    T Find<T>() where T : class
    {
        var found = Host.Scenes.FindComponent<T>();
        if (found is null) Host.Log.Warning($"tutorial {GetType().Name}: the scene has no {typeof(T).Name}");
        return found!;
    }

    /// <summary>
    /// Begins a step: notes it in the log, so a watcher can follow the lesson, and detaches the
    /// previous step's listeners; most steps also stop the pointer motions and pending actions.
    /// </summary>
    protected void Enter(bool stop = true, [CallerMemberName] string step = "")
    {
        Step = step;
        Host.Log.Info($"tutorial {GetType().Name}: {step}");
        DetachSmellyListeners();
        if (stop) Stop();
    }
}
