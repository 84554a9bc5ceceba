using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>A ball of influence: its field at a point falls off with the square of the distance.</summary>
public sealed class metaball
{
    /// <summary>
    /// The field is r² / d²; a point on the centre itself would give infinity, which turns the
    /// interpolated surface into NaN, so the distance never counts as closer than this.
    /// </summary>
    public const float smallest_square_distance = 1e-12f;

    public Vector3 coordinate;
    public float radius;

    public metaball(Vector3 coordinate, float radius)
    {
        this.coordinate = coordinate;
        this.radius = radius;
    }

    public float X { get => coordinate.X; set => coordinate.X = value; }
    public float Y { get => coordinate.Y; set => coordinate.Y = value; }
    public float Z { get => coordinate.Z; set => coordinate.Z = value; }
    public float Radius { get => radius; set => radius = value; }

    public float evaluated_distance(Vector3 point) =>
        radius * radius / MathF.Max(Vector3.DistanceSquared(coordinate, point), smallest_square_distance);

    public metaball copy() => new(coordinate, radius);

    /// <summary>The summed field of a set of metaballs; a point is inside the shape where it is at least 1.</summary>
    public static float field(IReadOnlyList<metaball> balls, Vector3 point)
    {
        float sum = 0;
        for (int i = 0; i < balls.Count; i++) sum += balls[i].evaluated_distance(point);
        return sum;
    }
}
