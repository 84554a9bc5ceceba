/*
 * Checks that outline colours stay visible and distinguishable, including to viewers with colour
 * blindness. Seen passes two palette colours through Simulate and returns the distance between the
 * results. Simulate converts to linear light, applies a 3 by 3 matrix and converts back to display
 * values. The tests compare those distances with fixed thresholds or between the two palettes.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public class OutlinePaletteTests
{
    /// <summary>Full-severity colour-blindness simulations on linear red, green and blue (Machado, Oliveira and Fernandes, 2009).</summary>
    static readonly float[] deuteranopia = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];

    /// <summary>
    /// Each matrix is stored row by row: three weights on red, green and blue for each output
    /// channel.
    /// </summary>
    public static TheoryData<string, float[]> Blindness => new()
    {
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", deuteranopia },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    /// <summary>
    /// The colours that must be told apart from one another; Black and Clear are not among them.
    /// </summary>
    static readonly OutlineColour[] states = [OutlineColour.Yellow, OutlineColour.Green, OutlineColour.Red, OutlineColour.Blue, OutlineColour.Orange];

    [Fact]
    public void Every_outline_colour_but_Clear_is_visible_in_both_palettes()
    {
        foreach (var palette in new[] { OutlinePalette.Standard, OutlinePalette.ColourBlindSafe })
        {
            foreach (var colour in Enum.GetValues<OutlineColour>())
                Assert.Equal(colour != OutlineColour.Clear, palette.ToColor(colour).A > 0);
        }
    }

    [Theory]
    [MemberData(nameof(Blindness))]
    public void The_colour_blind_palette_keeps_every_state_apart_and_add_far_from_remove(string kind, float[] matrix)
    {
        var palette = OutlinePalette.ColourBlindSafe;
        foreach (var a in states)
        {
            // Taking only larger enum values compares each pair once and never a colour with
            // itself, so five states give ten pairs.
            foreach (var b in states.Where(b => b > a))
                Assert.True(Seen(palette, a, matrix, b) > 0.18f, $"{kind}: {a} and {b} look alike");
        }
        Assert.True(Seen(palette, OutlineColour.Green, matrix, OutlineColour.Red) > 0.6f, $"{kind}: add and remove look alike");
    }

    [Fact]
    public void For_deuteranopia_the_standard_palette_brings_add_and_remove_close_and_the_safe_one_does_not()
    {
        float standard = Seen(OutlinePalette.Standard, OutlineColour.Green, deuteranopia, OutlineColour.Red);
        float safe = Seen(OutlinePalette.ColourBlindSafe, OutlineColour.Green, deuteranopia, OutlineColour.Red);

        // A ratio is tested rather than a fixed distance, so the safe palette must separate the
        // two colours more than 2.5 times as far as the standard one.
        Assert.True(safe > 2.5f * standard, $"safe {safe:F2}, standard {standard:F2}");
    }

    /// <summary>How far apart two outline colours look to a colour-blind eye, as a distance between simulated sRGB colours.</summary>
    static float Seen(OutlinePalette palette, OutlineColour a, float[] matrix, OutlineColour b) =>
        Vector3.Distance(Simulate(palette.ToColor(a), matrix), Simulate(palette.ToColor(b), matrix));

    static Vector3 Simulate(Color colour, float[] m)
    {
        // The matrices are defined on linear light, so the sRGB encoding has to be removed before
        // multiplying.
        var v = new Vector3(ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));
        var seen = new Vector3(
            m[0] * v.X + m[1] * v.Y + m[2] * v.Z,
            m[3] * v.X + m[4] * v.Y + m[5] * v.Z,
            m[6] * v.X + m[7] * v.Y + m[8] * v.Z);
        return new Vector3(ToDisplay(seen.X), ToDisplay(seen.Y), ToDisplay(seen.Z));
    }

    /// <summary>
    /// Undoes the sRGB encoding, which is a straight line near black and a power curve above it.
    /// The two pieces meet at 0.04045, which becomes about 0.0031.
    /// </summary>
    static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static float ToDisplay(float c)
    {
        // The matrices can leave the displayable range: pure blue under protanopia gives a red of
        // about -0.205, which becomes 0, and pure red under tritanopia gives about 1.256, which
        // becomes 1.
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;
    }
}
