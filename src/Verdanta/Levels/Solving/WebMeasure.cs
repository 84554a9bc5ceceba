namespace Verdanta.Levels.Solving;

/// <summary>
/// What the goals panel and the score read from a settled web: the species counts, the links, the
/// longest chain and loop, whether everyone lives, whether the web is in pieces, and the model's
/// normalised complexity.
/// </summary>
public readonly record struct WebMeasure(
    int Producers,
    int Consumers,
    int Links,
    int MaxChain,
    int MaxLoop,
    bool Feasible,
    bool Disjoint,
    double NormalisedComplexity);
