/*
 * Checks that a Curve meets its keys, holds the end values outside them and runs smoothly between.
 */
using Verdanta.Engine;

namespace Verdanta.Tests.Engine;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void CurvePassesThroughItsKeysAndIsFlatOutside(float time, float expected)
    {
        var arch = new Curve((0, 0), (0.5f, 1), (1, 0));
        Assert.Equal(expected, arch.Evaluate(time), 5);
    }

    [Fact]
    public void CurveIsSmoothAndSymmetricBetweenKeys()
    {
        // The keys are given out of order, so the curve has to sort them by time itself.
        var arch = new Curve((1, 0), (0, 0), (0.5f, 1));
        Assert.Equal(arch.Evaluate(0.25f), arch.Evaluate(0.75f), 5);
        Assert.InRange(arch.Evaluate(0.25f), 0.5f, 1f);
        Assert.All(Enumerable.Range(0, 101), i => Assert.Equal(0, Curve.Flat().Evaluate(i / 100f)));
    }
}
