/*
 * Checks the generated bodies and face pictures that species are drawn with. The tests read one
 * shared SpeciesAssets and change nothing in it, so their order does not matter. Bodies are judged
 * by their bounds, normals and winding, face layers by the alpha of their pixels.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Morvane.Assets;

namespace Verdanta.Tests.Morvane;

public sealed class SpeciesAssetsTests
{
    static readonly SpeciesAssets assets = SpeciesAssets.Shared;

    public static TheoryData<string> Kinds => new() { "producers", "consumers" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BodiesGrowFromSmallToLargeAndEachHasAFrontFacingFace(string kind)
    {
        var meshes = kind == "producers" ? assets.ProducerMeshes : assets.ConsumerMeshes;
        // Starting at zero lets the first body pass with any positive area. Each later one must
        // exceed its neighbour by more than 5 percent, so the order of the array is part of the
        // contract.
        float previous = 0;
        foreach (var mesh in meshes)
        {
            var (min, max) = mesh.Bounds;
            float area = (max.X - min.X) * (max.Y - min.Y);
            Assert.True(area > previous * 1.05f, $"{mesh.Name} ({area:F2}) is not clearly larger than the body before it ({previous:F2})");
            previous = area;
            // Bodies stand on y = 0, within a small rounding margin.
            Assert.InRange(min.Y, -1e-4f, 1e-4f);
            var face = mesh.GetTriangles(BodyBuilder.FacePart);
            Assert.NotEmpty(face);
            // The viewer looks from the negative z side, so a face normal should have a low z. The
            // margin of 0.2 admits vertices that curve slightly past the edge.
            Assert.All(face, i => Assert.True(mesh.Normals[i].Z < 0.2f, $"{mesh.Name}: a face vertex looks away from the viewer"));
            // This limit keeps every vertex index within 16 bits.
            Assert.InRange(mesh.VertexCount, 1, ushort.MaxValue);
            Assert.True(SignedVolume(mesh) > 0, $"{mesh.Name} is turned inside out");
        }
    }

    [Fact]
    public void OnlySomePlantsHaveAWoodPart()
    {
        Assert.All(assets.ConsumerMeshes, m => Assert.Equal(2, m.SubMeshCount));
        int wooden = assets.ProducerMeshes.Count(m => m.SubMeshCount == 3);
        Assert.InRange(wooden, 1, assets.ProducerMeshes.Length - 1);
    }

    [Fact]
    public void FaceLayersAreSeeThroughAtTheirEdgesAndDifferFromEachOther()
    {
        var layers = assets.Eyes.Concat(assets.Mouths).Concat(assets.Noses).Concat(assets.Cheeks).Append(assets.DeadEyes).ToList();
        foreach (var layer in layers)
        {
            Assert.True(Opaque(layer) > 50, $"{layer.Name} is nearly empty");
            // The same i serves as column and as row, so the loop relies on the layers being
            // square.
            for (int i = 0; i < layer.Width; i++)
            {
                Assert.Equal(0, layer.GetPixel(i, 0).A);
                Assert.Equal(0, layer.GetPixel(i, layer.Height - 1).A);
                Assert.Equal(0, layer.GetPixel(0, i).A);
                Assert.Equal(0, layer.GetPixel(layer.Width - 1, i).A);
            }
        }
        // Arrays compare by reference, so the pixels are turned into text that Distinct can
        // compare by content.
        Assert.Equal(layers.Count, layers.Select(l => Convert.ToHexString(l.Pixels)).Distinct().Count());
        Assert.Equal(0, Opaque(assets.Empty));
    }

    /// <summary>
    /// Pixels take four bytes each with alpha last, hence the offset of 3.
    /// </summary>
    static int Opaque(Texture texture) => Enumerable.Range(0, texture.Width * texture.Height).Count(i => texture.Pixels[i * 4 + 3] > 128);

    /// <summary>Positive when the triangles wind the engine's front faces outwards.</summary>
    static float SignedVolume(Mesh mesh)
    {
        float volume = 0;
        for (int part = 0; part < mesh.SubMeshCount; part++)
        {
            var t = mesh.GetTriangles(part);
            // Each term is six times the signed volume of the tetrahedron between a triangle and
            // the origin. The corners (1, 0, 0), (0, 1, 0), (0, 0, 1) give 1, or 1/6 after the
            // division.
            for (int k = 0; k < t.Count; k += 3)
                volume += Vector3.Dot(mesh.Vertices[t[k]], Vector3.Cross(mesh.Vertices[t[k + 1]] - mesh.Vertices[t[k]], mesh.Vertices[t[k + 2]] - mesh.Vertices[t[k]]));
        }
        return volume / 6;
    }
}
