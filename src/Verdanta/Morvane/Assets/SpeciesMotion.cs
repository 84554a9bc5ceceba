using System.Numerics;
using Verdanta.Engine.Animation;

namespace Verdanta.Morvane.Assets;

/// <summary>
/// A body's animator: alive (a slow breath), dying (drained, slumped and still), and two idle
/// turns, a double hop and a wiggle. "Die" leads from anywhere to dying, "Live" back to alive;
/// "Be Cute" plays the idle turn that "Which Cute" names, and only while alive.
/// </summary>
public static class SpeciesMotion
{
    public const string Alive = "Alive";
    public const string Dying = "Dying";
    public const string Hop = "Hop";
    public const string Wiggle = "Wiggle";

    const float HopTime = 0.9f;
    const float WiggleTime = 1.1f;
    const float DyingTime = 0.6f;
    const float RecoveryTime = 0.5f;
    const float BreathPeriod = 2.6f;

    public static void Build(Animator anim, animal_object body)
    {
        ArgumentNullException.ThrowIfNull(anim);
        anim.AddState(Alive, (a, _) => Living(a, body, lift: 0, lean: 0));
        anim.AddState(Dying, (a, _) => Die(a, body));
        anim.AddState(Hop, (a, t) => Living(a, body, lift: HopLift(t), lean: 0));
        anim.AddState(Wiggle, (a, t) => Living(a, body, lift: 0, lean: 13 * MathF.Sin(MathF.Tau * t / 0.55f) * MathF.Max(0, 1 - t / WiggleTime)));
        anim.AddAnyStateTransition(Dying, AnimatorCondition.Trigger(animal_object.DieTrigger));
        anim.AddTransition(Dying, Alive, AnimatorCondition.Trigger(animal_object.LiveTrigger));
        anim.AddTransition(Alive, Hop, AnimatorCondition.Trigger(animal_object.CuteTrigger), AnimatorCondition.Equals(animal_object.WhichCute, 0));
        anim.AddTransition(Alive, Wiggle, AnimatorCondition.Trigger(animal_object.CuteTrigger), AnimatorCondition.Equals(animal_object.WhichCute, 1));
        anim.AddTransition(Hop, Alive).ExitTime = HopTime;
        anim.AddTransition(Wiggle, Alive).ExitTime = WiggleTime;
    }

    /// <summary>Two hops, each a half sine in the air.</summary>
    static float HopLift(float t) => t < HopTime ? 0.2f * MathF.Abs(MathF.Sin(MathF.PI * t / (HopTime / 2))) : 0;

    /// <summary>A living body recovers from any slump, breathes, and may be lifted or leaned by an idle turn.</summary>
    static void Living(Animator anim, animal_object body, float lift, float lean)
    {
        // A "Live" that finds the body alive is spent, so it cannot cut a later dying short.
        anim.ResetTrigger(animal_object.LiveTrigger);
        body.Deadness = MathF.Max(0, body.Deadness - anim.Host.Time.DeltaTime / RecoveryTime);
        Pose(body, Breath(anim, body) * (1 - body.Deadness), lift, lean);
    }

    static void Die(Animator anim, animal_object body)
    {
        anim.ResetTrigger(animal_object.DieTrigger);
        anim.ResetTrigger(animal_object.CuteTrigger);
        body.Deadness = MathF.Min(1, body.Deadness + anim.Host.Time.DeltaTime / DyingTime);
        Pose(body, 0, 0, 0);
    }

    static float Breath(Animator anim, animal_object body) => MathF.Sin(MathF.Tau * (anim.Host.Time.Elapsed / BreathPeriod + body.BreathPhase));

    /// <summary>
    /// The pose stands the mesh on its feet with its middle at the body's origin; a body in the air
    /// stretches and squashes as it lands; a slump leans it over and sinks it.
    /// </summary>
    static void Pose(animal_object body, float breath, float lift, float lean)
    {
        float dead = body.Deadness;
        float stretch = lift > 0 ? 0.4f * lift - 0.06f * MathF.Pow(1 - lift / 0.2f, 8) : 0;
        float height = body.smr.Mesh?.Bounds.Max.Y ?? 1;
        body.pose.LocalPosition = new Vector3(0, -height / 2 + lift - 0.04f * dead, 0);
        body.pose.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (lean + 16 * dead) * MathF.PI / 180);
        float tall = (1 + 0.035f * breath + stretch) * (1 - 0.14f * dead);
        float wide = (1 - 0.018f * breath - stretch / 2) * (1 + 0.05f * dead);
        body.pose.LocalScale = new Vector3(wide, tall, wide);
    }
}
