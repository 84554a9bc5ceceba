using System.Numerics;
using Verdanta.Morvane.Modelling;

namespace Verdanta.Tests.Morvane;

/// <summary>What a good closed mesh shows: every edge between exactly two triangles, faces turned outwards, nothing infinite.</summary>
static class MeshChecks
{
    /// <summary>Each undirected edge and how many triangles use it; a closed surface has two for every edge, one in each direction.</summary>
    public static void AssertWatertight(mesh_data mesh)
    {
        Assert.True(mesh.triangle_count > 0, "no triangles");
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var edge = (mesh.triangles[t + k], mesh.triangles[t + (k + 1) % 3]);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((a, b), count) in directed)
        {
            Assert.True(count == 1, $"edge {a}-{b} runs the same way in {count} triangles");
            Assert.True(directed.ContainsKey((b, a)), $"edge {a}-{b} borders only one triangle: the surface has a hole");
        }
    }

    /// <summary>Faces wind clockwise seen from outside: their cross product points away from the centre.</summary>
    public static void AssertFacesPointAwayFrom(mesh_data mesh, Vector3 centre)
    {
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) >= 0, $"triangle {t / 3} faces inwards");
        }
    }

    public static void AssertFinite(mesh_data mesh)
    {
        Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v}"));
        Assert.All(mesh.normals, n => Assert.True(float.IsFinite(n.X) && float.IsFinite(n.Y) && float.IsFinite(n.Z), $"normal {n}"));
    }

    public static mesh_data Mesh(metaball[] balls, int cubes, bool interpolation = true, bool use_spatial_hash = true)
    {
        var shape = new organism(use_spatial_hash) { subject = new corporial(balls), interpolation = interpolation, optimisation = true };
        shape.find_region(false);
        shape.partision_region(cubes);
        shape.make_mesh();
        return shape.animal_mesh;
    }
}
