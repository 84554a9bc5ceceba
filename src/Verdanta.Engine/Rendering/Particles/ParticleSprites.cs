using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// Small sprites drawn in code, white or light so a particle's colour tints them. Shapes are
/// described by signed distances (negative inside, in sprite widths) and anti-aliased over a pixel.
/// </summary>
public static class ParticleSprites
{
    const int Size = 64;

    /// <summary>A crisp round dot with a soft rim: line dots, sparks and simple bursts.</summary>
    public static Texture Dot() => Paint("dot", p => Fill(Circle(p, Vector2.Zero, 0.44f), Color.White));

    /// <summary>A soft cloud for puffs of smoke.</summary>
    public static Texture Puff() => Paint("puff", p =>
    {
        float d = p.Length() / 0.5f;
        float alpha = MathF.Max(0, 1 - d * d);
        return Color.White.WithAlpha(alpha * alpha);
    });

    /// <summary>A glowing point with a four-way glint, for fireworks drawn additively.</summary>
    public static Texture Spark() => Paint("spark", p =>
    {
        float r = p.Length();
        float glow = MathF.Exp(-r * r * 40);
        float glint = MathF.Exp(-MathF.Abs(p.X * p.Y) * 900) * MathF.Max(0, 1 - r * 2);
        return Color.White.WithAlpha(Math.Clamp(glow + glint * 0.8f, 0, 1));
    });

    /// <summary>A plain rectangle for confetti.</summary>
    public static Texture Confetti() => Paint("confetti", p => Fill(Box(p, new Vector2(0.42f, 0.26f)), Color.White));

    /// <summary>Paints a sprite pixel by pixel; the shade function sees positions from −0.5 to 0.5, y up.</summary>
    public static Texture Paint(string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, shade(new Vector2((x + 0.5f) / Size - 0.5f, (y + 0.5f) / Size - 0.5f)));
        return texture;
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance in sprite widths.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0, 1);

    /// <summary>The colour where a shape covers the pixel, clear outside it, anti-aliased over a pixel.</summary>
    public static Color Fill(float distance, Color colour) => colour.WithAlpha(colour.A * Coverage(distance));

    /// <summary>A darker rim just inside the edge, so light sprites read against light backgrounds.</summary>
    public static Color Shade(Color colour, float distance)
    {
        float rim = Math.Clamp(1 + distance * Size / 3f, 0, 1) * 0.35f;
        return new Color(colour.R * (1 - rim), colour.G * (1 - rim), colour.B * (1 - rim), colour.A);
    }

    /// <summary>Signed distance to a circle.</summary>
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Signed distance to a box centred on the origin.</summary>
    public static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }
}
