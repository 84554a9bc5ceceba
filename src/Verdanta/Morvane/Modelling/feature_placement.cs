using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// Puts a prepared feature mesh where its owner found it: scaled by a size, then moved by the
/// owner's body position turned into the feature object's axes, (z, y, −x) × 0.05.
/// </summary>
public static class feature_placement
{
    public static mesh_data place(mesh_data source, Vector3 position, float size)
    {
        var shift = new Vector3(position.Z, position.Y, -position.X) * 0.05f;
        return new mesh_data
        {
            vertices = [.. source.vertices.Select(v => v * size + shift)],
            triangles = [.. source.triangles],
            uv = [.. source.uv],
            normals = [.. source.normals],
            colours = [.. source.colours],
        };
    }

    /// <summary>The other side's copy: x negated, the triangle list reversed so faces still point outwards, normals made anew.</summary>
    public static mesh_data mirror(mesh_data placed)
    {
        var mirrored = new mesh_data
        {
            vertices = [.. placed.vertices.Select(v => v with { X = -v.X })],
            triangles = [.. placed.triangles.Reverse()],
            uv = [.. placed.uv],
            colours = [.. placed.colours],
        };
        mirrored.recalculate_normals();
        return mirrored;
    }
}
