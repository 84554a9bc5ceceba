/*
 * Checks the conversion between Lab and display colours in both directions, and the mixing,
 * distance and equality built on it. Display colours travel as Vector4 with alpha in W. Results
 * that pass through the conversion are compared within a tolerance, while plain Lab arithmetic is
 * compared exactly.
 */
using System.Numerics;
using CsCheck;
using Verdanta.Morvane;

namespace Verdanta.Tests.Morvane;

public sealed class LABColorTests
{
    /// <summary>
    /// White, black and the pure red, green and blue of sRGB, with their Lab values rounded; the
    /// tolerance of 0.004 is about one step of an 8-bit channel.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 1, 1, 1)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(53.24f, 80.09f, 67.2f, 1, 0, 0)]
    [InlineData(87.73f, -86.18f, 83.18f, 0, 1, 0)]
    [InlineData(32.3f, 79.19f, -107.86f, 0, 0, 1)]
    public void LabValuesGiveTheirDisplayColours(float l, float a, float b, float r, float g, float blue)
    {
        var colour = new LABColor(l, a, b).ToColor();

        Assert.Equal(r, colour.X, 0.004f);
        Assert.Equal(g, colour.Y, 0.004f);
        Assert.Equal(blue, colour.Z, 0.004f);
        Assert.Equal(1, colour.W);
    }

    [Fact]
    public void DisplayColoursSurviveTheTripThroughLab()
    {
        // Sample draws random channels from 0 to 1 and fails on the first colour for which the
        // function returns false.
        Gen.Float[0, 1].Select(Gen.Float[0, 1], Gen.Float[0, 1]).Sample((r, g, b) =>
        {
            var back = LABColor.FromColor(new Vector4(r, g, b, 1)).ToColor();
            return MathF.Abs(back.X - r) < 0.003f && MathF.Abs(back.Y - g) < 0.003f && MathF.Abs(back.Z - b) < 0.003f;
        });
    }

    [Fact]
    public void ColoursOutsideTheDisplayRangeLoseTheirNegativeChannels()
    {
        var colour = new LABColor(50, 0, -200).ToColor();

        Assert.Equal(0, colour.X);
        Assert.True(colour.Z > 1, $"{colour}: channels above 1 stay as they are");
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 10)]
    [InlineData(0.25f, 15)]
    [InlineData(1, 30)]
    [InlineData(1.5f, 30)]
    public void LerpClampsItsStep(float t, float lightness)
    {
        var mixed = LABColor.Lerp(new LABColor(10, -20, 40), new LABColor(30, 20, 0), t);

        // All three channels move by the same step: at t = 0.25 lightness is 15, a is -20 + 10 =
        // -10 and b is 40 - 10 = 30.
        Assert.Equal(new LABColor(lightness, -20 + (lightness - 10) * 2, 40 - (lightness - 10) * 2), mixed);
    }

    [Fact]
    public void DisplayColoursMixThroughLab()
    {
        var grey = LABColor.Lerp(new Vector4(0, 0, 0, 1), new Vector4(1, 1, 1, 1), 0.5f);

        Assert.Equal(50, LABColor.FromColor(grey).L, 0.05f);
        // Half way in lightness is not half way in channel value: L = 50 shows as 0.466, not 0.5.
        Assert.Equal(0.466f, grey.X, 0.003f);
        Assert.Equal(new Vector4(1, 1, 1, 1), LABColor.Lerp(new Vector4(0, 0, 0, 1), new Vector4(1, 1, 1, 1), 2), new ToleranceComparer(0.001f));
    }

    [Fact]
    public void DistanceIsEuclideanAndEqualityIsByValue()
    {
        // The differences are 3, 4 and 12, and the root of 9 + 16 + 144 is 13.
        Assert.Equal(13, LABColor.Distance(new LABColor(1, 2, 3), new LABColor(4, 6, 15)), 0.0001f);
        Assert.True(new LABColor(1, 2, 3) == new LABColor(1, 2, 3));
        Assert.NotEqual(new LABColor(1, 2, 3), new LABColor(1, 2, 3.5f));
        Assert.Equal(new LABColor(50, 10, -20), new LABColor(new LABColor(50, 10, -20).ToColor()), new LabToleranceComparer(0.05f));
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tolerance;
        /// <summary>
        /// Values within a tolerance cannot be given matching hashes by value, so all share one
        /// hash.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }

    sealed class LabToleranceComparer(float tolerance) : IEqualityComparer<LABColor>
    {
        public bool Equals(LABColor x, LABColor y) => LABColor.Distance(x, y) <= tolerance;
        public int GetHashCode(LABColor obj) => 0;
    }
}
