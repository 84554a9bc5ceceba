namespace Verdanta.Engine.Animation;

/// <summary>A move to another state once every condition holds (and, when set, after a minimum time in the state).</summary>
public sealed class AnimatorTransition
{
    // Checked every frame for every transition: an array walks without an enumerator to allocate.
    readonly AnimatorCondition[] conditions;

    internal AnimatorTransition(AnimatorState target, AnimatorCondition[] conditions)
    {
        Target = target;
        this.conditions = conditions;
    }

    public AnimatorState Target { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Seconds the current state must have run before this transition may fire.</summary>
    public float ExitTime { get; set; }

    internal bool Holds(Animator animator)
    {
        if (animator.TimeInState < ExitTime) return false;
        foreach (var condition in conditions)
        {
            if (!condition.Holds(animator)) return false;
        }
        return true;
    }
}
