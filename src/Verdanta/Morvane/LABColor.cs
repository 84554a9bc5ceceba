using System.Globalization;
using System.Numerics;

namespace Verdanta.Morvane;

/// <summary>
/// A colour in CIE 1976 L*a*b* (D65 white, sRGB primaries and companding): lightness and two
/// colour-opponent axes. Mixing here rather than in red, green and blue keeps a blend's lightness
/// even. Display colours are red, green, blue and opacity in x, y, z and w.
/// </summary>
public readonly struct LABColor : IEquatable<LABColor>
{
    const float Xn = 0.9505f;
    const float Yn = 1.0f;
    const float Zn = 1.089f;
    const float Delta = 6f / 29f;

    public LABColor(float l, float a, float b)
    {
        L = l;
        A = a;
        B = b;
    }

    /// <summary>The L*a*b* value of a display colour.</summary>
    public LABColor(Vector4 colour) => this = FromColor(colour);

    public float L { get; }
    public float A { get; }
    public float B { get; }

    /// <summary>Each component from a to b by t, with t clamped to 0 … 1.</summary>
    public static LABColor Lerp(LABColor a, LABColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new LABColor(a.L + (b.L - a.L) * t, a.A + (b.A - a.A) * t, a.B + (b.B - a.B) * t);
    }

    /// <summary>Two display colours mixed through L*a*b*.</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => Lerp(FromColor(a), FromColor(b), t).ToColor();

    /// <summary>The CIE 1976 colour difference.</summary>
    public static float Distance(LABColor a, LABColor b) =>
        MathF.Sqrt((a.L - b.L) * (a.L - b.L) + (a.A - b.A) * (a.A - b.A) + (a.B - b.B) * (a.B - b.B));

    public static Vector4 ToColor(LABColor lab) => lab.ToColor();

    /// <summary>The display colour, opaque; negative channels rise to 0, channels above 1 stay.</summary>
    public Vector4 ToColor()
    {
        float fy = (L + 16) / 116;
        float fx = A / 500 + fy;
        float fz = fy - B / 200;
        float x = Xn * Unbend(fx);
        float y = Yn * Unbend(fy);
        float z = Zn * Unbend(fz);
        float r = 3.2410f * x - 1.5374f * y - 0.4986f * z;
        float g = -0.9692f * x + 1.8760f * y + 0.0416f * z;
        float b = 0.0556f * x - 0.2040f * y + 1.0570f * z;
        return new Vector4(Compand(r), Compand(g), Compand(b), 1);
    }

    public static LABColor FromColor(Vector4 colour)
    {
        float r = Linear(colour.X);
        float g = Linear(colour.Y);
        float b = Linear(colour.Z);
        float x = Math.Clamp(0.4124f * r + 0.3576f * g + 0.1805f * b, 0, Xn) / Xn;
        float y = Math.Clamp(0.2126f * r + 0.7152f * g + 0.0722f * b, 0, Yn) / Yn;
        float z = Math.Clamp(0.0193f * r + 0.1192f * g + 0.9505f * b, 0, Zn) / Zn;
        float fx = Bend(x);
        float fy = Bend(y);
        float fz = Bend(z);
        return new LABColor(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static float Unbend(float f) => f > Delta ? f * f * f : 3 * Delta * Delta * (f - 4f / 29f);

    static float Bend(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    static float Compand(float v) => MathF.Max(0, v > 0.0031308f ? 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f : 12.92f * v);

    static float Linear(float c) => c > 0.04045f ? MathF.Pow((c + 0.055f) / 1.055f, 2.4f) : c / 12.92f;

    public bool Equals(LABColor other) => L == other.L && A == other.A && B == other.B;

    public override bool Equals(object? obj) => obj is LABColor other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(L, A, B);

    public static bool operator ==(LABColor left, LABColor right) => left.Equals(right);

    public static bool operator !=(LABColor left, LABColor right) => !left.Equals(right);

    public override string ToString() => string.Create(CultureInfo.CurrentCulture, $"L:{L} A:{A} B:{B}");
}
