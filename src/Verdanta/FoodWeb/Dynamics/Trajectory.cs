namespace Verdanta.FoodWeb.Dynamics;

/// <summary>
/// Abundances over time from an integration: sample k is the state at <see cref="Times"/>[k];
/// <see cref="Series"/>[i] follows species i of the community.
/// </summary>
public sealed class Trajectory(Community community, double[] times, double[][] series, bool settled)
{
    public Community Community { get; } = community;
    public double[] Times { get; } = times;
    public double[][] Series { get; } = series;

    /// <summary>The run came within tolerance of the equilibrium before its time ran out.</summary>
    public bool Settled { get; } = settled;

    public double EndTime => Times.Length == 0 ? 0 : Times[^1];

    /// <summary>The abundances at the last sample.</summary>
    public double[] Final() => Array.ConvertAll(Series, s => s.Length == 0 ? 0 : s[^1]);
}
