namespace Verdanta.Levels.Solving;

/// <summary>How long the solver searches a level: fresh starts, and moves tried from each.</summary>
public sealed record SolverBudget(int Seed, int Restarts, int StepsPerRestart)
{
    /// <summary>The budget the level table is made with.</summary>
    public static SolverBudget Full { get; } = new(1, 24, 40_000);
}
