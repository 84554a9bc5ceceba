namespace Verdanta.Engine.Events;

/// <summary>An event list seen without its signature, so listeners can be added by the event's name.</summary>
public interface IGameEvent
{
    string Name { get; }
    int ListenerCount { get; }

    /// <summary>Adds a listener whose delegate type must match the event's signature.</summary>
    void AddListener(Delegate listener);

    bool RemoveListener(Delegate listener);
}
