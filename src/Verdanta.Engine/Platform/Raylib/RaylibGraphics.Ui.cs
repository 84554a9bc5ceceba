/*
 * Turns interface draw calls into raylib calls, loading what they need on demand. A quad first
 * gets its engine texture through a cache that uploads pixels only when they are new or their
 * version has changed, then goes to rlgl as four vertices. Glyph drawing and measuring share one
 * font, prepared by whichever of them is called first. Clip rectangles form a stack whose top is
 * the active scissor, so each push needs a matching pop.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using DrawMode = Raylib_cs.DrawMode;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;
using RlRectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;

namespace Verdanta.Engine;

/// <summary>
/// Interface drawing in the window: textured quads through raylib's immediate batch, characters
/// of a TrueType font loaded once, and scissor clipping. Engine coordinates have y up from the
/// bottom of the window; raylib's have y down from the top, so every y is flipped here.
/// </summary>
public partial class RaylibGraphics
{
    const int UiFontBaseSize = 64;
    static readonly string[] uiFontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>
    /// Keyed weakly by texture object, so the cache alone does not keep an engine texture alive.
    /// </summary>
    readonly ConditionalWeakTable<Texture, UiGpuTexture> uiTextures = [];
    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top alone describes the
    /// whole active limit.
    /// </summary>
    readonly Stack<Rect> uiClips = new();
    RlFont uiFont;
    bool uiFontReady;

    /// <summary>The TrueType font of the interface; the first of the usual system fonts that exists unless set before drawing.</summary>
    public string? UiFontPath { get; set; }

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float UiLineSpacing { get; set; } = 1.2f;

    public void DrawQuad(Texture? texture, in UiQuad quad, Color tint)
    {
        // Without a texture, raylib's plain white default is sampled, which leaves the tint as the
        // final colour.
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : UiUpload(texture).Id;
        float height = Rl.GetScreenHeight();
        var uv = quad.Uv;
        var edgeA = quad.BottomRight - quad.BottomLeft;
        var edgeB = quad.TopLeft - quad.BottomLeft;
        // The sign of the cross product tells the winding. Edges (10, 0) and (0, 10) give 100, not
        // mirrored; flipping the first to (-10, 0) gives -100, mirrored.
        bool mirrored = edgeA.X * edgeB.Y - edgeA.Y * edgeB.X < 0;
        // Flushes the batch if four more vertices would not fit; it must come before Begin so that
        // the quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        var c = UiColor(tint);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        // raylib culls clockwise quads: a mirrored quad is sent the other way round.
        if (!mirrored)
        {
            UiVertex(quad.TopLeft, uv.X, uv.Y + uv.Height, height);
            UiVertex(quad.BottomLeft, uv.X, uv.Y, height);
            UiVertex(quad.BottomRight, uv.X + uv.Width, uv.Y, height);
            UiVertex(quad.TopRight, uv.X + uv.Width, uv.Y + uv.Height, height);
        }
        else
        {
            UiVertex(quad.TopRight, uv.X + uv.Width, uv.Y + uv.Height, height);
            UiVertex(quad.BottomRight, uv.X + uv.Width, uv.Y, height);
            UiVertex(quad.BottomLeft, uv.X, uv.Y, height);
            UiVertex(quad.TopLeft, uv.X, uv.Y + uv.Height, height);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawGlyph(char c, Vector2 topLeft, float size, Color color)
    {
        UiEnsureFont();
        Rl.DrawTextCodepoint(uiFont, c, new Vector2(topLeft.X, Rl.GetScreenHeight() - topLeft.Y), size, UiColor(color));
    }

    public float GlyphAdvance(char c, float size)
    {
        UiEnsureFont();
        var info = Rl.GetGlyphInfo(uiFont, c);
        // A glyph without an advance falls back to its width in the atlas. Both are in pixels at
        // the font's base size, hence the scaling below: 32 at base size 64 becomes 8 at size 16.
        float advance = info.AdvanceX != 0 ? info.AdvanceX : Rl.GetGlyphAtlasRec(uiFont, c).Width;
        return advance * size / uiFont.BaseSize;
    }

    public float LineHeight(float size) => size * UiLineSpacing;

    public void PushClip(Rect screenRect)
    {
        var clip = uiClips.Count == 0 ? screenRect : UiIntersect(uiClips.Peek(), screenRect);
        uiClips.Push(clip);
        UiScissor(clip);
    }

    public void PopClip()
    {
        // A pop on an empty stack does nothing.
        if (uiClips.Count == 0) return;
        uiClips.Pop();
        if (uiClips.Count > 0) UiScissor(uiClips.Peek());
        else Rl.EndScissorMode();
    }

    static void UiVertex(Vector2 point, float u, float v, float screenHeight)
    {
        // rlgl gives a vertex the texture coordinate current at that moment, so it has to be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, screenHeight - point.Y);
    }

    static void UiScissor(Rect clip)
    {
        // The scissor wants the top edge measured downwards: on a 720-pixel screen, a clip with Y
        // 100 and height 50 starts at 720 - 150 = 570.
        int top = Rl.GetScreenHeight() - (int)MathF.Ceiling(clip.Y + clip.Height);
        Rl.BeginScissorMode((int)MathF.Floor(clip.X), top, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    static Rect UiIntersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Keeps max from falling below min, so disjoint rectangles give an empty one instead of a
        // negative size: spans 0 to 10 and 20 to 30 yield 20 to 20.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    static RlColor UiColor(Color c) => new(UiByte(c.R), UiByte(c.G), UiByte(c.B), UiByte(c.A));

    static byte UiByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);

    /// <summary>Sends a texture to the GPU on first use and again after its pixels changed; row 0 stays the bottom row (v = 0).</summary>
    unsafe Texture2D UiUpload(Texture texture)
    {
        if (uiTextures.TryGetValue(texture, out var uploaded) && uploaded.Version == texture.Version) return uploaded.Gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            if (uploaded is not null)
            {
                // Replaces the pixels in place, so the GPU handle stays the same. The size must
                // match the first upload, and filter and wrap keep the values chosen then.
                Rl.UpdateTexture(uploaded.Gpu, pixels);
                uploaded.Version = texture.Version;
                return uploaded.Gpu;
            }
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(gpu, texture.Smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
            Rl.SetTextureWrap(gpu, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            uiTextures.AddOrUpdate(texture, new UiGpuTexture(gpu, texture.Version));
            return gpu;
        }
    }

    /// <summary>Latin letters and the punctuation the game's texts use, rendered large and mipmapped so small sizes stay crisp.</summary>
    void UiEnsureFont()
    {
        if (uiFontReady) return;
        // Set before loading, so the choice is made once: a failed load is not retried, and a
        // later change of UiFontPath has no effect.
        uiFontReady = true;
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x20AC, 0x2713]);
        // The candidates are searched only when UiFontPath is null; a set path that does not exist
        // leads to raylib's built-in font.
        string? path = UiFontPath ?? Array.Find(uiFontCandidates, File.Exists);
        uiFont = path is not null && File.Exists(path)
            ? Rl.LoadFontEx(path, UiFontBaseSize, [.. codepoints], codepoints.Count)
            : Rl.GetFontDefault();
        // GlyphAdvance divides by the base size, so a font without a positive one is replaced.
        if (uiFont.BaseSize <= 0) uiFont = Rl.GetFontDefault();
        // The texture is a struct: generating mipmaps updates the count in this copy, which must
        // be written back to the font. The trilinear filter comes afterwards because it relies on
        // those mipmaps.
        var atlas = uiFont.Texture;
        Rl.GenTextureMipmaps(ref atlas);
        Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Trilinear);
        uiFont.Texture = atlas;
    }

    sealed class UiGpuTexture(Texture2D gpu, int version)
    {
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; set; } = version;
    }
}
