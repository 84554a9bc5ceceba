namespace Verdanta.Engine;

/// <summary>
/// A smooth curve through keys (time, value): cubic between neighbouring keys, with each key's
/// slope taken from its neighbours, and flat beyond the first and last keys.
/// </summary>
public sealed class Curve
{
    readonly (float Time, float Value)[] keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>Three flat keys at 0, 0.5 and 1.</summary>
    public static Curve Flat() => new((0, 0), (0.5f, 0), (1, 0));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 0;
        while (keys[i + 1].Time < time) i++;
        var (t0, v0) = keys[i];
        var (t1, v1) = keys[i + 1];
        float span = t1 - t0;
        if (span <= 0) return v1;
        float s = (time - t0) / span;
        float m0 = Slope(i) * span, m1 = Slope(i + 1) * span;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * v0 + (s3 - 2 * s2 + s) * m0 + (-2 * s3 + 3 * s2) * v1 + (s3 - s2) * m1;
    }

    float Slope(int i)
    {
        int before = Math.Max(i - 1, 0), after = Math.Min(i + 1, keys.Length - 1);
        float dt = keys[after].Time - keys[before].Time;
        return dt <= 0 ? 0 : (keys[after].Value - keys[before].Value) / dt;
    }
}
