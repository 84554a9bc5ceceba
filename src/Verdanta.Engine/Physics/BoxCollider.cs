using System.Numerics;

namespace Verdanta.Engine;

/// <summary>A box in the object's own space, hit-tested by moving the ray into that space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }

    public override float? Intersect(Vector3 origin, Vector3 direction)
    {
        var toLocal = Transform.WorldToLocal;
        var localOrigin = Vector3.Transform(origin, toLocal) - Center;
        var localDirection = Vector3.TransformNormal(direction, toLocal);
        var half = Size / 2;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = localOrigin[axis], d = localDirection[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return null;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        if (exit < MathF.Max(enter, 0)) return null;
        // The local ray's parameter is world distance only when the transform does not scale.
        var hit = Vector3.Transform(localOrigin + Center + localDirection * MathF.Max(enter, 0), Transform.LocalToWorld);
        return Vector3.Distance(origin, hit);
    }
}
