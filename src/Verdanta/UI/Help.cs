using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>
/// The help panel: it hangs from a point on the left or right screen edge and glides in and out
/// by its pivot (x 1 fully on screen, x 0 fully beyond the edge), showing one message at a time.
/// On the left edge it is mirrored, with its text and hide button mirrored back.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "Configured fields are lower camel case and are read through properties of the same name.")]
public sealed class Help : Component
{
    const float SettledDistanceSquared = 0.000001f;

    public LayoutGroup panelLayout = null!;
    public ContentSizeFitter panelFitter = null!;
    public Text message = null!;
    public Button hideButton = null!;
    public Button showButton = null!;
    public RectTransform arrow = null!;
    public Glossary glossary = null!;
    public float smoothTime = 0.15f;

    RectTransform rt = null!;
    Vector2 targetAnchor;
    Vector2 targetPivot;
    Vector2 anchorVelocity;
    Vector2 pivotVelocity;
    string shownMessage = "";
    Routine? delayed;

    public GameEvent<bool> OnUserShown { get; } = new(nameof(OnUserShown));

    public RectTransform Panel => rt;

    public bool Showing
    {
        get => targetPivot.X == 1;
        set
        {
            if (value != Showing) Toggle();
        }
    }

    /// <summary>The message shown, as it was given (without the glossary's highlighting).</summary>
    public string Message
    {
        get => shownMessage;
        set
        {
            StopDelayed();
            shownMessage = value ?? "";
            message.Value = glossary.HighlightDefinitions(shownMessage);
            UiSystem.For(Host).RefreshLayout();
        }
    }

    public bool OnLeft => targetAnchor.X == 0;

    protected override void Awake()
    {
        rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        targetPivot = rt.Pivot;
        targetAnchor = rt.AnchorMin;
        panelLayout.Enabled = true;
        panelFitter.Enabled = true;
        hideButton.OnClick.AddListener(Toggle);
        showButton.OnClick.AddListener(Toggle);
        PointArrow();
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        rt.Pivot = Glide(rt.Pivot, targetPivot, ref pivotVelocity, dt);
        var anchor = Glide(rt.AnchorMin, targetAnchor, ref anchorVelocity, dt);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
    }

    public void Toggle()
    {
        targetPivot.X = targetPivot.X == 1 ? 0 : 1;
        PointArrow();
    }

    public void DelayThenSet(float delay, string message)
    {
        StopDelayed();
        delayed = StartRoutine(AfterDelay(delay, () => Message = message));
    }

    /// <summary>Hides the panel now, then after <paramref name="delay"/> shows it with the message (or the current one again).</summary>
    public void DelayThenShow(float delay, string? message = null)
    {
        StopDelayed();
        Showing = false;
        delayed = StartRoutine(AfterDelay(delay, () =>
        {
            Message = message ?? shownMessage;
            Showing = true;
        }));
    }

    public void UserShow(bool showing)
    {
        Showing = showing;
        OnUserShown.Invoke(showing);
    }

    public void SetSide(bool left, bool damp)
    {
        if (left == OnLeft) return;
        targetAnchor.X = left ? 0 : 1;
        float mirror = left ? -1 : 1;
        rt.Scale = new Vector2(mirror, 1);
        message.RectTransform.Scale = new Vector2(mirror, 1);
        hideButton.RectTransform.Scale = new Vector2(mirror, 1);
        if (damp)
        {
            rt.Pivot = new Vector2(1 - rt.Pivot.X, rt.Pivot.Y);
            return;
        }
        JumpAnchor();
    }

    public void SetAnchorHeight(float h, bool damp)
    {
        targetAnchor.Y = h;
        if (!damp) JumpAnchor();
    }

    public void SetPivotHeight(float h, bool damp)
    {
        targetPivot.Y = h;
        if (!damp) rt.Pivot = new Vector2(rt.Pivot.X, h);
    }

    public void SetPixelWidth(float w)
    {
        rt.SizeDelta = new Vector2(w, rt.SizeDelta.Y);
        UiSystem.For(Host).RefreshLayout();
    }

    public void ResetMenuPosition(bool damp, bool forceHide)
    {
        SetSide(false, damp);
        SetPivotHeight(1, damp);
        SetAnchorHeight(0.8f, damp);
        SetPixelWidth(400);
        if (!forceHide) return;
        StopDelayed();
        targetPivot.X = 0;
        rt.Pivot = new Vector2(0, rt.Pivot.Y);
        pivotVelocity = Vector2.Zero;
        PointArrow();
    }

    /// <summary>In a level the panel hangs from the right edge below the played card and its finish flag.</summary>
    public const float LevelAnchorHeight = 0.78f;

    public void ResetLevelPosition(bool damp)
    {
        SetSide(false, damp);
        SetPivotHeight(1, damp);
        SetAnchorHeight(LevelAnchorHeight, damp);
        SetPixelWidth(350);
    }

    Vector2 Glide(Vector2 current, Vector2 target, ref Vector2 velocity, float dt)
    {
        if (Vector2.DistanceSquared(current, target) <= SettledDistanceSquared)
        {
            velocity = Vector2.Zero;
            return target;
        }
        return Smoothing.SmoothDamp(current, target, ref velocity, smoothTime, dt);
    }

    void JumpAnchor()
    {
        rt.AnchorMin = targetAnchor;
        rt.AnchorMax = targetAnchor;
        anchorVelocity = Vector2.Zero;
    }

    /// <summary>The tab's arrow points the way the panel will go when tapped: out while showing, in while hidden.</summary>
    void PointArrow() => arrow.Rotation = Showing ? 0 : 180;

    void StopDelayed()
    {
        StopRoutine(delayed);
        delayed = null;
    }

    IEnumerator AfterDelay(float delay, Action then)
    {
        yield return new WaitForSeconds(delay);
        delayed = null;
        then();
    }
}
