namespace Verdanta.FoodWeb;

/// <summary>
/// The community as it stood when a solve began: a frozen copy of every species' rates and of the
/// links between them. The worker reads only this, so changes made meanwhile wait for the next solve.
/// </summary>
internal sealed class SolveSnapshot
{
    /// <summary>A species as the player changes it, its frozen copy, and its consumers at the start.</summary>
    public sealed class Member(Model.Species live, Model.Species frozen)
    {
        public Model.Species Live { get; } = live;
        public Model.Species Frozen { get; } = frozen;
        public Member[] Consumers { get; set; } = [];
    }

    readonly Dictionary<Model.Species, Model.Species[]> consumersOfFrozen = new(ReferenceEqualityComparer.Instance);

    public SolveSnapshot(IReadOnlyList<Member> members)
    {
        Members = members;
        foreach (var member in members)
            consumersOfFrozen[member.Frozen] = Array.ConvertAll(member.Consumers, c => c.Frozen);
    }

    /// <summary>In the order the species were added, which is the solver's internal order.</summary>
    public IReadOnlyList<Member> Members { get; }

    public IEnumerable<Model.Species> ConsumersOf(Model.Species frozen) => consumersOfFrozen[frozen];
}
