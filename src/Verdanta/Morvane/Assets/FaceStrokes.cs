using System.Numerics;

namespace Verdanta.Morvane.Assets;

/// <summary>Signed distances for the strokes of a face that the simple shapes do not give: arcs and ellipses.</summary>
public static class FaceStrokes
{
    /// <summary>
    /// A stroke along a circle's arc with round ends, from one angle to another (radians,
    /// anticlockwise from the right), as thick as <paramref name="thickness"/>.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float from, float to, float thickness)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X);
        while (angle < from) angle += MathF.Tau;
        if (angle <= to) return MathF.Abs(d.Length() - radius) - thickness / 2;
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - thickness / 2;
    }

    /// <summary>An ellipse; the distance is close to exact near its edge, which is all a painted edge needs.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1) * MathF.Min(radii.X, radii.Y);
    }

    public static float Degrees(float degrees) => degrees * MathF.PI / 180;
}
