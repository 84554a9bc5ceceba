/*
 * Paints each face layer by handing signed distance functions, negative inside a shape, to a
 * Painter and turning the result into a texture. Positions are shares of the square with y
 * upwards, the same space into which BodyBuilder.Build projects the head, so 0.5 across is the
 * head's middle. Paint and BothEyes each start a new painter for every texture; BothEyes also
 * repeats its drawing at both eye centres. Within a layer the order of fills matters, since later
 * ones cover earlier ones.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Art;
using static Verdanta.Engine.Art.Shapes;
using static Verdanta.Morvane.Assets.FaceStrokes;

namespace Verdanta.Morvane.Assets;

/// <summary>
/// The layers of a species' face, painted in code: eyes, the dead eyes, mouths, noses, cheeks and a
/// blank layer. Each is a see-through square laid over the front of the head, the face's middle at
/// the square's centre, so any eyes go with any mouth, nose and cheeks.
/// </summary>
public static class FaceTextures
{
    public static readonly Color Ink = Color.FromBytes(0x2A, 0x1E, 0x2C);
    public static readonly Color Shine = Color.FromBytes(0xFF, 0xFF, 0xFF);
    public static readonly Color Sclera = Color.FromBytes(0xFA, 0xF7, 0xF0);
    public static readonly Color MouthInside = Color.FromBytes(0x5C, 0x22, 0x33);
    public static readonly Color Tongue = Color.FromBytes(0xEF, 0x76, 0x86);
    public static readonly Color Tooth = Color.FromBytes(0xFF, 0xFC, 0xF4);
    public static readonly Color NosePink = Color.FromBytes(0xE9, 0x80, 0x92);
    /// <summary>
    /// The fourth byte is opacity: 0x8C is 140 of 255, about 0.55, so the body's colour shows
    /// through. The blush strokes replace it with 0.8.
    /// </summary>
    public static readonly Color Blush = Color.FromBytes(0xFF, 0x7E, 0x96, 0x8C);
    public static readonly Color Freckle = Color.FromBytes(0x7A, 0x4A, 0x36, 0x99);
    public static readonly Color Rim = Color.FromBytes(0xFA, 0xF7, 0xF0, 0xD0);
    /// <summary>
    /// The same dark tone as Ink at about 0.18 opacity, so the snout patch darkens a body of any
    /// colour instead of hiding it.
    /// </summary>
    public static readonly Color Snout = Color.FromBytes(0x2A, 0x1E, 0x2C, 0x2E);

    const int Resolution = 256;
    /// <summary>
    /// Mirrored about 0.5; the eye painters compare a centre's x with 0.5 to tell left from right.
    /// On the fox, whose face is 0.88 wide, an eye lies 0.17 × 0.88, about 0.15, from the middle.
    /// </summary>
    static readonly Vector2[] eyeCentres = [new(0.33f, 0.56f), new(0.67f, 0.56f)];
    static readonly Vector2 mouthCentre = new(0.5f, 0.36f);
    static readonly Vector2 noseCentre = new(0.5f, 0.455f);
    static readonly Vector2[] cheekCentres = [new(0.22f, 0.42f), new(0.78f, 0.42f)];

    /// <summary>
    /// The last argument scales the highlights and roughly matches the eye's radius; the white eyes
    /// pass 0 because WhiteEye paints its own.
    /// </summary>
    public static Texture[] Eyes() =>
    [
        BothEyes("round eyes", (p, c) => Rimmed(p, q => Circle(q, c, 0.1f)), 0.1f),
        BothEyes("oval eyes", (p, c) => Rimmed(p, q => Ellipse(q, c, new Vector2(0.072f, 0.112f))), 0.09f),
        BothEyes("white eyes", WhiteEye, 0.0f),
        BothEyes("sparkly eyes", SparklyEye, 0.12f),
        BothEyes("bead eyes", BeadEye, 0.07f),
    ];

    /// <summary>Crossed eyes, unmistakably out of it.</summary>
    public static Texture DeadEyes()
    {
        var painter = new Painter(Resolution, Resolution);
        foreach (var c in eyeCentres)
        {
            var d = new Vector2(0.068f, 0.068f);
            var e = new Vector2(0.068f, -0.068f);
            // The smaller of two distances joins the shapes, here two diagonals into one cross.
            painter.Fill(q => MathF.Min(Capsule(q, c - d, c + d, 0.024f), Capsule(q, c - e, c + e, 0.024f)), Ink);
        }
        return painter.ToTexture("dead eyes");
    }

    /// <summary>
    /// Angles run anticlockwise from the right, so arcs between 180 and 360 degrees sag into a
    /// smile. The first has its corners at about y 0.38 and its lowest point at 0.42 - 0.09 = 0.33.
    /// </summary>
    public static Texture[] Mouths() =>
    [
        Paint("smile", p => p.Fill(q => Arc(q, mouthCentre + new Vector2(0, 0.06f), 0.09f, Degrees(205), Degrees(335), 0.03f), Ink)),
        Paint("open smile", OpenSmile),
        Paint("little o", p => p.Fill(q => Ellipse(q, mouthCentre - new Vector2(0, 0.01f), new Vector2(0.034f, 0.04f)), MouthInside)),
        Paint("cat mouth", p => p.Fill(q => MathF.Min(
            Arc(q, mouthCentre + new Vector2(-0.04f, 0.02f), 0.04f, Degrees(190), Degrees(350), 0.024f),
            Arc(q, mouthCentre + new Vector2(0.04f, 0.02f), 0.04f, Degrees(190), Degrees(350), 0.024f)), Ink)),
        Paint("buck tooth", BuckTooth),
        Paint("tongue out", TongueOut),
    ];

    /// <summary>
    /// Taking 0.008 off the cat nose's distance grows the triangle by that much and rounds its
    /// corners.
    /// </summary>
    public static Texture[] Noses() =>
    [
        Paint("dot nose", p => p.Fill(q => Ellipse(q, noseCentre, new Vector2(0.032f, 0.022f)), Ink)),
        Paint("button nose", p => p
            .Fill(q => Circle(q, noseCentre, 0.03f), NosePink)
            .Fill(q => Circle(q, noseCentre + new Vector2(-0.01f, 0.01f), 0.009f), Shine)),
        Paint("cat nose", p => p.Fill(q => Polygon(q, [noseCentre + new Vector2(-0.032f, 0.016f), noseCentre + new Vector2(0.032f, 0.016f), noseCentre + new Vector2(0, -0.02f)]) - 0.008f, Ink)),
        Paint("snout", p => p
            .Fill(q => Ellipse(q, noseCentre - new Vector2(0, 0.01f), new Vector2(0.085f, 0.05f)), Snout)
            .Fill(q => MathF.Min(Circle(q, noseCentre + new Vector2(-0.028f, -0.008f), 0.012f), Circle(q, noseCentre + new Vector2(0.028f, -0.008f), 0.012f)), Ink)),
    ];

    public static Texture[] Cheeks() =>
    [
        Paint("blush", p =>
        {
            foreach (var c in cheekCentres) p.Fill(q => Circle(q, c, 0.05f), _ => Blush, 0.035f);
        }),
        Paint("blush strokes", p =>
        {
            foreach (var c in cheekCentres)
                for (int i = -1; i <= 1; i++)
                {
                    // Steps of 0.03 set three strokes side by side, each starting 0.018 below the
                    // cheek's centre and ending 0.018 above it. Both cheeks slant the same way.
                    var a = c + new Vector2(i * 0.03f - 0.012f, -0.018f);
                    p.Fill(q => Capsule(q, a, a + new Vector2(0.022f, 0.036f), 0.007f), Blush with { A = 0.8f });
                }
        }),
        Paint("freckles", p =>
        {
            // The dots are 0.022 across and further apart than that, so their see-through colour
            // never doubles up.
            foreach (var c in cheekCentres)
                foreach (var dot in new[] { new Vector2(-0.03f, 0.012f), new Vector2(0.0f, -0.014f), new Vector2(0.03f, 0.012f) })
                    p.Fill(q => Circle(q, c + dot, 0.011f), Freckle);
        }),
    ];

    /// <summary>A layer with nothing on it, the nose of every plant.</summary>
    public static Texture Empty() => new Painter(4, 4).ToTexture("no layer");

    static Texture BothEyes(string name, Action<Painter, Vector2> eye, float shineAt)
    {
        var painter = new Painter(Resolution, Resolution);
        foreach (var c in eyeCentres)
        {
            eye(painter, c);
            if (shineAt <= 0) continue;
            // Both eyes are lit from the same upper left side, so these offsets are not mirrored.
            // At a scale of 0.1 the highlight is 0.036 in radius and stays within the round eye.
            painter.Fill(q => Circle(q, c + new Vector2(-0.3f, 0.36f) * shineAt, 0.36f * shineAt), Shine);
            painter.Fill(q => Circle(q, c + new Vector2(0.34f, -0.34f) * shineAt, 0.15f * shineAt), Shine);
        }
        return painter.ToTexture(name);
    }

    /// <summary>A dark eye in a thin pale rim, so it shows on the darkest bodies too.</summary>
    static void Rimmed(Painter p, Func<Vector2, float> eye)
    {
        // Lowering the distance by 0.014 widens the shape, and the ink then covers all but the
        // edge. Ellipse distances are approximate, so the oval eye's rim is 0.014 at the sides but
        // about 0.022 at top and bottom.
        p.Fill(q => eye(q) - 0.014f, Rim);
        p.Fill(eye, Ink);
    }

    static void WhiteEye(Painter p, Vector2 c)
    {
        p.Fill(q => Circle(q, c, 0.105f), Sclera);
        p.Fill(q => Ring(Circle(q, c, 0.105f), 0.018f), Ink);
        // Shifts the pupil towards the nose and down: the left one lands at x 0.348, the right one
        // at 0.652.
        var pupil = c + new Vector2(c.X < 0.5f ? 0.018f : -0.018f, -0.02f);
        p.Fill(q => Circle(q, pupil, 0.058f), Ink);
        p.Fill(q => Circle(q, pupil + new Vector2(-0.018f, 0.022f), 0.02f), Shine);
    }

    static void SparklyEye(Painter p, Vector2 c)
    {
        Rimmed(p, q => Circle(q, c, 0.12f));
        float outward = c.X < 0.5f ? -1 : 1;
        for (int i = 0; i < 2; i++)
        {
            float angle = Degrees(outward < 0 ? 135 + i * 22 : 45 - i * 22);
            // The lash starts at 0.11, inside the eye's radius of 0.12, so no gap shows between
            // them.
            var root = c + 0.11f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tip = c + 0.165f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            p.Fill(q => Capsule(q, root, tip, 0.011f), Ink);
        }
    }

    static void BeadEye(Painter p, Vector2 c)
    {
        Rimmed(p, q => Circle(q, c, 0.07f));
        float outward = c.X < 0.5f ? -1 : 1;
        // An eyebrow: its arc peaks 0.14 above the eye's centre, clear of the rim, which ends at
        // 0.084.
        p.Fill(q => Arc(q, c + new Vector2(outward * 0.01f, 0.04f), 0.1f, Degrees(62), Degrees(118), 0.02f), Ink);
    }

    static void OpenSmile(Painter p)
    {
        var top = mouthCentre + new Vector2(0, 0.04f);
        // The larger of two distances keeps only their overlap: the half of the disc below its
        // centre line.
        float Mouth(Vector2 q) => MathF.Max(Circle(q, top, 0.085f), q.Y - top.Y);
        p.Fill(Mouth, MouthInside);
        // Clipped by the mouth's own shape; otherwise the tongue would hang 0.05 below the lower
        // lip.
        p.Fill(q => MathF.Max(Circle(q, top - new Vector2(0, 0.085f), 0.05f), Mouth(q)), Tongue);
    }

    static void BuckTooth(Painter p)
    {
        p.Fill(q => RoundedBox(q, mouthCentre + new Vector2(0, -0.012f), new Vector2(0.026f, 0.026f), 0.01f), Tooth);
        p.Fill(q => Ring(RoundedBox(q, mouthCentre + new Vector2(0, -0.012f), new Vector2(0.026f, 0.026f), 0.01f), 0.012f), Ink);
        // Painted last so that the mouth line runs across the tooth and its outline.
        p.Fill(q => Arc(q, mouthCentre + new Vector2(0, 0.08f), 0.1f, Degrees(215), Degrees(325), 0.026f), Ink);
    }

    static void TongueOut(Painter p)
    {
        var tip = mouthCentre + new Vector2(0.03f, -0.05f);
        // Goes down before the mouth line, which then crosses over the tongue.
        p.Fill(q => Capsule(q, mouthCentre + new Vector2(0.03f, -0.004f), tip, 0.026f), Tongue);
        p.Fill(q => Arc(q, mouthCentre + new Vector2(0, 0.05f), 0.075f, Degrees(210), Degrees(330), 0.026f), Ink);
    }

    static Texture Paint(string name, Action<Painter> draw)
    {
        var painter = new Painter(Resolution, Resolution);
        draw(painter);
        return painter.ToTexture(name);
    }
}
