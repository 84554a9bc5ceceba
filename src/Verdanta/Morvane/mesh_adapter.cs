using System.Numerics;
using Verdanta.Engine;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Morvane;

/// <summary>
/// Turns the modeller's plain meshes into engine meshes. One draw holds at most 65,535 vertices,
/// so the triangles are split into sub-meshes that each use no more; give the renderer one
/// material per sub-mesh (<see cref="materials_for"/>).
/// </summary>
public static class mesh_adapter
{
    public const int most_vertices_per_sub_mesh = ushort.MaxValue;

    public static Mesh to_mesh(mesh_data data, string name, IReadOnlyList<Color>? colours = null)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. data.vertices]);
        if (data.normals.Length == data.vertex_count) mesh.SetNormals([.. data.normals]);
        if (data.uv.Length == data.vertex_count) mesh.SetUV([.. data.uv]);
        if (colours is not null) mesh.SetColors([.. colours]);
        else if (data.colours.Length == data.vertex_count) mesh.SetColors([.. data.colours.Select(to_colour)]);
        var parts = split(data.triangles);
        for (int i = 0; i < parts.Count; i++) mesh.SetTriangles(parts[i], i);
        return mesh;
    }

    /// <summary>The same material for every sub-mesh, as a renderer wants them.</summary>
    public static void materials_for(MeshRenderer renderer, Material material)
    {
        renderer.Materials.Clear();
        for (int i = 0; i < renderer.Mesh!.SubMeshCount; i++) renderer.Materials.Add(material);
    }

    public static Color to_colour(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>Triangles in order, a new sub-mesh begun whenever the next triangle would bring in one vertex too many.</summary>
    static List<int[]> split(int[] triangles)
    {
        var parts = new List<int[]>();
        var current = new List<int>();
        var used = new HashSet<int>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var corners = triangles.AsSpan(t, 3);
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                if (!used.Contains(corners[k]) && corners[..k].IndexOf(corners[k]) < 0) fresh++;
            }
            if (used.Count + fresh > most_vertices_per_sub_mesh)
            {
                parts.Add([.. current]);
                current.Clear();
                used.Clear();
            }
            foreach (int corner in corners)
            {
                current.Add(corner);
                used.Add(corner);
            }
        }
        parts.Add([.. current]);
        return parts;
    }
}
