/*
 * Ties listeners on named events to the lesson's current step. Each attach also stores an action
 * that undoes it, and detaching runs and clears those actions, so a new step or the lesson's
 * destruction leaves no old callback behind.
 */
using Verdanta.Engine.Events;

namespace Verdanta.Tutorials;

public abstract partial class Tutorial
{
    readonly List<Action> smellyListeners = [];

    /// <summary>How many listeners are attached now.</summary>
    public int SmellyListenerCount => smellyListeners.Count;

    public void AttachSmellyListener(object source, string eventName, Action callback) => Attach(source, eventName, callback);

    public void AttachSmellyListener<T>(object source, string eventName, Action<T> callback) => Attach(source, eventName, callback);

    public void AttachSmellyListener<T1, T2>(object source, string eventName, Action<T1, T2> callback) => Attach(source, eventName, callback);

    public void AttachSmellyListener<T1, T2, T3>(object source, string eventName, Action<T1, T2, T3> callback) => Attach(source, eventName, callback);

    /// <summary>Removes every listener attached so far, in the order they were attached.</summary>
    public void DetachSmellyListeners()
    {
        foreach (var detach in smellyListeners) detach();
        smellyListeners.Clear();
    }

    /// <summary>
    /// The stored action captures the event object and delegate used here, so removal needs no
    /// second lookup by name. A null source throws before anything is attached or stored.
    /// </summary>
    void Attach(object source, string eventName, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(source);
        var found = EventLookup.Get(source, eventName);
        found.AddListener(callback);
        smellyListeners.Add(() => found.RemoveListener(callback));
    }
}
