using Verdanta.Engine.Diagnostics;

namespace Verdanta.Engine;

/// <summary>How a <see cref="GameHost"/> is set up.</summary>
public sealed class GameHostOptions
{
    public Log? Log { get; init; }
    public int Seed { get; init; }
    /// <summary>Where the game keeps its files; by default the per-user folder named after the running program.</summary>
    public string? DataDirectory { get; init; }
    public string BaseSceneName { get; init; } = "Base";

    /// <summary>Run worker tasks at once on the main thread (deterministic headless tests).</summary>
    public bool InlineWorkers { get; init; }
}
