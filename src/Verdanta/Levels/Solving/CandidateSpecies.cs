namespace Verdanta.Levels.Solving;

/// <summary>
/// One species of a web the solver tries: its kind, its slider values, which of them the player may
/// move, and what the level allows its node (to be eaten, to eat, to be removed).
/// </summary>
public sealed record CandidateSpecies(bool IsProducer, int Size, int Greed)
{
    public bool SizeFixed { get; init; }
    public bool GreedFixed { get; init; }
    public bool Removable { get; init; } = true;
    public bool CanBeSource { get; init; } = true;
    public bool CanBeTarget { get; init; } = true;

    public override string ToString() => $"{(IsProducer ? "plant" : "animal")}({Size},{Greed})";
}
