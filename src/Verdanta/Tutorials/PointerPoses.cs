/*
 * Registers the pointer's three poses with an animator and moves between them on its state
 * parameter, from whichever pose is current. While a pose is active, its callback has Towards move
 * the hand's scale and the ring's opacity part of the way to the target.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Animation;
using Verdanta.Engine.UI;

namespace Verdanta.Tutorials;

/// <summary>
/// The pointer's three poses, chosen by the animator's "State": pointing (0) at full size, pressing
/// (1) pushed in with the touch ring lit, released (2) springing back. Each eases towards its pose.
/// </summary>
public static class PointerPoses
{
    public const string PointingState = "Pointing", PressingState = "Pressing", ReleasedState = "Released";
    public const float RingOpacity = 0.55f;
    const float Ease = 14f;

    public static void Build(Animator animator, RectTransform hand, Image ring)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddState(PointingState, (a, _) => Towards(a, hand, ring, 1, 0));
        animator.AddState(PressingState, (a, _) => Towards(a, hand, ring, TutorialPointer.PressedScale, RingOpacity));
        // Shares its targets with pointing, so the spring back comes from easing out of the
        // pressed scale.
        animator.AddState(ReleasedState, (a, _) => Towards(a, hand, ring, 1, 0));
        animator.AddAnyStateTransition(PointingState, AnimatorCondition.Equals(Tutorial.StateParameter, Tutorial.Pointing));
        animator.AddAnyStateTransition(PressingState, AnimatorCondition.Equals(Tutorial.StateParameter, Tutorial.Pressing));
        animator.AddAnyStateTransition(ReleasedState, AnimatorCondition.Equals(Tutorial.StateParameter, Tutorial.Released));
    }

    static void Towards(Animator animator, RectTransform hand, Image ring, float scale, float opacity)
    {
        // The share of the remaining gap to close in this frame. At 1/60 s it is about 0.21, so
        // the ring's opacity goes from 0 to about 0.11 on its way to 0.55. The exponential makes
        // the pace independent of the frame rate, and as k stays below 1 the pose does not
        // overshoot.
        float k = 1 - MathF.Exp(-Ease * animator.Host.Time.DeltaTime);
        float current = hand.Scale.X + (scale - hand.Scale.X) * k;
        hand.Scale = new Vector2(current);
        var colour = ring.Color;
        ring.Color = colour with { A = colour.A + (opacity - colour.A) * k };
    }
}
