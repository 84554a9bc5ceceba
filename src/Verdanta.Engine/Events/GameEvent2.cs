/*
 * Passes both arguments to each listener; one added during Invoke waits for the next.
 */
namespace Verdanta.Engine.Events;

/// <summary>An event with two arguments.</summary>
public sealed class GameEvent<T1, T2>(string name) : ListenerList<Action<T1, T2>>(name)
{
    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var listener in listeners) listener(arg1, arg2);
    }
}
