namespace Verdanta.Morvane.Assets;

/// <summary>Radius profiles for turned parts: the radius, as a share of the part's half size, at height t from 0 to 1.</summary>
public static class BodyShapes
{
    /// <summary>An ellipsoid.</summary>
    public static float Round(float t) => MathF.Sqrt(MathF.Max(0, 1 - (2 * t - 1) * (2 * t - 1)));

    /// <summary>An egg, fuller below.</summary>
    public static float Egg(float t) => Round(t) * (1.08f - 0.16f * t);

    /// <summary>A horn or a pointed ear: full near the base, narrowing to a rounded point.</summary>
    public static float Taper(float t) => MathF.Sqrt(MathF.Min(1, t * 4)) * MathF.Pow(1 - t, 0.8f);

    /// <summary>A capsule: round ends on a straight middle.</summary>
    public static float Column(float t)
    {
        float end = MathF.Min(t, 1 - t);
        return end >= 0.25f ? 1 : Round(end * 2);
    }

    /// <summary>A tree's trunk: a flared foot, a slight taper and a closed top.</summary>
    public static float Trunk(float t) => (0.85f + 0.6f * MathF.Pow(1 - t, 4)) * MathF.Sqrt(MathF.Min(1, (1 - t) * 8));

    /// <summary>A flower pot: a flat foot widening to its rim.</summary>
    public static float Pot(float t) => (0.78f + 0.3f * t) * MathF.Pow(MathF.Min(1, (1 - t) * 10), 0.35f);

    /// <summary>One tier of a fir: a wide rounded rim narrowing to the top.</summary>
    public static float Tier(float t) => MathF.Sqrt(MathF.Min(1, t * 6)) * MathF.Pow(1 - t, 0.85f);
}
