using System.Numerics;

namespace Verdanta.Engine;

/// <summary>Drawing calls of the user-interface toolkit, all in screen pixels from the bottom-left corner.</summary>
public partial interface IGraphics
{
    /// <summary>A textured quad; a null texture fills it with the tint alone.</summary>
    void DrawQuad(Texture? texture, in UiQuad quad, Color tint);

    /// <summary>
    /// One character of the interface font whose cell's top-left corner is at <paramref name="topLeft"/>,
    /// turned anticlockwise by <paramref name="degrees"/> about <paramref name="pivot"/>.
    /// </summary>
    void DrawGlyph(char c, Vector2 topLeft, float size, Color color, float degrees = 0, Vector2 pivot = default);

    /// <summary>How far the pen moves after <paramref name="c"/> at a font size.</summary>
    float GlyphAdvance(char c, float size);

    /// <summary>The distance between two lines of text at a font size.</summary>
    float LineHeight(float size);

    /// <summary>Limits drawing to a screen rectangle (intersected with any limit already set) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect screenRect);

    void PopClip();

    /// <summary>
    /// From now on interface drawing is hidden behind world objects nearer than this depth, in the
    /// camera's normalised device depth (−1 at the near plane, 1 at the far one); null draws over everything.
    /// </summary>
    void SetUiDepth(float? depth);
}
