namespace Verdanta.Levels.Solving;

/// <summary>
/// A web as the level judges it. <see cref="Shortfall"/> tells how far a web is from meeting the
/// goals (species going extinct and how badly, separate pieces, missing links, chain and loop
/// lengths); it is 0 exactly when the goals are met.
/// </summary>
public sealed record WebEvaluation(CandidateWeb Web, WebMeasure Measure, bool GoalsMet, long Score, int Stars, double Shortfall)
{
    /// <summary>What the search climbs: the untruncated score once the goals are met, else the negated shortfall.</summary>
    public double Fitness { get; init; }
}
