using System.Numerics;

namespace Verdanta.Engine.Art;

/// <summary>
/// Paints shapes into an image in code and turns it into a <see cref="Texture"/>. Shapes are given
/// as signed distances in unit coordinates (0 … 1 across the shorter side, y up), so one drawing
/// works at any size; edges are smoothed over about one pixel.
/// </summary>
public sealed class Painter
{
    readonly Vector4[] pixels;
    readonly float unit;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        unit = Math.Min(width, height);
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The painted size in units: 1 along the shorter side.</summary>
    public Vector2 Extent => new(Width / unit, Height / unit);

    /// <summary>Paints a colour where the distance is negative, blending over what is there.</summary>
    public Painter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color, 1f / unit);

    /// <summary>Paints with a colour that changes over the image, such as a gradient.</summary>
    public Painter Fill(Func<Vector2, float> shape, Func<Vector2, Color> color) => Fill(shape, color, 1f / unit);

    /// <summary>Paints with an edge as soft as <paramref name="softness"/> units, for shadows and glows.</summary>
    public Painter Fill(Func<Vector2, float> shape, Func<Vector2, Color> color, float softness)
    {
        float edge = MathF.Max(softness, 1e-6f);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
                float coverage = Math.Clamp(0.5f - shape(p) / edge, 0, 1);
                if (coverage > 0) Blend(x, y, color(p), coverage);
            }
        }
        return this;
    }

    /// <summary>Removes paint where the distance is negative, cutting holes.</summary>
    public Painter Erase(Func<Vector2, float> shape)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
                float coverage = Math.Clamp(0.5f - shape(p) * unit, 0, 1);
                pixels[y * Width + x].W *= 1 - coverage;
            }
        }
        return this;
    }

    /// <summary>A colour that runs from one value at the bottom to another at the top.</summary>
    public static Func<Vector2, Color> VerticalGradient(Color bottom, Color top, float height = 1f) =>
        p => Color.Lerp(bottom, top, p.Y / height);

    public Texture ToTexture(string name)
    {
        var texture = new Texture(Width, Height, name);
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            texture.SetPixel(i % Width, i / Width, new Color(p.X, p.Y, p.Z, p.W));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Straight-alpha "over"; bare pixels take the new colour so smooth sampling shows no dark fringe.</summary>
    void Blend(int x, int y, Color color, float coverage)
    {
        ref var dst = ref pixels[y * Width + x];
        float a = color.A * coverage;
        var rgb = new Vector3(color.R, color.G, color.B);
        if (dst.W <= 0)
        {
            dst = new Vector4(rgb, a);
            return;
        }
        float outA = a + dst.W * (1 - a);
        var outRgb = (rgb * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA;
        dst = new Vector4(outRgb, outA);
    }
}
