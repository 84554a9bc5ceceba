using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Mathematics;

namespace Verdanta.NodeLink;

/// <summary>
/// One species in the diagram: carries its body, glides to the place the layout or the
/// super-focus gives it, keeps a stack of outline colours (the top one shows) and can flash.
/// </summary>
public class Node : Component
{
    public enum PositionState
    {
        Stress = 0,
        Focus = 1,
    }

    const float flashPeriod = 1f;

    public float defaultSize = 0.5f;

    /// <summary>The node's touch collider, from the template.</summary>
    public Collider? touchCollider;

    GameObject? shapeObject;
    Renderer? shapeRenderer;
    Outline? outline;
    readonly Stack<OutlineColour> outlines = new();
    readonly OutlineCues cues = new();
    Routine? flashRoutine;
    float flashStart;
    Vector3 velocity;
    float sizocity;

    public int Idx { get; private set; }
    public PositionState State { get; set; }
    public Vector2 StressPos { get; set; }
    public Vector3 FocusPos { get; set; }
    public bool CanBeSource { get; set; } = true;
    public bool CanBeTarget { get; set; } = true;
    public bool CanBeFocused { get; set; } = true;

    public GameObject? Shape => shapeObject;

    /// <summary>The body's colour, opaque black without a body.</summary>
    public Color Col => (shapeRenderer as MeshRenderer)?.Material?.Color ?? Color.Black;

    /// <summary>The outline colour shown, or null when the outline is off.</summary>
    public OutlineColour? Outline => outlines.Count > 0 ? outlines.Peek() : null;

    /// <summary>What the outline shown means, for the icon beside the node.</summary>
    public OutlineCue Cue => cues.Top;

    public bool IsFlashing => flashRoutine is { IsFinished: false };

    float Now => Host.Time.Elapsed;

    public void Init(int idx)
    {
        Idx = idx;
        GameObject.Name = idx.ToString(CultureInfo.InvariantCulture);
        StressPos = RandomInsideUnitCircle(Host.Random);
    }

    /// <summary>A point drawn uniformly inside the unit circle.</summary>
    public static Vector2 RandomInsideUnitCircle(SharedRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float angle = random.Range(0f, 2 * MathF.PI);
        float radius = MathF.Sqrt(random.Value);
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    /// <summary>Takes the species body: it moves under the node, which moves to where the body was.</summary>
    public void SetShape(GameObject shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        shapeObject = shape;
        shapeRenderer = shape.GetComponentInChildren<Renderer>();
        if (shapeRenderer is not null)
        {
            outline = shapeRenderer.GameObject.AddComponent<Outline>();
            ShowOutline();
        }
        Transform.Position = shape.Transform.Position;
        shape.Transform.SetParent(Transform, keepWorld: false);
        shape.Transform.LocalPosition = Vector3.Zero;
        shape.Transform.LocalRotation = Quaternion.Identity;
    }

    public void HideShape(bool hidden)
    {
        shapeObject?.SetActive(!hidden);
        SetColliderEnabled(!hidden);
    }

    public void SetColliderEnabled(bool enabled)
    {
        if (touchCollider is not null) touchCollider.Enabled = enabled;
    }

    public void PushOutline(OutlineColour colour) => PushOutline(colour, OutlineCues.Meaning(colour));

    /// <summary>Pushes a colour with the meaning it has here, such as Red for the top of the longest chain.</summary>
    public void PushOutline(OutlineColour colour, OutlineCue cue)
    {
        outlines.Push(colour);
        cues.Push(cue);
        ShowOutline();
        // A flash that has just become outlined is put two thirds through its cycle, so it is hidden now.
        if (outlines.Count == 1 && IsFlashing) flashStart = Now - 2f / 3f;
    }

    public void PopOutline()
    {
        if (!outlines.TryPop(out _))
        {
            Host.Log.Warning($"node {GameObject.Name}: no outline colour to take off");
            return;
        }
        cues.Pop();
        ShowOutline();
    }

    /// <summary>The outline effect shows the top of the stack, and is off while the stack is empty.</summary>
    void ShowOutline()
    {
        if (outline is null) return;
        outline.Enabled = outlines.Count > 0;
        if (outlines.Count > 0) outline.Colour = outlines.Peek();
    }

    public void Flash(bool isFlashing)
    {
        if (shapeRenderer is null) return;
        StopRoutine(flashRoutine);
        flashRoutine = null;
        if (isFlashing) flashRoutine = StartRoutine(FlashCycles(flashPeriod));
        else shapeRenderer.Enabled = true;
    }

    /// <summary>Visible for the first half of every period, hidden for the second.</summary>
    IEnumerator FlashCycles(float period)
    {
        flashStart = Now;
        while (true)
        {
            float phase = Now - flashStart;
            if (phase > period) flashStart = Now;
            else shapeRenderer!.Enabled = phase <= period / 2;
            yield return null;
        }
    }

    /// <summary>One smoothing step towards the target place and size.</summary>
    public void TweenPos(float smoothTime)
    {
        float dt = Host.Time.DeltaTime;
        var target = State == PositionState.Focus ? FocusPos : new Vector3(StressPos, 0);
        Transform.LocalPosition = Smoothing.SmoothDamp(Transform.LocalPosition, target, ref velocity, smoothTime, dt);
        float size = Smoothing.SmoothDamp(Transform.LocalScale.X, defaultSize, ref sizocity, smoothTime, dt);
        Transform.LocalScale = new Vector3(size);
    }

    /// <summary>Moves under another parent without a jump on screen, keeping the motion's speed in world terms.</summary>
    public void SetNewParentKeepPos(Transform newParent)
    {
        ArgumentNullException.ThrowIfNull(newParent);
        float oldScale = Transform.Parent?.LocalScale.X ?? 1;
        float newScale = newParent.LocalScale.X;
        if (newScale != 0)
        {
            velocity *= oldScale / newScale;
            sizocity *= oldScale / newScale;
        }
        Transform.SetParent(newParent, keepWorld: true);
        Transform.LocalRotation = Quaternion.Identity;
    }
}
