using System.Numerics;

namespace Verdanta.Engine;

/// <summary>A shape that rays from the camera can hit, so pointer events reach 3-D objects.</summary>
public abstract class Collider : Component
{
    /// <summary>Distance along the unit ray to the first hit, or null when the ray misses.</summary>
    public abstract float? Intersect(Vector3 origin, Vector3 direction);

    protected override void OnEnable() => Host.Physics.Add(this);
    protected override void OnDisable() => Host.Physics.Remove(this);
}
