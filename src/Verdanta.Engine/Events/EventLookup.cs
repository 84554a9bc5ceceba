/*
 * Resolves an event name on a live object by reflection: a type's event members are collected once
 * and cached, then each lookup reads their current values from the owner.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Verdanta.Engine.Events;

/// <summary>Finds an object's events by name: every public field or property that is an <see cref="IGameEvent"/>.</summary>
public static class EventLookup
{
    /// <summary>
    /// Holds members, not values, so one entry serves every instance of a type.
    /// </summary>
    static readonly ConcurrentDictionary<Type, MemberInfo[]> membersByType = new();

    public static IGameEvent? Find(object owner, string name)
    {
        foreach (var member in EventMembers(owner.GetType()))
        {
            // Compares the event's own Name, not the member's: a field Opened holding new
            // GameEvent("open") is found as "open". A null member is skipped.
            if (ValueOf(member, owner) is IGameEvent e && e.Name == name)
                return e;
        }
        return null;
    }

    public static IGameEvent Get(object owner, string name) =>
        Find(owner, name) ?? throw new KeyNotFoundException($"{owner.GetType().Name} has no event {name}");

    /// <summary>
    /// Indexers are left out because reading one without index arguments would throw.
    /// </summary>
    static MemberInfo[] EventMembers(Type type) => membersByType.GetOrAdd(type, t =>
        t.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m switch
            {
                FieldInfo f => typeof(IGameEvent).IsAssignableFrom(f.FieldType),
                PropertyInfo p => typeof(IGameEvent).IsAssignableFrom(p.PropertyType) && p.GetIndexParameters().Length == 0,
                _ => false,
            })
            .ToArray());

    static object? ValueOf(MemberInfo member, object owner) => member switch
    {
        FieldInfo f => f.GetValue(owner),
        PropertyInfo p => p.GetValue(owner),
        _ => null,
    };
}
