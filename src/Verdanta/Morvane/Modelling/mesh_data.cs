using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// A triangle mesh as plain arrays: positions, normals, texture coordinates, optional colours
/// (red, green, blue, alpha in 0..1; empty for none) and three vertex indices per triangle, wound
/// clockwise seen from outside.
/// </summary>
public sealed class mesh_data
{
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    public Vector4[] colours = [];
    public int[] triangles = [];

    public static mesh_data empty => new();

    public int vertex_count => vertices.Length;
    public int triangle_count => triangles.Length / 3;

    /// <summary>The smallest box around every vertex; zero for an empty mesh.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (vertices.Length == 0) return default;
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>The uniform scale that gives the bounding box a volume of one; 1 for a flat or empty mesh.</summary>
    public float unit_volume_scale
    {
        get
        {
            var (min, max) = bounds;
            var size = max - min;
            float volume = size.X * size.Y * size.Z;
            return volume > 0 ? 1 / MathF.Cbrt(volume) : 1;
        }
    }

    /// <summary>Area-weighted face normals summed at each vertex: shared vertices shade smoothly.</summary>
    public void recalculate_normals()
    {
        var sums = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 1e-30f ? Vector3.Normalize(sums[i]) : Vector3.Zero;
        normals = sums;
    }

    /// <summary>Several meshes as one, each keeping its own vertices.</summary>
    public static mesh_data combine(params mesh_data[] parts)
    {
        bool coloured = parts.Any(p => p.colours.Length > 0);
        var result = new mesh_data
        {
            vertices = [.. parts.SelectMany(p => p.vertices)],
            normals = [.. parts.SelectMany(p => p.normals.Length == p.vertices.Length ? p.normals : new Vector3[p.vertices.Length])],
            uv = [.. parts.SelectMany(p => p.uv.Length == p.vertices.Length ? p.uv : new Vector2[p.vertices.Length])],
            colours = coloured ? [.. parts.SelectMany(p => p.colours.Length == p.vertices.Length ? p.colours : Enumerable.Repeat(Vector4.One, p.vertices.Length))] : [],
        };
        var triangles = new List<int>();
        int offset = 0;
        foreach (var part in parts)
        {
            triangles.AddRange(part.triangles.Select(i => i + offset));
            offset += part.vertices.Length;
        }
        result.triangles = [.. triangles];
        return result;
    }
}
