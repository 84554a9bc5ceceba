using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) over its rectangle: stretched, sliced into
/// nine parts so the border keeps its size, or filled from the left up to <see cref="FillAmount"/>.
/// An optional soft shadow is drawn behind it.
/// </summary>
public sealed class Image : Graphic
{
    public enum Kind { Simple, Sliced, Filled }

    public Sprite? Sprite { get; set; }
    public Kind Type { get; set; } = Kind.Simple;

    /// <summary>How much of the width is shown when filled, 0 … 1, from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Multiplies the border of a sliced sprite.</summary>
    public float BorderScale { get; set; } = 1f;

    public Sprite? ShadowSprite { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.25f);
    public Vector2 ShadowOffset { get; set; } = new(0, -4);

    /// <summary>How far the shadow reaches beyond the rectangle on every side.</summary>
    public float ShadowSpread { get; set; } = 8f;

    public override Vector2 PreferredSize => Sprite?.Size ?? Vector2.Zero;

    protected internal override void Draw(IGraphics graphics, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var rect = RectTransform.Rect;
        if (ShadowSprite is not null) DrawShadow(graphics, rect, alpha);
        switch (Type)
        {
            case Kind.Sliced when Sprite is { HasBorder: true }:
                DrawSliced(graphics, Sprite, rect, Sprite.Border * (BorderScale / Sprite.PixelsPerUnit), color);
                break;
            case Kind.Filled:
                DrawFilled(graphics, rect, color);
                break;
            default:
                graphics.DrawQuad(Sprite?.Texture, QuadFor(PreserveAspect ? Fit(rect) : rect, Sprite?.Uv ?? UiQuad.FullUv), color);
                break;
        }
    }

    void DrawShadow(IGraphics graphics, Rect rect, float alpha)
    {
        var shadow = ShadowSprite!;
        var spread = new Rect(rect.X - ShadowSpread + ShadowOffset.X, rect.Y - ShadowSpread + ShadowOffset.Y,
            rect.Width + 2 * ShadowSpread, rect.Height + 2 * ShadowSpread);
        var color = ShadowColor with { A = ShadowColor.A * alpha * Tint.A };
        if (shadow.HasBorder) DrawSliced(graphics, shadow, spread, shadow.Border / shadow.PixelsPerUnit, color);
        else graphics.DrawQuad(shadow.Texture, QuadFor(spread, shadow.Uv), color);
    }

    void DrawFilled(IGraphics graphics, Rect rect, Color color)
    {
        float amount = Math.Clamp(FillAmount, 0, 1);
        if (amount <= 0) return;
        var shown = rect with { Width = rect.Width * amount };
        var uv = Sprite?.Uv ?? UiQuad.FullUv;
        graphics.DrawQuad(Sprite?.Texture, QuadFor(shown, uv with { Width = uv.Width * amount }), color);
    }

    Rect Fit(Rect rect)
    {
        if (Sprite is null || Sprite.Region.Height <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = Sprite.Region.Width / Sprite.Region.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float height = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - height) / 2, rect.Width, height);
        }
        float width = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
    }

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the middle both; borders shrink to fit small rectangles.</summary>
    void DrawSliced(IGraphics graphics, Sprite sprite, Rect rect, Vector4 border, Color color)
    {
        float shrinkX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1;
        float shrinkY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1;
        Span<float> xs = [rect.X, rect.X + border.X * shrinkX, rect.X + rect.Width - border.Z * shrinkX, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + border.Y * shrinkY, rect.Y + rect.Height - border.W * shrinkY, rect.Y + rect.Height];
        var region = sprite.Region;
        var pixelBorder = sprite.Border;
        Span<float> us = [0, pixelBorder.X, region.Width - pixelBorder.Z, region.Width];
        Span<float> vs = [0, pixelBorder.Y, region.Height - pixelBorder.W, region.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var part = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (part.Width <= 0 || part.Height <= 0) continue;
                var pixels = new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
                graphics.DrawQuad(sprite.Texture, QuadFor(part, sprite.UvOf(pixels)), color);
            }
        }
    }
}
