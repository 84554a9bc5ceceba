/*
 * Paints the shell's pictures from signed distances, negative inside a shape and positive outside,
 * so Min joins shapes, Max keeps their overlap and a negated shape cuts a piece out. Each picture
 * is asked for by key in the host's sprite library, which runs the painting code when it has no
 * sprite under that key. Later fills lie over earlier ones, so the order of the steps matters.
 * Coordinates are fractions of the picture's height, with y pointing up.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes;

/// <summary>The shell's own pictures, painted once per host: trophy, padlock, globe and the star rows of the level cards.</summary>
public static class ShellArt
{
    public static readonly Color Gold = Color.FromBytes(0xF2, 0xB8, 0x4B);
    public static readonly Color Ocean = Color.FromBytes(0x2F, 0x7E, 0xA8);
    public static readonly Color Land = Color.FromBytes(0x6F, 0xC2, 0x76);

    public static Sprite Trophy(GameHost host) => Library(host).GetOrMake("shell-trophy", () =>
    {
        var painter = new Painter(128, 128);
        painter.Fill(p => MathF.Min(MathF.Min(
            Cup(p),
            Shapes.Ring(Shapes.Circle(p, new(0.22f, 0.66f), 0.11f), 0.05f)),
            Shapes.Ring(Shapes.Circle(p, new(0.78f, 0.66f), 0.11f), 0.05f)), Color.White);
        painter.Fill(p => MathF.Min(
            Shapes.RoundedBox(p, new(0.5f, 0.3f), new(0.05f, 0.1f), 0.02f),
            Shapes.RoundedBox(p, new(0.5f, 0.14f), new(0.2f, 0.06f), 0.03f)), Color.White);
        return new Sprite(painter.ToTexture("shell-trophy"));
    });

    public static Sprite Padlock(GameHost host) => Library(host).GetOrMake("shell-padlock", () =>
    {
        var painter = new Painter(128, 128);
        // The shackle: a ring round a short upright capsule, cut off below where the body starts.
        painter.Fill(p => MathF.Max(Shapes.Ring(Shapes.Capsule(p, new(0.5f, 0.55f), new(0.5f, 0.66f), 0.17f), 0.08f), 0.45f - p.Y), Color.White);
        painter.Fill(p => Shapes.RoundedBox(p, new(0.5f, 0.33f), new(0.27f, 0.2f), 0.06f), Color.White);
        // The keyhole, a circle joined to a slot, is erased last, since filling the body after it
        // would close the hole again.
        painter.Erase(p => MathF.Min(Shapes.Circle(p, new(0.5f, 0.37f), 0.05f),
            Shapes.RoundedBox(p, new(0.5f, 0.27f), new(0.022f, 0.07f), 0.02f)));
        return new Sprite(painter.ToTexture("shell-padlock"));
    });

    /// <summary>A small globe: blue sea, green land, a lit rim.</summary>
    public static Sprite Globe(GameHost host) => Library(host).GetOrMake("shell-globe", () =>
    {
        var painter = new Painter(128, 128);
        var centre = new Vector2(0.5f);
        painter.Fill(p => Shapes.Circle(p, centre, 0.46f), Painter.VerticalGradient(Ocean * new Color(0.75f, 0.75f, 0.75f), Ocean));
        // Max with the sea's disc keeps land from spilling over the globe's edge. The continents
        // now reach at most about 0.36 from the centre, so the clip only shows once one is moved
        // or grown beyond 0.46.
        painter.Fill(p => MathF.Max(Shapes.Circle(p, centre, 0.46f), Continents(p)), Land);
        painter.Fill(p => Shapes.Ring(Shapes.Circle(p, centre, 0.45f), 0.03f), new Color(1, 1, 1, 0.35f));
        return new Sprite(painter.ToTexture("shell-globe"));
    });

    /// <summary>A round arrow that comes back to its start: play again.</summary>
    public static Sprite Restart(GameHost host) => Library(host).GetOrMake("shell-restart", () =>
    {
        var painter = new Painter(128, 128);
        var centre = new Vector2(0.5f);
        // The negated triangle, with its tip at the centre, opens a gap in the right side of the
        // ring. The arrowhead is a separate fill because its point lies inside that triangle and
        // would be cut away with it.
        painter.Fill(p => MathF.Max(Shapes.Ring(Shapes.Circle(p, centre, 0.3f), 0.1f),
            -Shapes.Polygon(p, [centre, new(0.95f, 0.75f), new(0.95f, 0.45f)])), Color.White);
        painter.Fill(p => Shapes.Polygon(p, [new(0.64f, 0.86f), new(0.92f, 0.68f), new(0.62f, 0.56f)]), Color.White);
        return new Sprite(painter.ToTexture("shell-restart"));
    });

    /// <summary>Three star slots, the first <paramref name="filled"/> of them gold, for a card's best result.</summary>
    public static Sprite StarRow(GameHost host, int filled) => Library(host).GetOrMake($"shell-stars-{filled}", () =>
    {
        var painter = new Painter(192, 64);
        for (int i = 0; i < 3; i++)
        {
            // The picture is three times as wide as high, so x runs from 0 to 3 and the centres
            // fall at 0.5, 1.5 and 2.5. An outer radius of 0.45 keeps neighbouring stars apart.
            var corners = Shapes.Star(new Vector2(0.5f + i, 0.52f), 0.45f, 0.2f, 5);
            painter.Fill(p => Shapes.Polygon(p, corners), i < filled ? Gold : new Color(1, 1, 1, 0.25f));
        }
        return new Sprite(painter.ToTexture($"shell-stars-{filled}"));
    });

    static float Cup(Vector2 p)
    {
        // Flattens the bowl's top: above 0.78 the second term is p.Y - 0.86, which turns positive
        // past 0.86 and cuts the circle there, while lower down -1 leaves the circle's own
        // distance in force.
        float bowl = MathF.Max(Shapes.Circle(p, new(0.5f, 0.72f), 0.3f), p.Y > 0.78f ? p.Y - 0.86f : -1);
        return MathF.Min(bowl, Shapes.RoundedBox(p, new(0.5f, 0.82f), new(0.3f, 0.05f), 0.02f));
    }

    static float Continents(Vector2 p) => MathF.Min(MathF.Min(
        Shapes.Circle(p, new(0.33f, 0.62f), 0.15f),
        Shapes.Circle(p, new(0.62f, 0.35f), 0.13f)),
        MathF.Min(Shapes.Circle(p, new(0.7f, 0.7f), 0.08f), Shapes.Circle(p, new(0.42f, 0.3f), 0.07f)));

    static SpriteLibrary Library(GameHost host) => UiSystem.For(host).Sprites;
}
