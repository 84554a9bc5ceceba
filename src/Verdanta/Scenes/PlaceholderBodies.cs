using System.Globalization;
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>
/// Stand-in species bodies until the appearance generator exists: a coloured ball for an animal,
/// a green cone for a plant. The meshes are shared; the colour comes from the species index.
/// </summary>
public sealed class PlaceholderBodies
{
    static readonly Color[] animalColours =
    [
        Color.FromBytes(0xE8, 0x8A, 0x4F), Color.FromBytes(0xD9, 0x5D, 0x6A), Color.FromBytes(0xB8, 0x8C, 0xE8),
        Color.FromBytes(0xF2, 0xC1, 0x4E), Color.FromBytes(0x7F, 0xB8, 0xE8), Color.FromBytes(0xE0, 0x73, 0xB5),
    ];

    static readonly Color[] plantColours =
    [
        Color.FromBytes(0x6F, 0xC2, 0x76), Color.FromBytes(0x4E, 0xA8, 0x5F), Color.FromBytes(0x9A, 0xD1, 0x6A),
    ];

    readonly GameHost host;
    readonly Mesh sphere = Primitives.Sphere(24, 14, "placeholder animal");
    readonly Mesh cone = Cone(28);

    public PlaceholderBodies(GameHost host) => this.host = host;

    /// <summary>A body for a new species, standing at the diagram's centre, from where its node grows.</summary>
    public GameObject Make(int idx, bool isPlant)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"{(isPlant ? "Plant" : "Animal")} {idx}");
        var body = host.CreateObject(name);
        var renderer = body.AddComponent(new MeshRenderer { Mesh = isPlant ? cone : sphere });
        var palette = isPlant ? plantColours : animalColours;
        renderer.Materials.Add(new Material(Shaders.Lit, name) { Color = palette[idx % palette.Length] });
        return body;
    }

    /// <summary>A cone a unit high and a unit across with its tip up, centred on its middle.</summary>
    static Mesh Cone(int segments)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var tip = new Vector3(0, 0.5f, 0);
        var baseCentre = new Vector3(0, -0.5f, 0);
        for (int s = 0; s < segments; s++)
        {
            var a = Rim(s, segments);
            var b = Rim(s + 1, segments);
            int i = vertices.Count;
            // Wound as the engine's sphere is, so the same faces are culled.
            vertices.AddRange([tip, b, a, baseCentre, a, b]);
            triangles.AddRange([i, i + 1, i + 2, i + 3, i + 4, i + 5]);
        }
        var mesh = new Mesh("placeholder plant");
        mesh.SetVertices([.. vertices]);
        mesh.SetTriangles([.. triangles]);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    static Vector3 Rim(int s, int segments)
    {
        float azimuth = MathF.Tau * s / segments - MathF.PI / 2;
        return new Vector3(0.5f * MathF.Cos(azimuth), -0.5f, 0.5f * MathF.Sin(azimuth));
    }
}
