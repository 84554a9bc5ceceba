using System.Numerics;
using DrawMode = Raylib_cs.DrawMode;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using Rlgl = Raylib_cs.Rlgl;

namespace Verdanta.Engine.Raylib;

/// <summary>
/// Interface drawing in the window: textured quads through raylib's immediate batch, characters
/// of the system font loaded once with the accented letters and punctuation the texts need, and
/// scissor clipping. Engine coordinates have y up from the bottom; every y is flipped here.
/// </summary>
public sealed partial class RaylibGraphics
{
    const int UiFontBaseSize = 64;
    readonly Stack<Rect> uiClips = new();
    RlFont uiFont;
    bool uiFontReady;
    bool uiFontOwned;
    float uiDepthZ;

    /// <summary>The TrueType font of the interface; the system's sans-serif font unless set before drawing.</summary>
    public string? UiFontPath { get; set; }

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float UiLineSpacing { get; set; } = 1.2f;

    /// <summary>With a depth, what follows is hidden behind world objects nearer than that depth.</summary>
    public void SetUiDepth(float? depth)
    {
        Rlgl.DrawRenderBatchActive();
        if (depth is float ndc)
        {
            Rlgl.EnableDepthTest();
            // The screen projection maps z to device depth with its sign turned over.
            uiDepthZ = -ndc;
        }
        else
        {
            Rlgl.DisableDepthTest();
            uiDepthZ = 0;
        }
    }

    public void DrawQuad(Texture? texture, in UiQuad quad, Color tint)
    {
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : Upload(texture).Id;
        var uv = quad.Uv;
        UiEmit(id, quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft, uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height, tint);
    }

    /// <summary>One character as a quad cut from the font atlas, placed the way raylib places its glyphs in a cell.</summary>
    public unsafe void DrawGlyph(char c, Vector2 topLeft, float size, Color color, float degrees = 0, Vector2 pivot = default)
    {
        UiEnsureFont();
        int index = Rl.GetGlyphIndex(uiFont, c);
        var rec = uiFont.Recs[index];
        var info = uiFont.Glyphs[index];
        float scale = size / uiFont.BaseSize, pad = uiFont.GlyphPadding;
        float left = topLeft.X + (info.OffsetX - pad) * scale;
        float top = topLeft.Y - (info.OffsetY - pad) * scale;
        float width = (rec.Width + 2 * pad) * scale, height = (rec.Height + 2 * pad) * scale;
        float atlasWidth = uiFont.Texture.Width, atlasHeight = uiFont.Texture.Height;
        var turn = degrees == 0 ? Matrix3x2.Identity : Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);
        UiEmit(uiFont.Texture.Id,
            Vector2.Transform(new Vector2(left, top - height), turn), Vector2.Transform(new Vector2(left + width, top - height), turn),
            Vector2.Transform(new Vector2(left + width, top), turn), Vector2.Transform(new Vector2(left, top), turn),
            (rec.X - pad) / atlasWidth, (rec.Y + rec.Height + pad) / atlasHeight, (rec.X + rec.Width + pad) / atlasWidth, (rec.Y - pad) / atlasHeight,
            color);
    }

    /// <summary>Sends one quad given in engine coordinates; the v values are those of its bottom and top edges.</summary>
    void UiEmit(uint textureId, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft,
        float u0, float vBottom, float u1, float vTop, Color tint)
    {
        var edgeA = bottomRight - bottomLeft;
        var edgeB = topLeft - bottomLeft;
        bool mirrored = edgeA.X * edgeB.Y - edgeA.Y * edgeB.X < 0;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        var c = ToRaylib(tint);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        // raylib culls clockwise quads: a mirrored quad is sent the other way round.
        if (!mirrored)
        {
            UiVertex(topLeft, u0, vTop);
            UiVertex(bottomLeft, u0, vBottom);
            UiVertex(bottomRight, u1, vBottom);
            UiVertex(topRight, u1, vTop);
        }
        else
        {
            UiVertex(topRight, u1, vTop);
            UiVertex(bottomRight, u1, vBottom);
            UiVertex(bottomLeft, u0, vBottom);
            UiVertex(topLeft, u0, vTop);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public float GlyphAdvance(char c, float size)
    {
        UiEnsureFont();
        var info = Rl.GetGlyphInfo(uiFont, c);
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
        if (uiClips.Count == 0) return;
        uiClips.Pop();
        if (uiClips.Count > 0) UiScissor(uiClips.Peek());
        else Rl.EndScissorMode();
    }

    void UiVertex(Vector2 point, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, height - point.Y, uiDepthZ);
    }

    void UiScissor(Rect clip)
    {
        int top = height - (int)MathF.Ceiling(clip.Y + clip.Height);
        Rl.BeginScissorMode((int)MathF.Floor(clip.X), top, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    static Rect UiIntersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    void UiDisposeFont()
    {
        if (uiFontOwned) Rl.UnloadFont(uiFont);
        uiFontOwned = false;
    }

    /// <summary>Latin letters and the punctuation the game's texts use, rendered large and mipmapped so small sizes stay crisp.</summary>
    void UiEnsureFont()
    {
        if (uiFontReady) return;
        uiFontReady = true;
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x20AC, 0x2713]);
        string? path = UiFontPath ?? FontLocator.Find();
        uiFont = path is not null && File.Exists(path)
            ? Rl.LoadFontEx(path, UiFontBaseSize, [.. codepoints], codepoints.Count)
            : Rl.GetFontDefault();
        if (uiFont.BaseSize <= 0) uiFont = Rl.GetFontDefault();
        else uiFontOwned = path is not null;
        var atlas = uiFont.Texture;
        Rl.GenTextureMipmaps(ref atlas);
        Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Trilinear);
        uiFont.Texture = atlas;
    }

}
