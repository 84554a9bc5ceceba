using Verdanta.Engine.Events;

namespace Verdanta.Engine.Animation;

/// <summary>
/// A state machine for animations written in code. Parameters are named triggers, bools, ints and
/// floats; states run an update callback every frame with the time spent in them; transitions
/// fire on their conditions, checked from any-state transitions first, then from the current state,
/// in the order they were added. A trigger stays set until a transition uses it, then it is spent.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimatorState> states = [];
    readonly List<AnimatorTransition> anyState = [];
    readonly Dictionary<string, bool> triggers = [];
    readonly Dictionary<string, bool> bools = [];
    readonly Dictionary<string, int> ints = [];
    readonly Dictionary<string, float> floats = [];

    public AnimatorState? Current { get; private set; }

    /// <summary>Seconds since the current state was entered.</summary>
    public float TimeInState { get; private set; }

    /// <summary>Raised with the new state's name after each change of state.</summary>
    public GameEvent<string> OnStateEntered { get; } = new(nameof(OnStateEntered));

    /// <summary>Adds a state; the first one added is where the machine starts.</summary>
    public AnimatorState AddState(string name, Action<Animator, float>? update = null)
    {
        var state = new AnimatorState(name, update);
        states.Add(name, state);
        if (Current is null) Enter(state);
        return state;
    }

    public AnimatorState GetState(string name) => states.TryGetValue(name, out var state)
        ? state
        : throw new ArgumentException($"The animator of {GameObject.Name} has no state {name}", nameof(name));

    /// <summary>A transition from one state to another when every condition holds.</summary>
    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(GetState(to), conditions);
        GetState(from).Transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition taken from whatever state is current (except the target itself).</summary>
    public AnimatorTransition AddAnyStateTransition(string to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(GetState(to), conditions);
        anyState.Add(transition);
        return transition;
    }

    public void SetTrigger(string name) => triggers[name] = true;
    public void ResetTrigger(string name) => triggers[name] = false;
    public bool IsTriggerSet(string name) => triggers.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Jumps straight to a state, as at the start of a clip.</summary>
    public void Play(string name) => Enter(GetState(name));

    protected internal override void Update()
    {
        if (Current is null) return;
        var next = FindTransition(anyState, skip: Current) ?? FindTransition(Current.Transitions, skip: null);
        if (next is not null)
        {
            SpendTriggers(next);
            Enter(next.Target);
        }
        else TimeInState += Host.Time.DeltaTime;
        Current.Update?.Invoke(this, TimeInState);
    }

    AnimatorTransition? FindTransition(List<AnimatorTransition> transitions, AnimatorState? skip)
    {
        foreach (var transition in transitions)
        {
            if (transition.Target != skip && transition.Holds(this)) return transition;
        }
        return null;
    }

    void SpendTriggers(AnimatorTransition transition)
    {
        for (int i = 0; i < transition.Conditions.Count; i++)
        {
            var condition = transition.Conditions[i];
            if (condition.Kind == AnimatorCondition.Type.Trigger) triggers[condition.Parameter] = false;
        }
    }

    void Enter(AnimatorState state)
    {
        Current?.Exit?.Invoke(this);
        Current = state;
        TimeInState = 0;
        state.Enter?.Invoke(this);
        OnStateEntered.Invoke(state.Name);
    }
}
