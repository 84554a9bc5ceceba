namespace Verdanta.Engine.Events;

/// <summary>
/// Listeners in subscription order. Raising reads the current array, and adding or removing
/// replaces it, so handlers may subscribe or unsubscribe while the event is being raised
/// and raising allocates nothing.
/// </summary>
public abstract class ListenerList<TDelegate> : IGameEvent where TDelegate : Delegate
{
    private protected TDelegate[] listeners = [];

    protected ListenerList(string name) => Name = name;

    public string Name { get; }
    public int ListenerCount => listeners.Length;

    public void AddListener(TDelegate listener) => listeners = [.. listeners, listener];

    public bool RemoveListener(TDelegate listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index < 0) return false;
        listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
        return true;
    }

    public void RemoveAllListeners() => listeners = [];

    void IGameEvent.AddListener(Delegate listener) => AddListener(Cast(listener));
    bool IGameEvent.RemoveListener(Delegate listener) => RemoveListener(Cast(listener));

    TDelegate Cast(Delegate listener) => listener as TDelegate
        ?? throw new ArgumentException($"{Name} takes a {typeof(TDelegate).Name}, not a {listener.GetType().Name}");
}
