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
    public static Texture Dot() => Draw("dot", p => Fill(Circle(p, Vector2.Zero, 0.44f), Color.White));

    /// <summary>A soft cloud for puffs of smoke.</summary>
    public static Texture Puff() => Draw("puff", p =>
    {
        float d = p.Length() / 0.5f;
        float alpha = MathF.Max(0, 1 - d * d);
        return Color.White.WithAlpha(alpha * alpha);
    });

    /// <summary>A glowing point with a four-way glint, for fireworks drawn additively.</summary>
    public static Texture Spark() => Draw("spark", p =>
    {
        float r = p.Length();
        float glow = MathF.Exp(-r * r * 40);
        float glint = MathF.Exp(-MathF.Abs(p.X * p.Y) * 900) * MathF.Max(0, 1 - r * 2);
        return Color.White.WithAlpha(Math.Clamp(glow + glint * 0.8f, 0, 1));
    });

    /// <summary>A plain rectangle for confetti.</summary>
    public static Texture Confetti() => Draw("confetti", p => Fill(Box(p, new Vector2(0.42f, 0.26f)), Color.White));

    /// <summary>A rounded heart.</summary>
    public static Texture Heart() => Draw("heart", p =>
    {
        const float scale = 0.74f;
        float body = HeartShape(new Vector2(p.X, p.Y + 0.4f) / scale) * scale;
        return Shade(Fill(body, Color.White), body);
    });

    /// <summary>A cartoon skull: a round cranium and jaw with dark eyes and nose.</summary>
    public static Texture Skull() => Draw("skull", p =>
    {
        float cranium = Circle(p, new Vector2(0, 0.08f), 0.34f);
        float jaw = Box(p - new Vector2(0, -0.22f), new Vector2(0.2f, 0.14f)) - 0.04f;
        float head = MathF.Min(cranium, jaw);
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float eyes = Circle(q, new Vector2(0.14f, 0.04f), 0.1f);
        float nose = Triangle(q, new Vector2(0, -0.14f), new Vector2(0.05f, -0.06f), new Vector2(0, -0.02f));
        float teeth = MathF.Abs(p.X) < 0.16f && p.Y < -0.24f && p.Y > -0.34f ? MathF.Abs(MathF.Abs(p.X) - 0.06f) - 0.012f : 1;
        float holes = MathF.Min(eyes, MathF.Min(nose, teeth));
        var bone = Shade(Fill(head, new Color(0.97f, 0.95f, 0.9f)), head);
        var dark = new Color(0.16f, 0.13f, 0.16f, bone.A);
        return Color.Lerp(bone, dark, Coverage(holes));
    });

    static Texture Draw(string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel(x, y, shade(new Vector2((x + 0.5f) / Size - 0.5f, (y + 0.5f) / Size - 0.5f)));
        return texture;
    }

    static float Coverage(float distance) => Math.Clamp(0.5f - distance * Size, 0, 1);

    static Color Fill(float distance, Color colour) => colour.WithAlpha(colour.A * Coverage(distance));

    /// <summary>A darker rim just inside the edge, so light sprites read against light backgrounds.</summary>
    static Color Shade(Color colour, float distance)
    {
        float rim = Math.Clamp(1 + distance * Size / 3f, 0, 1) * 0.35f;
        return new Color(colour.R * (1 - rim), colour.G * (1 - rim), colour.B * (1 - rim), colour.A);
    }

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    /// <summary>Distance to a heart whose point is at the origin and whose lobes reach about 1.1 up.</summary>
    static float HeartShape(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.X + p.Y > 1) return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2) / 4;
        float toTop = Vector2.DistanceSquared(p, new Vector2(0, 1));
        float toSide = Vector2.DistanceSquared(p, new Vector2(0.5f * MathF.Max(p.X + p.Y, 0)));
        return MathF.Sqrt(MathF.Min(toTop, toSide)) * MathF.Sign(p.X - p.Y);
    }

    /// <summary>Distance to a triangle, negative inside.</summary>
    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edges = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -edges : edges;
    }

    static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0;

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
