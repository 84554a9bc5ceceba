/*
 * Draws world geometry: meshes, their outlines, lines and particles. Meshes go through GpuMesh
 * copies and one shared material that is refilled before each draw, while lines and particles go
 * through DrawQuads and raylib's immediate batch. Upload keeps the GPU copy in the mesh's
 * BackendHandle and also in a list, from which DisposeMeshes frees it. Draws that change culling,
 * blending or depth writes put them back before returning, since later draws share that state.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

public sealed partial class RaylibGraphics
{
    /// <summary>
    /// The position in this array is the material map slot the texture is bound to.
    /// </summary>
    static readonly string[] faceLayers = [Material.MainTextureProperty, "_MainTex2", "_MainTex3", "_MainTex4"];

    readonly ShaderLibrary shaders = new();
    readonly List<GpuMesh> meshes = [];
    readonly RlTexture white = SolidTexture(new Raylib_cs.Color(255, 255, 255, 255));
    readonly RlTexture transparent = SolidTexture(new Raylib_cs.Color(0, 0, 0, 0));
    RlMaterial gpuMaterial = Raylib.LoadMaterialDefault();

    public unsafe void DrawMesh(Mesh mesh, int subMesh, Material material, Matrix4x4 model)
    {
        var part = Upload(mesh).Parts[subMesh];
        if (part.VertexCount == 0) return;
        gpuMaterial.Shader = shaders.ForMesh(material.Shader);
        gpuMaterial.Maps[0].Color = ToRaylib(material.Color);
        bool face = material.Shader == Shaders.Face;
        for (int i = 0; i < faceLayers.Length; i++)
        {
            var texture = material.GetTexture(faceLayers[i]);
            // Every slot is written on each draw, because the material is shared and would
            // otherwise keep the previous mesh's textures. A missing layer is transparent on a
            // face and white on anything else.
            gpuMaterial.Maps[i].Texture = texture is not null ? Upload(texture) : face ? transparent : white;
        }
        BeginBlend(material.Blend);
        // System.Numerics keeps the translation in the bottom row, raylib in the last column,
        // hence the transpose.
        Raylib.DrawMesh(part, gpuMaterial, Matrix4x4.Transpose(model));
        EndBlend(material.Blend);
    }

    public unsafe void DrawOutline(Mesh mesh, Matrix4x4 model, Color color, float pixelWidth)
    {
        var gpu = Upload(mesh);
        var outline = shaders.Outline;
        Raylib.SetShaderValue(outline, shaders.OutlineWidth, pixelWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(outline, shaders.OutlineViewport, new Vector2(Raylib.GetRenderWidth(), height), ShaderUniformDataType.Vec2);
        gpuMaterial.Shader = outline;
        gpuMaterial.Maps[0].Color = ToRaylib(color);
        // Culling is switched for the outline pass only and set back after the last part;
        // otherwise the following meshes would be drawn with the wrong faces culled.
        Rlgl.SetCullFace(CullClockwise);
        foreach (var part in gpu.Parts)
        {
            if (part.VertexCount > 0) Raylib.DrawMesh(part, gpuMaterial, Matrix4x4.Transpose(model));
        }
        Rlgl.SetCullFace(CullCounterClockwise);
    }

    public void DrawLine(QuadBatch ribbon, Material material)
    {
        // Only the line shader has the repeat, spacing and offset uniforms; ribbons with another
        // shader are drawn as plain strips.
        if (material.Shader != Shaders.Line)
        {
            DrawQuads(ribbon, material, shaders.Strip);
            return;
        }
        var line = shaders.Line;
        // Defaults to one repeat when the material does not set a count.
        Raylib.SetShaderValue(line, shaders.LineRepeat, material.HasFloat("_RepeatCount") ? material.GetFloat("_RepeatCount") : 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(line, shaders.LineSpacing, material.GetFloat("_Spacing"), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(line, shaders.LineOffset, material.GetFloat("_Offset"), ShaderUniformDataType.Float);
        DrawQuads(ribbon, material, line);
    }

    public void DrawParticles(QuadBatch quads, Material material) => DrawQuads(quads, material, shaders.Strip);

    public void DrawScreenParticles(QuadBatch quads, Material material) => DrawQuads(quads, material, shaders.Strip, fromBottom: height);

    /// <summary>
    /// Quads through the immediate-mode batch, flushed at once so this draw's uniforms apply to it
    /// alone. Screen quads come with y up from the bottom (<paramref name="fromBottom"/> is the
    /// screen height) and are turned into the top-down pixels the screen projection uses.
    /// </summary>
    void DrawQuads(QuadBatch quads, Material material, Shader shader, int? fromBottom = null)
    {
        var texture = material.MainTexture is { } main ? Upload(main) : white;
        // Flushes what earlier draws left in the batch, so it is not drawn with the culling and
        // depth state set below.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        BeginBlend(material.Blend);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var vertex in quads.Vertices)
        {
            var colour = ToRaylib(vertex.Color);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Rlgl.TexCoord2f(vertex.UV.X, vertex.UV.Y);
            // On a screen 800 high, y 790 from the bottom becomes 10 from the top. Screen quads
            // also drop their z to 0.
            float y = fromBottom is int screenHeight ? screenHeight - vertex.Position.Y : vertex.Position.Y;
            Rlgl.Vertex3f(vertex.Position.X, y, fromBottom is null ? vertex.Position.Z : 0);
        }
        Rlgl.End();
        // The batch must be drawn before the state is restored: until this flush the vertices are
        // only queued, and would otherwise use the restored settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndBlend(material.Blend);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Only additive blending needs a mode change; EndBlend must get the same value so that begin
    /// and end stay paired.
    /// </summary>
    static void BeginBlend(Material.BlendMode blend)
    {
        if (blend == Material.BlendMode.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
    }

    static void EndBlend(Material.BlendMode blend)
    {
        if (blend == Material.BlendMode.Additive) Raylib.EndBlendMode();
    }

    GpuMesh Upload(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh current && current.Version == mesh.Version) return current;
        // A changed mesh may have other vertex counts, so its copy is rebuilt, not updated. The
        // old one must leave the list too, or DisposeMeshes would free it a second time.
        if (mesh.BackendHandle is GpuMesh stale)
        {
            stale.Dispose();
            meshes.Remove(stale);
        }
        var gpu = GpuMesh.Upload(mesh, log);
        meshes.Add(gpu);
        mesh.BackendHandle = gpu;
        return gpu;
    }

    static RlTexture SolidTexture(Raylib_cs.Color colour)
    {
        // The image lives in main memory and can go once the texture is on the GPU.
        var image = Raylib.GenImageColor(1, 1, colour);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    unsafe void DisposeMeshes()
    {
        foreach (var mesh in meshes) mesh.Dispose();
        meshes.Clear();
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(transparent);
        // The material's shader belongs to the library; only its map array is the material's own.
        Raylib.MemFree(gpuMaterial.Maps);
        shaders.Dispose();
    }
}
