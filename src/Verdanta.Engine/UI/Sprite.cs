using System.Numerics;

namespace Verdanta.Engine.UI;

/// <summary>
/// A picture for images: a texture, or a part of one, with an optional border (left, bottom,
/// right, top, in texture pixels) that stays unstretched when the image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Vector4 border = default, float pixelsPerUnit = 1f)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), border, pixelsPerUnit) { }

    public Sprite(Texture texture, Rect region, Vector4 border, float pixelsPerUnit = 1f)
    {
        Texture = texture;
        Region = region;
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1 : pixelsPerUnit;
    }

    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in pixels from its bottom-left corner.</summary>
    public Rect Region { get; }

    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit, for the border and the natural size.</summary>
    public float PixelsPerUnit { get; }

    public string Name => Texture.Name;

    public Vector2 Size => Region.Size / PixelsPerUnit;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of a part of the region given in region pixels.</summary>
    public Rect UvOf(Rect pixels) => new(
        (Region.X + pixels.X) / Texture.Width,
        (Region.Y + pixels.Y) / Texture.Height,
        pixels.Width / Texture.Width,
        pixels.Height / Texture.Height);

    public Rect Uv => UvOf(new Rect(0, 0, Region.Width, Region.Height));
}
