/*
 * Keeps one level's data in private fields behind init-only properties, so an object initializer
 * fills them and other code can't reassign them afterwards. Species are described by parallel
 * lists that share an index, and link i joins entry i of the sources to entry i of the targets,
 * both holding species indices. SetEcosystem is the one path that writes fields later: it has
 * CheckEcosystem refuse bad lists first, then replaces the initial species, their traits and their
 * links together. Lists from either path go through Copy, so the level never shares an array with
 * its caller.
 */
using System.Collections.ObjectModel;

namespace Verdanta.Levels;

/// <summary>
/// One level: its identity and texts, its goals, how it is scored and starred, which trait sliders
/// the player may use, and the ecosystem already in place when play begins. Read-only during play;
/// only the authoring operation <see cref="SetEcosystem"/> changes it after construction.
/// </summary>
public sealed class LevelDetails
{
    /// <summary>
    /// Level files may give an enumeration by name or by number, so both the names and the explicit
    /// values belong to the file format: renaming or renumbering a member changes how existing
    /// files are read.
    /// </summary>
    public enum ScoreMetric { None = 0, Standard = 1, Producers = 2, Consumers = 3, Chain = 4, Loop = 5 }

    /// <summary>
    /// SetEcosystem assigns only Producer and Consumer; the other two reach a level through its
    /// initializer, for example from a level file.
    /// </summary>
    public enum SpeciesType { Producer = 0, Consumer = 1, Apex = 2, Specialist = 3 }

    /// <summary>
    /// General is 0, so it is also what the field reader fills in for an entry it can't read. That
    /// never passes unnoticed, because the reader records a problem as well and the level is then
    /// refused.
    /// </summary>
    public enum SpeciesEdit { General = 0, None = 1, SizeOnly = 2, GreedOnly = 3 }

    /// <summary>
    /// Plain fields instead of auto-properties, because SetEcosystem assigns some of them after
    /// construction, which an init accessor does not allow.
    /// </summary>
    int idx;
    string title = "";
    string introduction = "";
    string hintMessage = "";
    string completedMessage = "";
    string threeStarsMessage = "";
    int numProducers;
    int numConsumers;
    int minEdges;
    int minChain;
    int minLoop;
    ScoreMetric metric;
    bool researchMode;
    double mainMultiplier;
    double altMultiplier;
    long twoStarScore;
    long threeStarScore;
    bool sizeSliderHidden;
    bool greedSliderHidden;
    bool conflictsAllowed;
    bool superfocusAllowed;
    int numInitSpecies;
    /// <summary>
    /// The lists start empty, so one that an initializer leaves out reads as a list without entries
    /// and not as null.
    /// </summary>
    ReadOnlyCollection<SpeciesEdit> edits = ReadOnlyCollection<SpeciesEdit>.Empty;
    ReadOnlyCollection<SpeciesType> types = ReadOnlyCollection<SpeciesType>.Empty;
    ReadOnlyCollection<int> sizes = ReadOnlyCollection<int>.Empty;
    ReadOnlyCollection<int> greeds = ReadOnlyCollection<int>.Empty;
    int numInitInteractions;
    ReadOnlyCollection<int> sources = ReadOnlyCollection<int>.Empty;
    ReadOnlyCollection<int> targets = ReadOnlyCollection<int>.Empty;

    public int Idx { get => idx; init => idx = value; }
    public string Title { get => title; init => title = value; }
    public string Introduction { get => introduction; init => introduction = value; }
    public string HintMessage { get => hintMessage; init => hintMessage = value; }
    public string CompletedMessage { get => completedMessage; init => completedMessage = value; }
    public string ThreeStarsMessage { get => threeStarsMessage; init => threeStarsMessage = value; }
    public int NumProducers { get => numProducers; init => numProducers = value; }
    public int NumConsumers { get => numConsumers; init => numConsumers = value; }
    public int MinEdges { get => minEdges; init => minEdges = value; }
    public int MinChain { get => minChain; init => minChain = value; }
    public int MinLoop { get => minLoop; init => minLoop = value; }
    public ScoreMetric Metric { get => metric; init => metric = value; }
    public bool ResearchMode { get => researchMode; init => researchMode = value; }
    public double MainMultiplier { get => mainMultiplier; init => mainMultiplier = value; }
    public double AltMultiplier { get => altMultiplier; init => altMultiplier = value; }
    public long TwoStarScore { get => twoStarScore; init => twoStarScore = value; }
    public long ThreeStarScore { get => threeStarScore; init => threeStarScore = value; }
    public bool SizeSliderHidden { get => sizeSliderHidden; init => sizeSliderHidden = value; }
    public bool GreedSliderHidden { get => greedSliderHidden; init => greedSliderHidden = value; }
    public bool ConflictsAllowed { get => conflictsAllowed; init => conflictsAllowed = value; }
    public bool SuperfocusAllowed { get => superfocusAllowed; init => superfocusAllowed = value; }
    public int NumInitSpecies { get => numInitSpecies; init => numInitSpecies = value; }
    /// <summary>
    /// The copy is taken when the initializer runs, so later changes to the caller's list don't
    /// reach the level; a null list throws here.
    /// </summary>
    public IReadOnlyList<SpeciesEdit> Edits { get => edits; init => edits = Copy(value); }
    public IReadOnlyList<SpeciesType> Types { get => types; init => types = Copy(value); }
    public IReadOnlyList<int> Sizes { get => sizes; init => sizes = Copy(value); }
    public IReadOnlyList<int> Greeds { get => greeds; init => greeds = Copy(value); }
    public int NumInitInteractions { get => numInitInteractions; init => numInitInteractions = value; }
    public IReadOnlyList<int> Sources { get => sources; init => sources = Copy(value); }
    public IReadOnlyList<int> Targets { get => targets; init => targets = Copy(value); }

    /// <summary>
    /// Makes a built ecosystem the level's initial state: every species editable, plants as
    /// producers and the rest as consumers. The seeds are not kept, since level species get fresh
    /// appearance seeds when they are spawned. Lists that could not describe a valid level are refused
    /// here, where the author can still see which call made them.
    /// </summary>
    public void SetEcosystem(
        IReadOnlyList<int> randomSeeds,
        IReadOnlyList<bool> plants,
        IReadOnlyList<int> sizes,
        IReadOnlyList<int> greeds,
        IReadOnlyList<int> sources,
        IReadOnlyList<int> targets)
    {
        // Only null is refused: the number of seeds is not compared with the number of species.
        ArgumentNullException.ThrowIfNull(randomSeeds);
        // Must stay ahead of the first assignment, so that a refused call leaves the level exactly
        // as it was.
        CheckEcosystem(plants, sizes, greeds, sources, targets);

        // The plants list sets the species count. For plants true, false, false the level gets 3
        // species, three General edits and the types Producer, Consumer, Consumer.
        numInitSpecies = plants.Count;
        edits = Copy(Enumerable.Repeat(SpeciesEdit.General, plants.Count));
        types = Copy(plants.Select(isPlant => isPlant ? SpeciesType.Producer : SpeciesType.Consumer));
        // The parameters hide the fields of the same name, so without "this." the assignment would
        // only change the parameter.
        this.sizes = Copy(sizes);
        this.greeds = Copy(greeds);
        this.sources = Copy(sources);
        this.targets = Copy(targets);
        // Counted from the sources, which the check has shown to have a target each.
        numInitInteractions = sources.Count;
    }

    /// <summary>
    /// Throws at the first rule that is broken. Nulls are checked before anything else, since the
    /// later checks read the counts.
    /// </summary>
    static void CheckEcosystem(
        IReadOnlyList<bool> plants,
        IReadOnlyList<int> sizes,
        IReadOnlyList<int> greeds,
        IReadOnlyList<int> sources,
        IReadOnlyList<int> targets)
    {
        ArgumentNullException.ThrowIfNull(plants);
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentNullException.ThrowIfNull(greeds);
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(targets);
        // Each species needs an entry, but a longer list passes: for 3 species, 2 sizes throw and
        // 5 are accepted.
        if (sizes.Count < plants.Count)
            throw new ArgumentException($"{sizes.Count} sizes for {plants.Count} species", nameof(sizes));
        if (greeds.Count < plants.Count)
            throw new ArgumentException($"{greeds.Count} greeds for {plants.Count} species", nameof(greeds));
        if (targets.Count < sources.Count)
            throw new ArgumentException($"{targets.Count} targets for {sources.Count} sources", nameof(targets));
        // Both ends of each link must index an existing species, so with 3 species only 0, 1 and 2
        // pass. Empty link lists pass too.
        if (sources.Concat(targets).Any(species => species < 0 || species >= plants.Count))
            throw new ArgumentException($"a link end is not a species index from 0 to {plants.Count - 1}", nameof(sources));
    }

    /// <summary>
    /// AsReadOnly only wraps an array, so ToArray is what cuts the tie to the caller's list.
    /// </summary>
    static ReadOnlyCollection<T> Copy<T>(IEnumerable<T> values) => Array.AsReadOnly(values.ToArray());
}
