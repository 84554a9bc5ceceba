using System.Text;

namespace Verdanta.Levels.Solving;

/// <summary>
/// A food web a player could build in a level: the level's own species and links, which stay, and
/// the species and links added to them. Links run from resource to consumer and follow the graph's
/// rules: no plant eats, no link joins a species to itself or doubles back on an existing link.
/// </summary>
public sealed class CandidateWeb
{
    readonly List<CandidateSpecies> species;
    readonly List<(int Resource, int Consumer)> links;
    readonly int fixedLinks;

    CandidateWeb(List<CandidateSpecies> species, List<(int, int)> links, int fixedLinks)
    {
        this.species = species;
        this.links = links;
        this.fixedLinks = fixedLinks;
    }

    public IReadOnlyList<CandidateSpecies> Species => species;

    public IReadOnlyList<(int Resource, int Consumer)> Links => links;

    public int Producers => species.Count(s => s.IsProducer);

    public int Consumers => species.Count - Producers;

    /// <summary>The web a level starts with, its species and links marked as the level's.</summary>
    public static CandidateWeb FromLevel(LevelDetails level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var initial = new List<CandidateSpecies>();
        for (int i = 0; i < level.NumInitSpecies; i++)
            initial.Add(InitialSpecies(level, i));
        var initialLinks = new List<(int, int)>();
        for (int j = 0; j < level.NumInitInteractions; j++)
            initialLinks.Add((level.Sources[j], level.Targets[j]));
        return new CandidateWeb(initial, initialLinks, initialLinks.Count);
    }

    static CandidateSpecies InitialSpecies(LevelDetails level, int i)
    {
        var edit = level.Edits[i];
        var type = level.Types[i];
        bool sizeFixed = edit is LevelDetails.SpeciesEdit.None or LevelDetails.SpeciesEdit.GreedOnly;
        bool greedFixed = edit is LevelDetails.SpeciesEdit.None or LevelDetails.SpeciesEdit.SizeOnly;
        return new CandidateSpecies(type == LevelDetails.SpeciesType.Producer, level.Sizes[i], level.Greeds[i])
        {
            SizeFixed = sizeFixed || level.SizeSliderHidden,
            GreedFixed = greedFixed || level.GreedSliderHidden,
            Removable = false,
            CanBeSource = type != LevelDetails.SpeciesType.Apex,
            CanBeTarget = type is not (LevelDetails.SpeciesType.Producer or LevelDetails.SpeciesType.Specialist),
        };
    }

    public CandidateWeb Clone() => new([.. species], [.. links], fixedLinks);

    public bool HasLink(int resource, int consumer) => links.Contains((resource, consumer));

    public bool IsRemovableLink(int k) => k >= fixedLinks;

    /// <summary>Whether the player could drag a new link from this resource to this consumer.</summary>
    public bool CanLink(int resource, int consumer) =>
        resource != consumer
        && species[resource].CanBeSource
        && species[consumer].CanBeTarget
        && !HasLink(resource, consumer)
        && !HasLink(consumer, resource);

    public void AddLink(int resource, int consumer) => links.Add((resource, consumer));

    public void RemoveLinkAt(int k) => links.RemoveAt(k);

    /// <summary>Adds a species the player made; plants may be eaten but eat nothing. A hidden slider fixes its trait.</summary>
    public int AddSpecies(LevelDetails level, bool isProducer, int size, int greed)
    {
        ArgumentNullException.ThrowIfNull(level);
        species.Add(new CandidateSpecies(isProducer, size, greed)
        {
            SizeFixed = level.SizeSliderHidden,
            GreedFixed = level.GreedSliderHidden,
            CanBeTarget = !isProducer,
        });
        return species.Count - 1;
    }

    /// <summary>Removes a species the player made, with its links; later species move down by one.</summary>
    public void RemoveSpecies(int i)
    {
        if (!species[i].Removable) throw new InvalidOperationException($"species {i} belongs to the level");
        species.RemoveAt(i);
        links.RemoveAll(link => link.Resource == i || link.Consumer == i);
        for (int k = 0; k < links.Count; k++)
        {
            var (resource, consumer) = links[k];
            links[k] = (resource > i ? resource - 1 : resource, consumer > i ? consumer - 1 : consumer);
        }
    }

    public void SetTraits(int i, int size, int greed) => species[i] = species[i] with { Size = size, Greed = greed };

    /// <summary>Whether two species of one kind share both slider values, which some levels forbid.</summary>
    public bool HasIdenticalPair()
    {
        var seen = new HashSet<(bool, int, int)>();
        return species.Any(s => !seen.Add((s.IsProducer, s.Size, s.Greed)));
    }

    /// <summary>The consumers of each species, in link order.</summary>
    public List<int>[] ConsumerLists()
    {
        var consumers = new List<int>[species.Count];
        for (int i = 0; i < consumers.Length; i++) consumers[i] = [];
        foreach (var (resource, consumer) in links) consumers[resource].Add(consumer);
        return consumers;
    }

    /// <summary>Species by index, then links as resource>consumer.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendJoin(" ", species.Select((s, i) => $"{i}:{s}"));
        text.Append(" | ");
        text.AppendJoin(" ", links.Select(link => $"{link.Resource}>{link.Consumer}"));
        return text.ToString();
    }
}
