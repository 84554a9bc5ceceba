/*
 * Holds one body from StartIncubation until it is released or destroyed, moving the pickup zone's
 * scale and the drop zone's alpha independently. The drag handlers set the alpha target and raise
 * OnDropped, but OnDrop itself leaves the body held; an Unincubate call or Finish lets go of it.
 * While incubatedObj is set, a loop eases the drop zone towards that target, and clearing the
 * field ends the loop. thisCanvas is enabled when a grow starts and disabled once a shrink has
 * finished.
 */
using System.Collections;
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Events;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.UI;

/// <summary>
/// Holds a newly made species before it is in the world. A pickup zone grows under its body; the
/// player drags the body out of it, a drop zone over the world lights up while the finger is over
/// it, and releasing there raises <see cref="OnDropped"/>. Released anywhere else the body goes
/// back. A new grow of the pickup zone stops the one still running, so quick changes always end
/// at the latest target.
/// </summary>
public sealed class Incubator : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public const float GrowDuration = 0.5f;
    public const float DropZoneSmoothTime = 0.1f;
    public const float HoverAlpha = 0.15f;
    public const float ReleaseAlpha = 0.5f;
    public const float FadeDuration = 0.2f;

    /// <summary>
    /// IncubatorDrop raises this from the keyboard too, with no drag under way, so a listener
    /// cannot count on Dragging being true.
    /// </summary>
    public readonly GameEvent OnDropped = new(nameof(OnDropped));

    public RectTransform incubatedParent = null!;
    public Image pickupZone = null!;
    public Image dropZone = null!;
    public Canvas rootCanvas = null!;
    public Canvas thisCanvas = null!;

    /// <summary>
    /// The alpha the drop zone is heading for; the one it has now is dropZone.Color.A.
    /// </summary>
    float dropZoneAlpha;
    GameObject? incubatedObj;
    bool dragging;
    Vector3 originalPos;
    Routine? growRoutine;
    Routine? dropZoneRoutine;
    Routine? fadeRoutine;

    public GameObject? Incubated => incubatedObj;
    public bool Dragging => dragging;
    public float DropZoneAlphaTarget => dropZoneAlpha;

    protected override void Awake()
    {
        pickupZone.RectTransform.Scale = Vector2.Zero;
        dropZone.RaycastTarget = false;
        thisCanvas.Enabled = false;
    }

    public void StartIncubation(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        incubatedObj = body;
        body.Transform.SetParent(incubatedParent.Transform, keepWorld: false);
        dropZoneAlpha = 0;
        Grow(1);
        // A fade left running from the last body would write the same alpha as the follow loop, so
        // it is stopped first.
        StopRoutine(fadeRoutine);
        StopRoutine(dropZoneRoutine);
        dropZoneRoutine = StartRoutine(FollowDropZoneAlpha());
    }

    /// <summary>The body goes into the world; the pickup zone shrinks and spins away.</summary>
    public void UnincubateAndRelease()
    {
        Grow(0);
        // Letting go of the reference does not destroy the body, and it ends FollowDropZoneAlpha
        // so that Release has the alpha to itself.
        incubatedObj = null;
        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(Release());
    }

    public void UnincubateAndDestroy()
    {
        Grow(0);
        incubatedObj?.Destroy();
        incubatedObj = null;
        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(FadeDropZone());
    }

    public void Finish()
    {
        incubatedObj?.Destroy();
        incubatedObj = null;
        Grow(0);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (incubatedObj is null || !StartedOnPickupZone(eventData)) return;
        dragging = true;
        // The drop zone takes raycasts during a drag so that it can become CurrentTarget; at other
        // times it must not catch the pointer.
        dropZone.RaycastTarget = true;
        originalPos = incubatedParent.Transform.LocalPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dropZoneAlpha = IsOverDropZone(eventData) ? HoverAlpha : 0;
        float distance = rootCanvas.PlaneDistance - 1;
        incubatedParent.Transform.Position = rootCanvas.ScreenToWorldPoint(eventData.Position, distance);
    }

    /// <summary>
    /// Needs dragging still set, so it has to run before OnEndDrag for the same release.
    /// </summary>
    public void OnDrop(PointerEventData eventData)
    {
        if (dragging && IsOverDropZone(eventData)) OnDropped.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        dropZone.RaycastTarget = false;
        incubatedParent.Transform.LocalPosition = originalPos;
    }

    /// <summary>
    /// Judged by where the press began, since the finger may have left the zone before the drag
    /// begins; a press that hit nothing gives false.
    /// </summary>
    bool StartedOnPickupZone(PointerEventData eventData) =>
        eventData.PressHit is { } hit && hit.Transform.IsChildOf(pickupZone.Transform);

    bool IsOverDropZone(PointerEventData eventData) => eventData.CurrentTarget == dropZone.GameObject;

    void Grow(float target)
    {
        StopRoutine(growRoutine);
        growRoutine = StartRoutine(GrowTo(target, GrowDuration));
    }

    IEnumerator GrowTo(float target, float duration)
    {
        if (target > 0) thisCanvas.Enabled = true;
        var zone = pickupZone.RectTransform;
        // Starting from the present scale lets an interrupted grow turn round without a jump:
        // stopped at 0.4 and sent to 0, it is at 0.2 when the eased value is 0.5.
        float start = zone.Scale.X;
        yield return Tweens.Over(Host.Time, duration,
            t => zone.Scale = new Vector2(start + (target - start) * Math.Clamp(Tweens.QuadraticInOut(t), 0, 1)),
            () =>
            {
                zone.Scale = new Vector2(target);
                if (target == 0) thisCanvas.Enabled = false;
            });
    }

    IEnumerator FollowDropZoneAlpha()
    {
        float velocity = 0;
        while (incubatedObj is not null)
        {
            float alpha = Smoothing.SmoothDamp(dropZone.Color.A, dropZoneAlpha, ref velocity, DropZoneSmoothTime, Host.Time.DeltaTime);
            SetDropZoneAlpha(alpha);
            yield return null;
        }
    }

    IEnumerator Release()
    {
        var zone = pickupZone.RectTransform;
        SetDropZoneAlpha(ReleaseAlpha);
        yield return Tweens.Over(Host.Time, GrowDuration, t =>
        {
            float a = Tweens.QuadraticInOut(t);
            zone.Rotation = a * 360;
            // The cubic is applied to the already eased a: when a is 0.5 the zone has turned 180
            // degrees and, with the cubic at 0.5 too, alpha is 0.25.
            float alpha = ReleaseAlpha - ReleaseAlpha * MathF.Min(Tweens.CubicInOut(a), 1);
            SetDropZoneAlpha(alpha < 0 ? ReleaseAlpha : alpha);
        }, () =>
        {
            zone.Rotation = 0;
            SetDropZoneAlpha(0);
        });
    }

    IEnumerator FadeDropZone()
    {
        float start = dropZone.Color.A;
        yield return Tweens.Over(Host.Time, FadeDuration,
            t => SetDropZoneAlpha(start + (0 - start) * Tweens.CubicOut(t)),
            () => SetDropZoneAlpha(0));
    }

    void SetDropZoneAlpha(float alpha) => dropZone.Color = dropZone.Color with { A = alpha };
}
