using System.Numerics;
using Raylib_cs;
using Verdanta.Engine.Diagnostics;
using RlColor = Raylib_cs.Color;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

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

    readonly Font font;
    readonly bool ownsFont;
    readonly Log log;
    readonly Mesh cube = Primitives.Box("cube");
    readonly Material cubeMaterial = new(Shaders.Lit, "cube");
    int height;

    internal RaylibGraphics(Log log)
    {
        this.log = log;
        (font, ownsFont) = LoadFont();
        if (!ownsFont) log.Warning("No TrueType font was found; text uses raylib's small built-in font.");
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

    /// <summary>The cube is an ordinary lit mesh, so it is shaded like everything else.</summary>
    public void DrawCube(Matrix4x4 model, Color color)
    {
        cubeMaterial.Color = color;
        DrawMesh(cube, 0, cubeMaterial, model);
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
            if (Raylib.ExportImage(image, path)) log.Info($"screenshot saved to {path}");
            else log.Error($"could not write the screenshot {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the screenshot {path}: {e.Message}");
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
        UiDisposeFont();
        if (ownsFont) Raylib.UnloadFont(font);
    }

    static float Spacing(float size) => size / 32f;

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
