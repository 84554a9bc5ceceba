namespace Verdanta.Engine.Animation;

/// <summary>A move to another state once every condition holds (and, when set, after a minimum time in the state).</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState target, AnimatorCondition[] conditions)
    {
        Target = target;
        Conditions = conditions;
    }

    public AnimatorState Target { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Seconds the current state must have run before this transition may fire.</summary>
    public float ExitTime { get; set; }

    internal bool Holds(Animator animator)
    {
        if (animator.TimeInState < ExitTime) return false;
        foreach (var condition in Conditions)
        {
            if (!condition.Holds(animator)) return false;
        }
        return true;
    }
}
