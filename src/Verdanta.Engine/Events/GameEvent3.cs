/*
 * Calls listeners with three arguments from the array held at the start, so one removed mid-raise
 * still runs.
 */
namespace Verdanta.Engine.Events;

/// <summary>An event with three arguments.</summary>
public sealed class GameEvent<T1, T2, T3>(string name) : ListenerList<Action<T1, T2, T3>>(name)
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (var listener in listeners) listener(arg1, arg2, arg3);
    }
}
