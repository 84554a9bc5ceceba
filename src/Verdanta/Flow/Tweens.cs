namespace Verdanta.Flow;

/// <summary>Easing curves over t, normally from 0 to 1, for the animated panels.</summary>
public static partial class Tweens
{
    /// <summary>The constant of the elastic curve, 2π/3.</summary>
    public const float c4 = 2f * MathF.PI / 3f;

    public static float QuadraticInOut(float t) => t < 0.5f ? 2 * t * t : (4 - 2 * t) * t - 1;

    public static float CubicInOut(float t) => t < 0.5f ? 4 * t * t * t : 4 * Cube(t - 1) + 1;

    public static float QuadraticOut(float t) => 1 - (t - 1) * (t - 1);

    public static float CubicOut(float t) => Cube(t - 1) + 1;

    public static float ElasticOut(float t) =>
        t <= 0 || t >= 1 ? t : MathF.Pow(2, -10 * t) * MathF.Sin((10 * t - 0.75f) * c4) + 1;

    static float Cube(float x) => x * x * x;
}
