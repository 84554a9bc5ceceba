/*
 * Calls the listeners in subscription order; an exception from one skips the rest.
 */
namespace Verdanta.Engine.Events;

/// <summary>An event without arguments.</summary>
public sealed class GameEvent(string name) : ListenerList<Action>(name)
{
    public void Invoke()
    {
        foreach (var listener in listeners) listener();
    }
}
