namespace Verdanta.Engine.Animation;

/// <summary>One state of an <see cref="Animator"/>: callbacks for entering, each frame (with the time in the state) and leaving.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Action<Animator, float>? update)
    {
        Name = name;
        Update = update;
    }

    public string Name { get; }
    public Action<Animator, float>? Update { get; set; }
    public Action<Animator>? Enter { get; set; }
    public Action<Animator>? Exit { get; set; }
    internal List<AnimatorTransition> Transitions { get; } = [];
}
