/*
 * Collects vertices, colours and triangle indices in three growing lists, which build copies into
 * a mesh. Each shape method first lays rings of points through vertex, remembers where each ring
 * starts, then joins neighbouring rings through triangle, which settles the winding. Calls share
 * no vertices, so shapes that touch keep separate points and colours at the seam.
 */
using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// Gathers coloured shells into one mesh: ellipsoids, tubes along a path and surfaces turned
/// about the vertical. Each triangle is turned to face the side it is told is outside.
/// </summary>
public sealed class shape_builder
{
    /// <summary>
    /// Parallel to colours: vertex adds to both, so one index serves the two lists.
    /// </summary>
    readonly List<Vector3> vertices = [];
    readonly List<Vector4> colours = [];
    readonly List<int> triangles = [];

    public int vertex(Vector3 position, Vector4 colour)
    {
        vertices.Add(position);
        colours.Add(colour);
        return vertices.Count - 1;
    }

    /// <summary>
    /// The corners must already be in the list, since the winding is found from their positions.
    /// For corners (0,0,0), (1,0,0), (0,1,0) the cross product is +z; an outward of -z swaps the
    /// last two.
    /// </summary>
    public void triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        triangles.AddRange([a, b, c]);
    }

    /// <summary>An ellipsoid in rings from top to bottom; with <paramref name="flat_top"/> its points above that height are pressed down to it.</summary>
    public void ellipsoid(Vector3 centre, Vector3 radii, Vector4 colour, int segments = 20, int rings = 12, float flat_top = float.MaxValue)
    {
        // theta runs down from the top pole and phi around the vertical.
        Vector3 at(float theta, float phi) => centre + radii * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        Vector3 pressed(Vector3 p) => p with { Y = MathF.Min(p.Y, centre.Y + flat_top) };
        int top = vertex(pressed(at(0, 0)), colour);
        // The poles are single vertices, so 12 rings leave 11 circles between them, 222 vertices
        // at 20 segments. rings must be at least 2.
        var ring_start = new int[rings - 1];
        for (int i = 1; i < rings; i++)
        {
            ring_start[i - 1] = vertices.Count;
            for (int j = 0; j < segments; j++) vertex(pressed(at(MathF.PI * i / rings, MathF.Tau * j / segments)), colour);
        }
        int bottom = vertex(pressed(at(MathF.PI, 0)), colour);
        for (int j = 0; j < segments; j++)
        {
            int next = (j + 1) % segments;
            // Outward is taken from the centre; with flat_top above 0 the pressed points still lie
            // above it, so the flat cap faces up.
            triangle(top, ring_start[0] + j, ring_start[0] + next, vertices[ring_start[0] + j] - centre);
            int last = ring_start[^1];
            triangle(bottom, last + next, last + j, vertices[last + j] - centre);
            for (int i = 0; i + 1 < ring_start.Length; i++)
            {
                int a = ring_start[i] + j, b = ring_start[i] + next, c = ring_start[i + 1] + next, d = ring_start[i + 1] + j;
                triangle(a, b, c, vertices[a] - centre);
                triangle(a, c, d, vertices[a] - centre);
            }
        }
    }

    /// <summary>A round tube along a path, its ends closed by balls of the same radius.</summary>
    public void tube(IReadOnlyList<Vector3> path, float radius, Vector4 colour, int sides = 10)
    {
        var starts = new int[path.Count];
        for (int p = 0; p < path.Count; p++)
        {
            // Inner points take the direction between both neighbours, end points that of their
            // one segment. The path needs two or more points, and this difference must be neither
            // zero nor parallel to z, or normalising yields NaN.
            var along = Vector3.Normalize(path[Math.Min(p + 1, path.Count - 1)] - path[Math.Max(p - 1, 0)]);
            var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ));
            var up = Vector3.Cross(side, along);
            starts[p] = vertices.Count;
            for (int k = 0; k < sides; k++)
            {
                float angle = MathF.Tau * k / sides;
                vertex(path[p] + radius * (MathF.Cos(angle) * side + MathF.Sin(angle) * up), colour);
            }
        }
        for (int p = 0; p + 1 < path.Count; p++)
            for (int k = 0; k < sides; k++)
            {
                int next = (k + 1) % sides;
                int a = starts[p] + k, b = starts[p] + next, c = starts[p + 1] + next, d = starts[p + 1] + k;
                triangle(a, b, c, vertices[a] - path[p]);
                triangle(a, c, d, vertices[a] - path[p]);
            }
        // The balls reach one radius past the path's ends. Halving sides gives their rings, so
        // sides must be at least 4.
        ellipsoid(path[0], new Vector3(radius), colour, sides, sides / 2);
        ellipsoid(path[^1], new Vector3(radius), colour, sides, sides / 2);
    }

    /// <summary>
    /// A surface turned about the vertical from a profile of (distance from the axis, height)
    /// points, outside on the right of the way the profile runs.
    /// </summary>
    public void lathe(IReadOnlyList<Vector2> profile, Vector4 colour, int sides = 36)
    {
        var starts = new int[profile.Count];
        for (int p = 0; p < profile.Count; p++)
        {
            starts[p] = vertices.Count;
            for (int k = 0; k < sides; k++)
            {
                float angle = MathF.Tau * k / sides;
                vertex(new Vector3(profile[p].X * MathF.Cos(angle), profile[p].Y, profile[p].X * MathF.Sin(angle)), colour);
            }
        }
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            var run = profile[p + 1] - profile[p];
            // Running upward from (0.42, -0.5) to (0.5, -0.1) gives (0.4, -0.08), away from the
            // axis; reversing the profile turns the surface inside out.
            var outside = new Vector2(run.Y, -run.X);
            for (int k = 0; k < sides; k++)
            {
                int next = (k + 1) % sides;
                // The half step aims outward through the middle of the panel, between its two
                // edges.
                float angle = MathF.Tau * (k + 0.5f) / sides;
                var outward = new Vector3(outside.X * MathF.Cos(angle), outside.Y, outside.X * MathF.Sin(angle));
                int a = starts[p] + k, b = starts[p] + next, c = starts[p + 1] + next, d = starts[p + 1] + k;
                // At radius 0 a whole ring falls on one point, so the triangle with two corners
                // there would have no area and is left out.
                if (profile[p].X > 0) triangle(a, b, c, outward);
                if (profile[p + 1].X > 0) triangle(a, c, d, outward);
            }
        }
    }

    public mesh_data build()
    {
        var mesh = new mesh_data
        {
            vertices = [.. vertices],
            colours = [.. colours],
            triangles = [.. triangles],
            uv = new Vector2[vertices.Count],
        };
        // Runs last because it needs the finished positions and triangles.
        mesh.recalculate_normals();
        return mesh;
    }
}
