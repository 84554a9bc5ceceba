using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using static Verdanta.Engine.ParticleSprites;

namespace Verdanta.Art;

/// <summary>The particle sprites of a species' fate: a heart when it is rescued, a skull when it is endangered.</summary>
public static class SpeciesSprites
{
    static readonly Vector2[] noseCorners = [new(0, -0.14f), new(0.05f, -0.06f), new(0, -0.02f)];

    /// <summary>A rounded heart.</summary>
    public static Texture Heart() => Paint("heart", p =>
    {
        const float scale = 0.74f;
        float body = HeartShape(new Vector2(p.X, p.Y + 0.4f) / scale) * scale;
        return Shade(Fill(body, Color.White), body);
    });

    /// <summary>A cartoon skull: a round cranium and jaw with dark eyes and nose.</summary>
    public static Texture Skull() => Paint("skull", p =>
    {
        float cranium = Circle(p, new Vector2(0, 0.08f), 0.34f);
        float jaw = Box(p - new Vector2(0, -0.22f), new Vector2(0.2f, 0.14f)) - 0.04f;
        float head = MathF.Min(cranium, jaw);
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float eyes = Circle(q, new Vector2(0.14f, 0.04f), 0.1f);
        float nose = Shapes.Polygon(q, noseCorners);
        float teeth = MathF.Abs(p.X) < 0.16f && p.Y < -0.24f && p.Y > -0.34f ? MathF.Abs(MathF.Abs(p.X) - 0.06f) - 0.012f : 1;
        float holes = MathF.Min(eyes, MathF.Min(nose, teeth));
        var bone = Shade(Fill(head, new Color(0.97f, 0.95f, 0.9f)), head);
        var dark = new Color(0.16f, 0.13f, 0.16f, bone.A);
        return Color.Lerp(bone, dark, Coverage(holes));
    });

    /// <summary>Distance to a heart whose point is at the origin and whose lobes reach about 1.1 up.</summary>
    static float HeartShape(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.X + p.Y > 1) return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2) / 4;
        float toTop = Vector2.DistanceSquared(p, new Vector2(0, 1));
        float toSide = Vector2.DistanceSquared(p, new Vector2(0.5f * MathF.Max(p.X + p.Y, 0)));
        return MathF.Sqrt(MathF.Min(toTop, toSide)) * MathF.Sign(p.X - p.Y);
    }
}
