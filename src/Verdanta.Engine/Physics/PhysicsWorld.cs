using System.Numerics;

namespace Verdanta.Engine;

/// <summary>The enabled colliders and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    readonly List<Collider> colliders = [];

    internal void Add(Collider collider) => colliders.Add(collider);
    internal void Remove(Collider collider) => colliders.Remove(collider);

    /// <summary>The nearest collider hit by the ray; ties keep the collider enabled first.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        direction = Vector3.Normalize(direction);
        foreach (var collider in colliders)
        {
            if (collider.Intersect(origin, direction) is float distance && distance < best)
            {
                best = distance;
                hit = new RaycastHit(collider, distance, origin + direction * distance);
            }
        }
        return hit.Collider is not null;
    }
}
