/*
 * Turns an engine mesh into raylib meshes that can be drawn one sub-mesh at a time. Upload runs
 * UploadPart for each sub-mesh, which renumbers the vertices, fills unmanaged arrays and sends
 * them to the GPU. The result records the mesh version it was built from, so a caller can tell
 * when it is out of date. Dispose releases the uploaded parts.
 */
using System.Numerics;
using Raylib_cs;
using Verdanta.Engine.Diagnostics;
using RlMesh = Raylib_cs.Mesh;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// A mesh on the GPU: one raylib mesh per sub-mesh holding just the vertices that sub-mesh uses,
/// with the smooth normals for the outline in the tangent slot.
/// </summary>
sealed class GpuMesh : IDisposable
{
    GpuMesh(RlMesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    /// <summary>
    /// Indexed by sub-mesh number. An empty or rejected sub-mesh keeps its place as a default entry
    /// with VertexCount 0, which callers must test before drawing.
    /// </summary>
    public RlMesh[] Parts { get; }
    public int Version { get; }

    /// <summary>Uploads every sub-mesh; one that cannot be drawn is logged and left empty, so it is skipped.</summary>
    public static GpuMesh Upload(Mesh mesh, Log log)
    {
        var parts = new RlMesh[mesh.SubMeshCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = UploadPart(mesh, i, log);
        return new GpuMesh(parts, mesh.Version);
    }

    static unsafe RlMesh UploadPart(Mesh mesh, int subMesh, Log log)
    {
        var triangles = mesh.GetTriangles(subMesh);
        if (triangles.Count == 0) return default;
        // Maps a mesh vertex to its number in this part, -1 meaning not used yet, while the used
        // list maps back. Triangles 7,2,9, 9,2,4 give used = 7,2,9,4 and the indices 0,1,2, 2,1,3.
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        foreach (int index in triangles)
        {
            if (remap[index] >= 0) continue;
            remap[index] = used.Count;
            used.Add(index);
        }
        // Indices are 16-bit. The limit applies to the vertices this sub-mesh uses, not to the
        // whole mesh, and is checked before anything is allocated.
        if (used.Count > ushort.MaxValue)
        {
            log.Error($"mesh {mesh.Name}: sub-mesh {subMesh} uses {used.Count} vertices, more than the {ushort.MaxValue} one draw can hold; it is not drawn");
            return default;
        }

        var part = new RlMesh { VertexCount = used.Count, TriangleCount = triangles.Count / 3 };
        part.Vertices = Allocate<float>(used.Count * 3);
        part.Normals = Allocate<float>(used.Count * 3);
        part.TexCoords = Allocate<float>(used.Count * 2);
        part.Tangents = Allocate<float>(used.Count * 4);
        part.Colors = Allocate<byte>(used.Count * 4);
        part.Indices = Allocate<ushort>(triangles.Count);
        var smooth = mesh.SmoothNormals;
        for (int k = 0; k < used.Count; k++)
        {
            int i = used[k];
            Write3(part.Vertices, k * 3, mesh.Vertices[i]);
            // Normals, UVs and colours are optional: a mesh without them gets an upward normal, UV
            // zero and white.
            Write3(part.Normals, k * 3, mesh.Normals.Count > 0 ? mesh.Normals[i] : Vector3.UnitY);
            var uv = mesh.UV.Count > 0 ? mesh.UV[i] : Vector2.Zero;
            part.TexCoords[k * 2] = uv.X;
            part.TexCoords[k * 2 + 1] = uv.Y;
            // Tangents have four floats per vertex, so the stride is 4 and the last one is zeroed
            // separately.
            Write3(part.Tangents, k * 4, smooth[i]);
            part.Tangents[k * 4 + 3] = 0;
            var colour = RaylibGraphics.ToRaylib(mesh.Colors.Count > 0 ? mesh.Colors[i] : Color.White);
            part.Colors[k * 4] = colour.R;
            part.Colors[k * 4 + 1] = colour.G;
            part.Colors[k * 4 + 2] = colour.B;
            part.Colors[k * 4 + 3] = colour.A;
        }
        for (int t = 0; t < triangles.Count; t++) part.Indices[t] = (ushort)remap[triangles[t]];
        // Passed by ref because raylib writes the GPU buffer ids into the struct; a copy would
        // lose them. False asks for static buffers.
        Raylib.UploadMesh(ref part, false);
        return part;
    }

    /// <summary>raylib frees a mesh's arrays itself when it is unloaded, so they come from its allocator.</summary>
    static unsafe T* Allocate<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    static unsafe void Write3(float* target, int at, Vector3 value)
    {
        target[at] = value.X;
        target[at + 1] = value.Y;
        target[at + 2] = value.Z;
    }

    public void Dispose()
    {
        foreach (var part in Parts)
        {
            // Default entries were never uploaded and own nothing to unload.
            if (part.VertexCount > 0) Raylib.UnloadMesh(part);
        }
    }
}
