using System.Globalization;

namespace Verdanta.UI.Plot;

/// <summary>
/// Maps values onto 0 … 1 along one side of a plot, on a linear or a logarithmic scale, and names
/// a few round values along it. A logarithmic axis starts a set number of decades below its top,
/// so a species falling to zero sinks off the bottom instead of stretching the scale for ever.
/// </summary>
public sealed class PlotAxis
{
    /// <summary>Values spread over more than this ratio are drawn on a logarithmic scale.</summary>
    public const double LogarithmicSpread = 100;

    /// <summary>How many decades a logarithmic axis shows.</summary>
    public const int Decades = 6;

    PlotAxis(double min, double max, bool logarithmic)
    {
        Min = min;
        Max = max;
        Logarithmic = logarithmic;
    }

    public double Min { get; }
    public double Max { get; }
    public bool Logarithmic { get; }

    /// <summary>A linear axis from 0 up to a round value above <paramref name="max"/>.</summary>
    public static PlotAxis Linear(double max) => new(0, RoundUp(max > 0 && double.IsFinite(max) ? max : 1), false);

    /// <summary>The axis that shows these values best: logarithmic when they spread over orders of magnitude.</summary>
    public static PlotAxis For(IEnumerable<double> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        double max = 0, minPositive = double.PositiveInfinity;
        foreach (var value in values)
        {
            if (!double.IsFinite(value) || value <= 0) continue;
            max = Math.Max(max, value);
            minPositive = Math.Min(minPositive, value);
        }
        if (max <= 0) return Linear(1);
        if (max / minPositive <= LogarithmicSpread) return Linear(max);
        double top = Math.Pow(10, Math.Ceiling(Math.Log10(max)));
        double bottom = Math.Max(top / Math.Pow(10, Decades), minPositive > 0 ? Math.Pow(10, Math.Floor(Math.Log10(minPositive))) : 0);
        return new(bottom, top, true);
    }

    /// <summary>Where a value sits, 0 at the start of the axis and 1 at its end; values below the start read below 0.</summary>
    public double Position(double value)
    {
        if (!Logarithmic) return (value - Min) / (Max - Min);
        if (value <= 0) return double.NegativeInfinity;
        return (Math.Log10(value) - Math.Log10(Min)) / (Math.Log10(Max) - Math.Log10(Min));
    }

    /// <summary>Round values along the axis, ends included: every decade on a logarithmic axis, quarters on a linear one.</summary>
    public IReadOnlyList<double> Ticks()
    {
        if (!Logarithmic) return [.. Enumerable.Range(0, 5).Select(k => Min + (Max - Min) * k / 4)];
        var ticks = new List<double>();
        for (double v = Min; v <= Max * 1.0001; v *= 10) ticks.Add(v);
        return ticks;
    }

    /// <summary>A short label: three significant figures with k, M, G or m, µ, n for thousands and thousandths.</summary>
    public static string Label(double value)
    {
        if (value == 0 || !double.IsFinite(value)) return "0";
        string[] large = ["", "k", "M", "G", "T"];
        string[] small = ["", "m", "µ", "n", "p"];
        int group = (int)Math.Floor(Math.Log10(Math.Abs(value)) / 3);
        group = Math.Clamp(group, -(small.Length - 1), large.Length - 1);
        double scaled = value / Math.Pow(1000, group);
        string suffix = group >= 0 ? large[group] : small[-group];
        return scaled.ToString("0.##", CultureInfo.CurrentCulture) + suffix;
    }

    static double RoundUp(double value)
    {
        double step = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (var factor in new[] { 1, 1.2, 1.6, 2, 2.4, 3, 4, 5, 6, 8, 10 })
            if (factor * step >= value * 0.999999) return factor * step;
        return 10 * step;
    }
}
