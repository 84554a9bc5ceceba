namespace Verdanta.Soak;

/// <summary>What a soak went through: moves, frames, game time, levels begun and finished, rewinds checked, and the memory samples.</summary>
public sealed record SoakResult(int Moves, long Frames, double GameSeconds, int LevelsBegun, int LevelsFinished, int Rewinds,
    IReadOnlyList<long> MemorySamples, IReadOnlySet<int> LevelsPlayed)
{
    /// <summary>The most species and links one web held at once.</summary>
    public int MostSpecies { get; init; }
    public int MostLinks { get; init; }
}
