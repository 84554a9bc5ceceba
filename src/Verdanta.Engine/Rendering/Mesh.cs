using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// Triangles made in code: vertex positions with normals, texture coordinates and colours, and one
/// triangle list per sub-mesh (each drawn with its own material). Front faces wind clockwise seen
/// from outside, as in any left-handed world. The backend uploads the mesh on first use and again
/// after each change.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uv = [];
    Color[] colors = [];
    Vector3[]? smoothNormals;
    readonly List<int[]> subMeshes = [[]];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> UV => uv;

    /// <summary>Per-vertex colours; empty means white.</summary>
    public IReadOnlyList<Color> Colors => colors;

    public int VertexCount => vertices.Length;

    /// <summary>The number of triangle lists; setting it adds empty ones or drops the last ones.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (subMeshes.Count < value) subMeshes.Add([]);
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            Changed();
        }
    }

    /// <summary>Bumped by every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The smallest box holding every vertex, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>The backend's handle; only the backend reads or writes it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Replaces the positions; normals, texture coordinates and colours that no longer match in length are cleared.</summary>
    public void SetVertices(Vector3[] positions)
    {
        vertices = positions;
        if (normals.Length != positions.Length) normals = [];
        if (uv.Length != positions.Length) uv = [];
        if (colors.Length != positions.Length) colors = [];
        RecalculateBounds();
        Changed();
    }

    public void SetNormals(Vector3[] values) => normals = Matching(values);
    public void SetUV(Vector2[] values) => uv = Matching(values);
    public void SetColors(Color[] values) => colors = Matching(values);

    /// <summary>Sets one sub-mesh's triangles: three vertex indices per triangle.</summary>
    public void SetTriangles(int[] triangles, int subMesh = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (triangles.Length % 3 != 0) throw new ArgumentException($"{Name}: {triangles.Length} indices do not make whole triangles", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"{Name}: vertex index {index} is outside the {vertices.Length} vertices", nameof(triangles));
        }
        if (subMesh >= subMeshes.Count) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = triangles;
        Changed();
    }

    public IReadOnlyList<int> GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Area-weighted face normals averaged at each vertex; vertices that are not shared keep their faces hard.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        foreach (var triangles in subMeshes)
        {
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                var face = FaceNormal(triangles[t], triangles[t + 1], triangles[t + 2]);
                sums[triangles[t]] += face;
                sums[triangles[t + 1]] += face;
                sums[triangles[t + 2]] += face;
            }
        }
        for (int i = 0; i < sums.Length; i++) sums[i] = SafeNormalize(sums[i]);
        normals = sums;
        Changed();
    }

    /// <summary>
    /// Normals averaged over every vertex at the same place, whatever its own normal: pushing a
    /// copy of the mesh out along these keeps hard-edged meshes closed, which the outline needs.
    /// </summary>
    public IReadOnlyList<Vector3> SmoothNormals => smoothNormals ??= ComputeSmoothNormals();

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = (min, max);
    }

    T[] Matching<T>(T[] values)
    {
        if (values.Length != vertices.Length)
            throw new ArgumentException($"{Name}: {values.Length} values for {vertices.Length} vertices", nameof(values));
        Changed();
        return values;
    }

    Vector3 FaceNormal(int a, int b, int c) => Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);

    /// <summary>Each face counts by its angle at the vertex, so how a face is split into triangles does not matter.</summary>
    Vector3[] ComputeSmoothNormals()
    {
        var byPlace = new Dictionary<Vector3, Vector3>();
        foreach (var triangles in subMeshes)
        {
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                var face = SafeNormalize(FaceNormal(triangles[t], triangles[t + 1], triangles[t + 2]));
                for (int k = 0; k < 3; k++)
                {
                    var place = vertices[triangles[t + k]];
                    var toNext = vertices[triangles[t + (k + 1) % 3]] - place;
                    var toPrevious = vertices[triangles[t + (k + 2) % 3]] - place;
                    float angle = MathF.Acos(Math.Clamp(Vector3.Dot(SafeNormalize(toNext), SafeNormalize(toPrevious)), -1, 1));
                    byPlace[place] = byPlace.GetValueOrDefault(place) + face * angle;
                }
            }
        }
        var result = new Vector3[vertices.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = SafeNormalize(byPlace.GetValueOrDefault(vertices[i]));
        return result;
    }

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.Zero;

    void Changed()
    {
        smoothNormals = null;
        Version++;
    }
}
