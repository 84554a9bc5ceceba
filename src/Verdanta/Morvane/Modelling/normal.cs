namespace Verdanta.Morvane.Modelling;

/// <summary>Normally distributed draws by the Box–Muller transform over a uniform generator.</summary>
public sealed class normal(Random uniform)
{
    /// <summary>
    /// mean + |standard_distribution| × z with z = √(−2 ln u1) × cos(π u2); |z| when
    /// <paramref name="positive_only"/>. u1 comes from (0, 1]: a draw of 0 would make z infinite.
    /// </summary>
    public float Random(float mean, float standard_distribution, bool positive_only)
    {
        double u1 = 1 - uniform.NextDouble();
        double u2 = uniform.NextDouble();
        double z = Math.Sqrt(-2 * Math.Log(u1)) * Math.Cos(Math.PI * u2);
        if (positive_only) z = Math.Abs(z);
        return (float)(mean + Math.Abs(standard_distribution) * z);
    }
}
