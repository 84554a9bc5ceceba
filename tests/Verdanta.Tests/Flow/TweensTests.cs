/*
 * Checks easing curves at points whose values can be worked out by hand. Each row of the table
 * names a curve, which the theory turns back into a function and compares to five decimal places.
 */
using Verdanta.Flow;

namespace Verdanta.Tests.Flow;

public class TweensTests
{
    /// <summary>
    /// Quadratic in-out is 2t² up to the middle and its mirror image after: 2·0.25² = 0.125, then 1
    /// − 0.125 = 0.875.
    /// </summary>
    public static TheoryData<string, float, float> Points => new()
    {
        { nameof(Tweens.QuadraticInOut), 0f, 0f },
        { nameof(Tweens.QuadraticInOut), 0.25f, 0.125f },
        { nameof(Tweens.QuadraticInOut), 0.5f, 0.5f },
        { nameof(Tweens.QuadraticInOut), 0.75f, 0.875f },
        { nameof(Tweens.QuadraticInOut), 1f, 1f },
        { nameof(Tweens.CubicInOut), 0.25f, 0.0625f },
        { nameof(Tweens.CubicInOut), 0.5f, 0.5f },
        { nameof(Tweens.CubicInOut), 1f, 1f },
        { nameof(Tweens.QuadraticOut), 0.5f, 0.75f },
        { nameof(Tweens.CubicOut), 0.5f, 0.875f },
        { nameof(Tweens.ElasticOut), 0f, 0f },
        { nameof(Tweens.ElasticOut), 1f, 1f },
        { nameof(Tweens.ElasticOut), -0.5f, -0.5f },
        { nameof(Tweens.ElasticOut), 1.5f, 1.5f },
        // 2^-1 · sin(0.25 · 2π/3) + 1 = 0.5 · sin(π/6) + 1
        { nameof(Tweens.ElasticOut), 0.1f, 1.25f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void EasingCurvesPassThroughTheirKnownPoints(string curve, float t, float expected)
    {
        // A name without an arm of its own falls through to ElasticOut, so a row for a new curve
        // needs an arm here too.
        Func<float, float> ease = curve switch
        {
            nameof(Tweens.QuadraticInOut) => Tweens.QuadraticInOut,
            nameof(Tweens.CubicInOut) => Tweens.CubicInOut,
            nameof(Tweens.QuadraticOut) => Tweens.QuadraticOut,
            nameof(Tweens.CubicOut) => Tweens.CubicOut,
            _ => Tweens.ElasticOut,
        };
        Assert.Equal(expected, ease(t), 5);
    }
}
