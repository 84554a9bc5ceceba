/*
 * Checks that typed game events call their listeners in order, survive changes to the list while
 * being raised, and can be reached by name through EventLookup, which works without knowing the
 * event's argument types at compile time.
 */
using Verdanta.Engine.Events;

namespace Verdanta.Tests.Engine;

public class EventTests
{
    /// <summary>
    /// Holds events both as fields and as a property, so that the lookup is tried on each kind.
    /// </summary>
    sealed class Owner
    {
        public readonly GameEvent<int> OnSpawned = new("OnSpawned");
        public readonly GameEvent<int, bool> OnChanged = new("OnChanged");
        public GameEvent<int, bool, object> OnShaped { get; } = new("OnShaped");
    }

    [Fact]
    public void ListenersRunInSubscriptionOrderAndMayUnsubscribeWhileRaised()
    {
        var owner = new Owner();
        var calls = new List<string>();
        // Declared before the lambda so that the lambda can refer to itself when it unsubscribes.
        Action<int>? second = null;
        owner.OnSpawned.AddListener(i => calls.Add($"a{i}"));
        second = i => { calls.Add($"b{i}"); owner.OnSpawned.RemoveListener(second!); };
        owner.OnSpawned.AddListener(second);
        owner.OnSpawned.AddListener(i => calls.Add($"c{i}"));

        owner.OnSpawned.Invoke(1);
        owner.OnSpawned.Invoke(2);

        // b removes itself during the first raise, yet c still runs in that raise; the second
        // raise leaves b out.
        Assert.Equal(["a1", "b1", "c1", "a2", "c2"], calls);
    }

    [Fact]
    public void EventsAreFoundByNameAndCheckTheListenerSignature()
    {
        var owner = new Owner();
        int seen = -1;
        var found = EventLookup.Get(owner, "OnSpawned");
        Action<int> listener = i => seen = i;
        found.AddListener(listener);
        owner.OnSpawned.Invoke(7);
        Assert.Equal(7, seen);
        Assert.True(found.RemoveListener(listener));
        // Find answers a missing name with null.
        Assert.Null(EventLookup.Find(owner, "OnMissing"));
        // OnChanged passes an int and a bool, so a listener for one int is refused when added, not
        // later when the event is raised.
        Assert.Throws<ArgumentException>(() => EventLookup.Get(owner, "OnChanged").AddListener(listener));
    }

    [Fact]
    public void AThreeArgumentEventFoundByNameHandsOnAllThree()
    {
        var owner = new Owner();
        var seen = new List<object>();
        EventLookup.Get(owner, "OnShaped").AddListener(new Action<int, bool, object>((i, b, o) => seen.AddRange([i, b, o])));
        owner.OnShaped.Invoke(3, true, "body");
        // The values arrive boxed as objects and are compared by value, in argument order.
        Assert.Equal([3, true, "body"], seen);
    }

    [Fact]
    public void RaisingWithoutListenersDoesNothing()
    {
        var owner = new Owner();
        owner.OnChanged.Invoke(1, true);
        Assert.Equal(0, owner.OnChanged.ListenerCount);
    }
}
