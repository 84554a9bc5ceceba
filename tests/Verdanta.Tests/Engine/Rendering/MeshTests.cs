/*
 * Checks the geometry of the built-in primitives and the rules Mesh applies when its data changes.
 * The primitive tests walk the triangles and vertices and use the origin as the inside of the
 * shape. The remaining tests set vertices first and triangles or normals afterwards, because those
 * are validated against the current vertex count.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> PrimitiveNames => new() { "box", "sphere", "coarse sphere" };

    /// <summary>
    /// The last arm covers the coarse sphere, built with far fewer divisions than the default one.
    /// </summary>
    static Mesh Primitive(string name) => name switch
    {
        "box" => Primitives.Box(),
        "sphere" => Primitives.Sphere(),
        _ => Primitives.Sphere(3, 2),
    };

    /// <summary>The backend culls by winding, so a primitive wound the wrong way would show its inside.</summary>
    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void PrimitivesFaceOutwardsWoundClockwiseFromOutside(string name)
    {
        var mesh = Primitive(name);
        var triangles = mesh.GetTriangles(0);
        Assert.NotEmpty(triangles);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var a = mesh.Vertices[triangles[t]];
            var b = mesh.Vertices[triangles[t + 1]];
            var c = mesh.Vertices[triangles[t + 2]];
            // The cross product follows the winding and its length is twice the triangle's area.
            // These shapes are convex around the origin, so an outward triangle points the same
            // way as its own centre.
            var facing = Vector3.Cross(b - a, c - a);
            // Checked before the direction, since a collapsed triangle has no facing to compare.
            Assert.True(facing.Length() > 1e-6f, $"triangle {t / 3} of {name} has no area");
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3) > 0, $"triangle {t / 3} of {name} faces inwards");
        }
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0, $"normal {i} of {name} points inwards");
    }

    [Fact]
    public void SmoothNormalsOfAHardEdgedBoxPointOutOfItsCorners()
    {
        var box = Primitives.Box();

        for (int i = 0; i < box.VertexCount; i++)
        {
            // A box centred on the origin has its corners in the directions of the averaged face
            // normals, so the normalized position is the expected smooth normal.
            var corner = Vector3.Normalize(box.Vertices[i]);
            Assert.True(Vector3.Distance(corner, box.SmoothNormals[i]) < 1e-4f, $"vertex {i}: {box.SmoothNormals[i]}");
        }
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2. Two indices do not make a triangle, and 3
    /// and -1 fall on either side of the range.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "whole triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void BadTrianglesAreRefusedWithTheReason(int[] triangles, string reason)
    {
        var mesh = new Mesh("tri");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);

        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(triangles));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void SubMeshesHoldTheirOwnTrianglesAndGrowOnDemand()
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.One]);

        mesh.SetTriangles([0, 1, 2], 0);
        // Writing to index 2 while only sub-mesh 0 exists must also create sub-mesh 1, which stays
        // empty.
        mesh.SetTriangles([1, 3, 2], 2);

        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Empty(mesh.GetTriangles(1));
        Assert.Equal([1, 3, 2], mesh.GetTriangles(2));
        mesh.SubMeshCount = 2;
        Assert.Equal(2, mesh.SubMeshCount);
    }

    [Fact]
    public void NewVerticesOfAnotherCountDropStaleAttributesAndEveryChangeIsNoticed()
    {
        var mesh = Primitives.Quad();
        int version = mesh.Version;

        // Three vertices replace the quad's different number, so the old normals and UVs no longer
        // match one to one and must go.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);

        Assert.Empty(mesh.Normals);
        Assert.Empty(mesh.UV);
        Assert.True(mesh.Version > version);
        // Bounds is a minimum and maximum corner taken axis by axis, so (1, 1, 0) is right
        // although no vertex lies there.
        Assert.Equal((Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
        // One normal for three vertices is refused, which keeps attribute counts in step with the
        // vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetNormals([Vector3.UnitZ]));
    }

    [Fact]
    public void RecalculatedNormalsFaceTheViewerForAQuadWoundClockwise()
    {
        var mesh = Primitives.Quad();

        mesh.RecalculateNormals();

        // A viewer looking along +Z sees the quad from its negative side, so its normals must
        // point to -Z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
