namespace Verdanta.Webs;

/// <summary>
/// One species of a saved web: its index, its kind, its two traits as whole slider positions, the
/// name it is shown with and the seed of its looks.
/// </summary>
public sealed record WebSpecies(int Idx, bool IsProducer, int Size, int Greed, string Name, int Seed);
