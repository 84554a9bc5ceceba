using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// Draws nothing and keeps a note of what the last frame asked for, so tests can check it.
/// Text is measured with a fixed metric: every character is half the font size wide.
/// </summary>
public sealed partial class HeadlessGraphics : IGraphics
{
    readonly List<string> texts = [];
    readonly List<string> lastTexts = [];

    public int FramesDrawn { get; private set; }
    public int CubesDrawn { get; private set; }

    /// <summary>Counts of the last frame begun: sub-meshes, outlines, line ribbons and particle quads.</summary>
    public int MeshesDrawn { get; private set; }
    public int OutlinesDrawn { get; private set; }
    public int LinesDrawn { get; private set; }
    public int ParticlesDrawn { get; private set; }
    public IReadOnlyList<string> TextsLastFrame => lastTexts;

    public void BeginFrame(Color clear)
    {
        texts.Clear();
        CubesDrawn = 0;
        MeshesDrawn = 0;
        OutlinesDrawn = 0;
        LinesDrawn = 0;
        ParticlesDrawn = 0;
    }

    public void BeginWorld(Matrix4x4 view, Matrix4x4 projection) { }
    public void DrawCube(Matrix4x4 model, Color color) => CubesDrawn++;
    public void DrawMesh(Mesh mesh, int subMesh, Material material, Matrix4x4 model) => MeshesDrawn++;
    public void DrawOutline(Mesh mesh, Matrix4x4 model, Color color, float pixelWidth) => OutlinesDrawn++;
    public void DrawLine(QuadBatch ribbon, Material material) => LinesDrawn++;
    public void DrawParticles(QuadBatch quads, Material material) => ParticlesDrawn += quads.QuadCount;
    public void EndWorld() { }
    public void DrawRect(Rect rect, Color color) { }
    public void DrawScreenParticles(QuadBatch quads, Material material) => ParticlesDrawn += quads.QuadCount;
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => texts.Add(text);

    public Vector2 MeasureText(string text, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * size * 0.5f, lines * size);
    }

    public void EndFrame()
    {
        lastTexts.Clear();
        lastTexts.AddRange(texts);
        FramesDrawn++;
    }

    public void CaptureFrame(string path) { }
}
