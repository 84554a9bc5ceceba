using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>A point that walks from a start to an end in equal steps, asking at each step whether it is inside a shape.</summary>
public sealed class ray
{
    public Vector3 current_ray_position;
    public Vector3 end_position;
    public float resolution;
    public Vector3 direction_of_ray;

    public ray(Vector3 start, Vector3 end, int steps)
    {
        current_ray_position = start;
        end_position = end;
        float length = Vector3.Distance(start, end);
        resolution = length / steps;
        direction_of_ray = length > 1e-5f ? (end - start) / length : Vector3.Zero;
    }

    /// <summary>Advances one step, then tells whether the new point is inside the subject.</summary>
    public bool cast(corporial subject)
    {
        current_ray_position += direction_of_ray * resolution;
        return evaluate(current_ray_position, subject) >= 1;
    }

    public static float evaluate(Vector3 point, corporial subject) => metaball.field(subject.joints, point);
}
