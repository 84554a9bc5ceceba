using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Verdanta.Engine;

/// <summary>
/// Draws through raylib. The world uses the engine's own view and projection matrices, set the way
/// raylib's 3-D mode sets its own; the screen is drawn in render pixels with the engine's
/// bottom-left origin converted to raylib's top-left one here and nowhere else.
/// </summary>
public sealed partial class RaylibGraphics : IGraphics, IDisposable
{
    /// <summary>Glyphs are rasterised once at this size and scaled smoothly for the others.</summary>
    const int FontAtlasSize = 96;

    /// <summary>Latin letters with accents, typographic punctuation, arrows and a few signs, beyond plain ASCII.</summary>
    static readonly (int First, int Last)[] glyphRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC),
        (0x2190, 0x2193), (0x2212, 0x2212), (0x2605, 0x2606), (0x2713, 0x2717),
    ];

    // rlgl's face names assume counter-clockwise front faces. The world's faces are clockwise seen
    // from outside, as suits a left-handed world, so the world culls what rlgl calls the front.
    const int CullCounterClockwise = 0;
    const int CullClockwise = 1;

    // The same key light as the mesh shaders, as the direction towards it.
    static readonly Vector3 towardsLight = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.8f));

    readonly Font font;
    readonly bool ownsFont;
    int height;

    internal RaylibGraphics()
    {
        (font, ownsFont) = LoadFont();
    }

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        height = Raylib.GetRenderHeight();
        Raylib.ClearBackground(ToRaylib(clear));
        UseScreenProjection();
    }

    public void BeginWorld(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        MultiplyMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultiplyMatrix(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullCounterClockwise);
    }

    public void DrawCube(Matrix4x4 model, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), model);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var face in CubeFaces.Quads)
        {
            var a = corners[face.A]; var b = corners[face.B]; var c = corners[face.C]; var d = corners[face.D];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var shaded = ToRaylib(Shade(color, normal));
            Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
            Vertex(a); Vertex(b); Vertex(c);
            Vertex(a); Vertex(c); Vertex(d);
        }
        Rlgl.End();
    }

    public void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullClockwise);
        UseScreenProjection();
    }

    public void DrawRect(Rect rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, height - rect.Y - rect.Height, rect.Width, rect.Height), ToRaylib(color));

    public void DrawText(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(font, text, new Vector2(topLeft.X, height - topLeft.Y), size, Spacing(size), ToRaylib(color));

    public Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public void EndFrame() => Raylib.EndDrawing();

    public void CaptureFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        DisposeTextures();
        DisposeMeshes();
        if (ownsFont) Raylib.UnloadFont(font);
    }

    static float Spacing(float size) => size / 32f;

    /// <summary>Soft light: a key light from above and in front, a cool fill from below so no side goes flat black.</summary>
    static Color Shade(Color color, Vector3 normal)
    {
        float key = MathF.Max(0, (Vector3.Dot(normal, towardsLight) + 0.3f) / 1.3f);
        float sky = 0.5f + 0.5f * normal.Y;
        float light = 0.3f + 0.62f * key + 0.16f * sky;
        return new Color(MathF.Min(1, color.R * light), MathF.Min(1, color.G * light), MathF.Min(1, color.B * light), color.A);
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>A row-vector System.Numerics matrix laid out in memory is the column-major array OpenGL expects.</summary>
    static unsafe void MultiplyMatrix(Matrix4x4 matrix) => Rlgl.MultMatrixf(&matrix.M11);

    void UseScreenProjection()
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    static (Font, bool) LoadFont()
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = glyphRanges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
            var loaded = Raylib.LoadFontEx(path, FontAtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != Rlgl.GetTextureIdDefault())
            {
                var texture = loaded.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                loaded.Texture = texture;
                return (loaded, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    internal static RlColor ToRaylib(Color color) => new(
        (byte)Math.Clamp(MathF.Round(color.R * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(color.G * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(color.B * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(color.A * 255), 0, 255));
}
