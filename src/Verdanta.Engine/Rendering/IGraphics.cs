using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// Drawing calls the backends implement. Screen positions are pixels from the bottom-left corner
/// with y up; world drawing uses the camera matrices set by <see cref="BeginWorld"/>.
/// </summary>
public partial interface IGraphics
{
    void BeginFrame(Color clear);
    void BeginWorld(Matrix4x4 view, Matrix4x4 projection);

    /// <summary>A unit cube centred on the origin of <paramref name="model"/>, lit from above.</summary>
    void DrawCube(Matrix4x4 model, Color color);

    /// <summary>One sub-mesh with a material, placed by <paramref name="model"/>.</summary>
    void DrawMesh(Mesh mesh, int subMesh, Material material, Matrix4x4 model);

    /// <summary>A rim of <paramref name="pixelWidth"/> screen pixels around the whole mesh, hidden where other things are in front.</summary>
    void DrawOutline(Mesh mesh, Matrix4x4 model, Color color, float pixelWidth);

    /// <summary>A line's ribbon in world space, both sides, without writing depth.</summary>
    void DrawLine(QuadBatch ribbon, Material material);

    /// <summary>Camera-facing particle quads in world space, without writing depth.</summary>
    void DrawParticles(QuadBatch quads, Material material);

    void EndWorld();
    void DrawRect(Rect rect, Color color);

    /// <summary>Particle quads over the screen, their positions in pixels from the bottom-left corner.</summary>
    void DrawScreenParticles(QuadBatch quads, Material material);

    /// <summary>Text whose first line's top-left corner is at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);

    Vector2 MeasureText(string text, float size);
    void EndFrame();

    /// <summary>Writes what was drawn this frame to a PNG file before it is shown.</summary>
    void CaptureFrame(string path);
}
