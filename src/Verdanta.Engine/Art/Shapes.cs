using System.Numerics;

namespace Verdanta.Engine.Art;

/// <summary>
/// Signed distances to simple shapes: negative inside, positive outside, in the units of the point.
/// Combining them (min for union, max for intersection) and painting the result gives shapes with
/// smooth edges at any size.
/// </summary>
public static class Shapes
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A box with rounded corners, given its centre and half size.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A line from a to b with round ends, as thick as twice the radius.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-12f), 0, 1);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Any simple polygon, its corners in order (either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float distance = Vector2.DistanceSquared(p, corners[0]);
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0, 1);
            distance = MathF.Min(distance, b.LengthSquared());
            bool above = p.Y >= corners[i].Y, belowNext = p.Y < corners[j].Y;
            if (above == belowNext && e.X * w.Y - e.Y * w.X > 0 == above) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(distance);
    }

    /// <summary>The outline of a shape, as thick as <paramref name="width"/>.</summary>
    public static float Ring(float distance, float width) => MathF.Abs(distance) - width / 2;

    /// <summary>The corners of a regular star around a centre, the first point straight up.</summary>
    public static Vector2[] Star(Vector2 center, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return corners;
    }
}
