/*
 * Builds ready-to-draw box, sphere and quad meshes from computed corners. Each shape method works
 * out positions, normals, texture coordinates and vertex indices in matching order, then hands
 * them to Build, which loads them into a new Mesh. No state is kept between calls, so each caller
 * gets a mesh of its own to change.
 */
using System.Numerics;

namespace Verdanta.Engine;

/// <summary>Simple meshes made in code, centred on the origin, one unit across, wound clockwise seen from outside.</summary>
public static class Primitives
{
    /// <summary>A cube with hard edges: four vertices of its own per face, texture coordinates 0..1 on each face.</summary>
    public static Mesh Box(string name = "box")
    {
        (Vector3 Normal, Vector3 Up)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (normal, up) in faces)
        {
            // For the −z face with up +y this gives +x, the viewer's right. Swapping the operands
            // would mirror the corners and turn the winding inside out.
            var right = Vector3.Cross(up, -normal);
            int first = vertices.Count;
            vertices.AddRange([(normal - right - up) / 2, (normal - right + up) / 2, (normal + right + up) / 2, (normal + right - up) / 2]);
            normals.AddRange([normal, normal, normal, normal]);
            uv.AddRange([new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return Build(name, vertices, normals, uv, triangles);
    }

    /// <summary>A sphere of radius 0.5 in rings from the top down and segments around the vertical, smooth shaded.</summary>
    public static Mesh Sphere(int segments = 32, int rings = 16, string name = "sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        // One ring would touch both poles, and the two tests below would then drop all its
        // triangles.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            // Runs one past the last segment: the seam at −z needs two vertices at the same place,
            // one with u = 0 and one with u = 1.
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments - MathF.PI / 2;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                vertices.Add(normal * 0.5f);
                normals.Add(normal);
                uv.Add(new Vector2((float)j / segments, 1 - (float)i / rings));
            }
        }
        var triangles = new List<int>();
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int topLeft = i * row + j, topRight = topLeft + 1, bottomLeft = topLeft + row, bottomRight = bottomLeft + 1;
                // In the top ring both upper corners meet at the pole, so this triangle would have
                // no area; the bottom ring skips the other one likewise. The defaults give 32 × 30
                // = 960 triangles.
                if (i > 0) triangles.AddRange([topLeft, topRight, bottomRight]);
                if (i < rings - 1) triangles.AddRange([topLeft, bottomRight, bottomLeft]);
            }
        }
        return Build(name, vertices, normals, uv, triangles);
    }

    /// <summary>A square in the x-y plane facing the viewer (its front towards −z).</summary>
    public static Mesh Quad(string name = "quad")
    {
        var normal = -Vector3.UnitZ;
        return Build(name,
            [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
            [normal, normal, normal, normal],
            [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            [0, 1, 2, 0, 2, 3]);
    }

    static Mesh Build(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> triangles)
    {
        var mesh = new Mesh(name);
        // Positions go first: the mesh checks the other arrays' lengths and the triangle indices
        // against them, and throws on a mismatch.
        mesh.SetVertices([.. vertices]);
        mesh.SetNormals([.. normals]);
        mesh.SetUV([.. uv]);
        mesh.SetTriangles([.. triangles]);
        return mesh;
    }
}
