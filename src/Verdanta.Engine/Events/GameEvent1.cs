namespace Verdanta.Engine.Events;

/// <summary>An event with one argument.</summary>
public sealed class GameEvent<T>(string name) : ListenerList<Action<T>>(name)
{
    public void Invoke(T arg)
    {
        foreach (var listener in listeners) listener(arg);
    }
}
