using System.Collections;
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Flow;

/// <summary>
/// The decorative planet under the food web. It grows into view when made, turns slowly about
/// its vertical axis, spins when dragged and keeps turning the way it last turned.
/// </summary>
public sealed class Planet : Component, IDragHandler
{
    public static readonly Vector3 ParentPosition = new(0, -2.5f, 0);

    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    public const float DragDegreesPerPixel = -0.1f;

    public float minRotationVelocity = 0.1f;
    public float smoothTime = 0.1f;

    Transform defaultParent = null!;
    Routine? tweenRoutine;
    float rotation;
    float rotationTarget;
    float rotationVelocity;
    bool turning = true;

    public Transform DefaultParent => defaultParent;
    public float Rotation => rotation;
    public float RotationTarget => rotationTarget;

    protected override void Awake()
    {
        var parent = Host.CreateObject("Planet Parent", GameObject.Scene);
        parent.Transform.Position = ParentPosition;
        parent.Transform.LocalScale = new Vector3(2);
        defaultParent = parent.Transform;
        Transform.SetParent(defaultParent, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
        TweenToRestPositionFromNextFrame(2);
    }

    protected override void Update()
    {
        if (!turning) return;
        float dt = Host.Time.DeltaTime;
        rotationTarget += dt * (rotationVelocity >= 0 ? minRotationVelocity + 1 : minRotationVelocity - 1);
        rotation = Smoothing.SmoothDamp(rotation, rotationTarget, ref rotationVelocity, smoothTime, dt);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * MathF.PI / 180f);
    }

    public void OnDrag(PointerEventData eventData) => rotationTarget += DragDegreesPerPixel * eventData.Delta.X;

    /// <summary>Puts the planet back under its own parent, where it was in the world.</summary>
    public void ResetParent() => Transform.SetParent(defaultParent, keepWorld: true);

    /// <summary>From the next frame, eases the planet to its parent's origin at full size over <paramref name="duration"/>.</summary>
    public void TweenToRestPositionFromNextFrame(float duration)
    {
        StopRoutine(tweenRoutine);
        tweenRoutine = StartRoutine(TweenToRest(duration));
    }

    public void Disable() => turning = false;

    public void Enable() => turning = true;

    IEnumerator TweenToRest(float duration)
    {
        yield return null;
        var startPosition = Transform.LocalPosition;
        var startScale = Transform.LocalScale;
        yield return Tweens.Over(Host.Time, duration, t =>
        {
            float e = Tweens.CubicInOut(t);
            Transform.LocalPosition = Vector3.Lerp(startPosition, Vector3.Zero, e);
            Transform.LocalScale = Vector3.Lerp(startScale, Vector3.One, e);
        }, () =>
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
        });
    }
}
