/*
 * Paints small pictures by evaluating distance functions over a unit square with its origin at the
 * bottom left. Paint picks the shape, fills it through a Painter and turns the result into a
 * texture. Shape functions go below zero inside the shape, so Min joins shapes, Max keeps their
 * overlap, and subtracting a constant grows a shape and rounds its corners. Coordinates and radii
 * are fractions of the icon, which keeps the shapes independent of pixel size.
 */
using System.Numerics;

namespace Verdanta.Engine.Art;

/// <summary>
/// Simple pictures drawn in code, white (so an image's colour tints them) unless they need a
/// second tone; each fills a square of the requested size.
/// </summary>
public static class Icons
{
    public enum Kind { Hand, Star, Heart, Arrow, Cross, Tick, Flag, Gear, Undo, Redo, Target }

    static readonly Color outline = new(0.16f, 0.18f, 0.22f);

    /// <summary>Where the hand's index fingertip touches, in fractions of the icon (0, 0 bottom left): the point a pointer shows.</summary>
    public static readonly Vector2 HandFingertip = new(0.4f, 0.97f);

    /// <summary>
    /// Paints afresh on each call and caches nothing. The texture is named after the kind in lower
    /// case, such as "hand". A new kind needs its own case, or nothing is drawn for it.
    /// </summary>
    public static Texture Paint(Kind kind, int size)
    {
        var painter = new Painter(size, size);
        switch (kind)
        {
            case Kind.Hand: Hand(painter); break;
            case Kind.Star: painter.Fill(p => Shapes.Polygon(p, starCorners), Color.White); break;
            case Kind.Heart: painter.Fill(p => Shapes.Polygon(p, heartCorners), Color.White); break;
            case Kind.Arrow: painter.Fill(Arrow, Color.White); break;
            case Kind.Cross: painter.Fill(Cross, Color.White); break;
            case Kind.Tick: painter.Fill(Tick, Color.White); break;
            case Kind.Flag: painter.Fill(Flag, Color.White); break;
            case Kind.Gear: Gear(painter); break;
            case Kind.Undo: painter.Fill(Undo, Color.White); break;
            // Sampling Undo at 1 - x mirrors it, so a change to Undo changes both icons.
            case Kind.Redo: painter.Fill(p => Undo(new Vector2(1 - p.X, p.Y)), Color.White); break;
            case Kind.Target: painter.Fill(Target, Color.White); break;
        }
        return painter.ToTexture(kind.ToString().ToLowerInvariant());
    }

    static readonly Vector2[] starCorners = Shapes.Star(new Vector2(0.5f, 0.52f), 0.47f, 0.2f, 5);
    static readonly Vector2[] heartCorners = MakeHeart();

    /// <summary>
    /// Traces a closed heart curve in 72 steps. Dividing by 36 fits it in the square: x spans 0.5 ±
    /// 16/36, about 0.06 to 0.94, and the bottom tip at t = π has y = -17, which lands near 0.06.
    /// </summary>
    static Vector2[] MakeHeart()
    {
        var corners = new Vector2[72];
        for (int i = 0; i < corners.Length; i++)
        {
            float t = i * 2 * MathF.PI / corners.Length;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            corners[i] = new Vector2(0.5f + x / 36f, 0.53f + y / 36f);
        }
        return corners;
    }

    /// <summary>A pointing hand, index finger up, white with a dark outline so it reads on any background.</summary>
    static void Hand(Painter painter)
    {
        // The grown dark shape goes first, so the white hand painted over it leaves only a rim of
        // 0.035 showing.
        painter.Fill(p => HandShape(p) - 0.035f, outline);
        painter.Fill(HandShape, Color.White);
    }

    static float HandShape(Vector2 p)
    {
        float palm = Shapes.RoundedBox(p, new(0.52f, 0.3f), new(0.2f, 0.17f), 0.09f);
        float index = Shapes.Capsule(p, new(0.4f, 0.42f), new(0.4f, 0.88f), 0.075f);
        float middle = Shapes.Capsule(p, new(0.54f, 0.42f), new(0.54f, 0.55f), 0.07f);
        float ring = Shapes.Capsule(p, new(0.66f, 0.4f), new(0.66f, 0.51f), 0.065f);
        float thumb = Shapes.Capsule(p, new(0.34f, 0.3f), new(0.22f, 0.46f), 0.07f);
        return MathF.Min(MathF.Min(MathF.Min(palm, index), MathF.Min(middle, ring)), thumb);
    }

    static float Arrow(Vector2 p) => MathF.Min(
        Shapes.RoundedBox(p, new(0.36f, 0.5f), new(0.24f, 0.09f), 0.04f),
        Shapes.Polygon(p, [new(0.52f, 0.82f), new(0.92f, 0.5f), new(0.52f, 0.18f)]) - 0.02f);

    static float Cross(Vector2 p) => MathF.Min(
        Shapes.Capsule(p, new(0.24f, 0.24f), new(0.76f, 0.76f), 0.09f),
        Shapes.Capsule(p, new(0.24f, 0.76f), new(0.76f, 0.24f), 0.09f));

    static float Tick(Vector2 p) => MathF.Min(
        Shapes.Capsule(p, new(0.18f, 0.5f), new(0.4f, 0.27f), 0.085f),
        Shapes.Capsule(p, new(0.4f, 0.27f), new(0.82f, 0.74f), 0.085f));

    static float Flag(Vector2 p)
    {
        float pole = Shapes.Capsule(p, new(0.24f, 0.08f), new(0.24f, 0.9f), 0.04f);
        // Shifts the cloth up or down by at most 0.04 along its length: no shift at x = 0.26, the
        // full 0.04 upwards near x = 0.43.
        float wave = 0.04f * MathF.Sin((p.X - 0.26f) * 9f);
        // The Max with 0.25 - p.X cuts the cloth off left of x = 0.25, beside the pole's centre
        // line at 0.24.
        float cloth = MathF.Max(Shapes.RoundedBox(p - new Vector2(0, wave), new(0.53f, 0.7f), new(0.3f, 0.17f), 0.03f), 0.25f - p.X);
        return MathF.Min(pole, cloth);
    }

    static void Gear(Painter painter)
    {
        const int teeth = 8;
        var corners = new Vector2[teeth * 4];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = i * 2 * MathF.PI / corners.Length;
            // Four corners make one tooth: the first two lie on the outer radius and the next two
            // in the gap. With 32 corners, each step turns 11.25 degrees.
            float r = i % 4 < 2 ? 0.46f : 0.34f;
            corners[i] = new Vector2(0.5f, 0.5f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        painter.Fill(p => Shapes.Polygon(p, corners) - 0.015f, Color.White);
        // The hole must be erased after the fill, which would otherwise cover it.
        painter.Erase(p => Shapes.Circle(p, new(0.5f, 0.5f), 0.14f));
    }

    /// <summary>An arrow bending back over the top to the left, its head pointing down.</summary>
    static float Undo(Vector2 p)
    {
        var centre = new Vector2(0.56f, 0.4f);
        // centre.Y - p.Y is positive below the centre, so Max keeps only the upper half of the
        // ring.
        float arc = MathF.Max(Shapes.Ring(Shapes.Circle(p, centre, 0.27f), 0.11f), centre.Y - p.Y);
        float tail = Shapes.Capsule(p, new(0.83f, 0.4f), new(0.8f, 0.26f), 0.055f);
        // The head is centred on x = 0.29, the ring's left end (0.56 - 0.27), and the tail starts
        // at its right end, 0.83. Move them together with the centre or radius.
        float head = Shapes.Polygon(p, [new(0.1f, 0.44f), new(0.48f, 0.44f), new(0.29f, 0.17f)]) - 0.015f;
        return MathF.Min(MathF.Min(arc, tail), head);
    }

    /// <summary>Two rings round a dot.</summary>
    static float Target(Vector2 p)
    {
        var centre = new Vector2(0.5f);
        float outer = Shapes.Ring(Shapes.Circle(p, centre, 0.39f), 0.09f);
        float inner = Shapes.Ring(Shapes.Circle(p, centre, 0.22f), 0.08f);
        return MathF.Min(MathF.Min(outer, inner), Shapes.Circle(p, centre, 0.08f));
    }
}
