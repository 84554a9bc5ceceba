namespace Verdanta.FoodWeb.Dynamics;

/// <summary>How closely and for how long a community's dynamics are followed.</summary>
public sealed record DynamicsSettings
{
    /// <summary>Error allowed per step, relative to the largest abundance.</summary>
    public double RelativeTolerance { get; init; } = 1e-8;

    /// <summary>A run has settled when every abundance is this close to the equilibrium, relative to the largest.</summary>
    public double SettleTolerance { get; init; } = 1e-6;

    /// <summary>How long a run may last, in multiples of the slowest species' own time scale.</summary>
    public double Horizon { get; init; } = 400;

    /// <summary>A bound on the work of one run, whatever its stiffness.</summary>
    public int MaxSteps { get; init; } = 20_000;

    /// <summary>At most this many samples are kept for drawing; the first and last always are.</summary>
    public int MaxSamples { get; init; } = 400;
}
