/*
 * Hit-tests a sphere by projecting its centre onto the ray and comparing the squared miss distance
 * with the squared radius.
 */
using System.Numerics;

namespace Verdanta.Engine;

/// <summary>A sphere around the object's origin plus <see cref="Center"/>, scaled by the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public Vector3 Center { get; set; }

    public override float? Intersect(Vector3 origin, Vector3 direction)
    {
        var scale = Transform.LossyScale;
        float radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var toCentre = Transform.TransformPoint(Center) - origin;
        float along = Vector3.Dot(toCentre, direction);
        // Pythagoras gives the miss distance only for a unit direction, which PhysicsWorld.Raycast
        // ensures by normalising.
        float missSquared = toCentre.LengthSquared() - along * along;
        float radiusSquared = radius * radius;
        if (missSquared > radiusSquared) return null;
        float half = MathF.Sqrt(radiusSquared - missSquared);
        float near = along - half, far = along + half;
        if (far < 0) return null;
        // With radius 0.5 and the centre 2 straight ahead, near is 1.5; an origin inside the
        // sphere makes near negative and gives 0.
        return near >= 0 ? near : 0;
    }
}
