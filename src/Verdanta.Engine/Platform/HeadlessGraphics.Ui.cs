using System.Numerics;

namespace Verdanta.Engine;

public sealed partial class HeadlessGraphics
{
    /// <summary>Quads drawn since the platform was made.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Characters drawn since the platform was made.</summary>
    public int GlyphsDrawn { get; private set; }

    /// <summary>The last quad drawn, for tests that check where a picture went.</summary>
    public UiQuad LastQuad { get; private set; }

    public void DrawQuad(Texture? texture, in UiQuad quad, Color tint)
    {
        QuadsDrawn++;
        LastQuad = quad;
    }
    public void DrawGlyph(char c, Vector2 topLeft, float size, Color color, float degrees = 0, Vector2 pivot = default) => GlyphsDrawn++;

    /// <summary>The same fixed metric as <see cref="MeasureText"/>: every character is half the size wide.</summary>
    public float GlyphAdvance(char c, float size) => size * 0.5f;

    public float LineHeight(float size) => size;

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }

    /// <summary>The last depth interface drawing was given (clearing it is not noted), for tests of camera canvases.</summary>
    public float? LastUiDepth { get; private set; }

    public void SetUiDepth(float? depth) => LastUiDepth = depth ?? LastUiDepth;
}
