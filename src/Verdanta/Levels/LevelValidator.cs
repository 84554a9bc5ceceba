/*
 * Collects what is wrong with a level definition as a sequence of problems instead of stopping at
 * the first. Check chains the private checks in a fixed order: counts, link ends, whole links,
 * then the tutorial name. They are iterators, so they run only as the result is enumerated, and
 * run again on each enumeration. Because the later checks still run after an earlier one has
 * reported, each must cope with short lists and bad indices itself.
 */
namespace Verdanta.Levels;

/// <summary>
/// The rules a level must keep for play to set it up: the per-species and per-link lists cover the
/// initial ecosystem, links join initial species, and no initial link is one the graph could not hold.
/// </summary>
static class LevelValidator
{
    public static readonly IReadOnlySet<string> KnownTutorials = new HashSet<string>
    {
        "TutorialStructure", "TutorialTraits", "TutorialChain", "TutorialLoop", "TutorialResearch",
    };

    public static IEnumerable<LevelProblem> Check(LevelDefinition definition)
    {
        var details = definition.Details;
        return CheckCounts(details)
            .Concat(CheckLinkEnds(details, "sources", details.Sources))
            .Concat(CheckLinkEnds(details, "targets", details.Targets))
            .Concat(CheckLinks(details))
            .Concat(CheckTutorial(definition.TutorialTemplate));
    }

    static IEnumerable<LevelProblem> CheckCounts(LevelDetails details)
    {
        if (details.NumInitSpecies < 0)
            yield return new("numInitSpecies", $"is {details.NumInitSpecies}, must be 0 or more");
        if (details.NumInitInteractions < 0)
            yield return new("numInitInteractions", $"is {details.NumInitInteractions}, must be 0 or more");

        var perSpecies = new (string Field, int Count)[]
        {
            ("edits", details.Edits.Count), ("types", details.Types.Count),
            ("sizes", details.Sizes.Count), ("greeds", details.Greeds.Count),
        };
        // Only short lists are reported; extra entries pass. With numInitSpecies = 3, two sizes
        // are a problem and four are not. CandidateWeb.FromLevel indexes these lists up to that
        // count, so a short one would throw there.
        foreach (var (field, count) in perSpecies.Where(list => list.Count < details.NumInitSpecies))
            yield return new(field, $"has {count} entries, needs at least numInitSpecies = {details.NumInitSpecies}");

        var perLink = new (string Field, int Count)[] { ("sources", details.Sources.Count), ("targets", details.Targets.Count) };
        foreach (var (field, count) in perLink.Where(list => list.Count < details.NumInitInteractions))
            yield return new(field, $"has {count} entries, needs at least numInitInteractions = {details.NumInitInteractions}");
    }

    static IEnumerable<LevelProblem> CheckLinkEnds(LevelDetails details, string field, IReadOnlyList<int> ends)
    {
        for (var i = 0; i < ends.Count; i++)
        {
            // Valid ends run from 0 to NumInitSpecies - 1, so with 3 species an end of 3 is
            // reported. Entries past NumInitInteractions are checked too.
            if (ends[i] < 0 || ends[i] >= details.NumInitSpecies)
                yield return new($"{field}[{i}]", $"is {ends[i]}, not an initial species index (0 to {details.NumInitSpecies - 1})");
        }
    }

    // Only the links that are read; the ends have been checked already where they are out of range.
    static IEnumerable<LevelProblem> CheckLinks(LevelDetails details)
    {
        var links = new HashSet<(int Source, int Target)>();
        // The shortest of the three bounds keeps both indexers in range: 4 interactions with 3
        // sources and 5 targets give 3 links. A negative count skips the loop.
        var count = Math.Min(details.NumInitInteractions, Math.Min(details.Sources.Count, details.Targets.Count));
        for (var j = 0; j < count; j++)
        {
            var (source, target) = (details.Sources[j], details.Targets[j]);
            if (target < 0 || target >= details.NumInitSpecies || source < 0 || source >= details.NumInitSpecies)
                continue;
            // The branches yield at most one problem per link. Types may be shorter than the
            // species count, hence the bound before it is indexed.
            if (source == target)
                yield return new($"targets[{j}]", $"links species {source} to itself");
            else if (!links.Add((source, target)))
                yield return new($"targets[{j}]", $"repeats the link {source} to {target}");
            else if (target < details.Types.Count && details.Types[target] == LevelDetails.SpeciesType.Producer)
                yield return new($"targets[{j}]", $"gives food to species {target}, a producer");
        }
    }

    static IEnumerable<LevelProblem> CheckTutorial(string? tutorial)
    {
        // Null means no tutorial and passes. The set's default comparison is case-sensitive, so
        // "tutorialLoop" is reported.
        if (tutorial is not null && !KnownTutorials.Contains(tutorial))
            yield return new("tutorialTemplate", $"names '{tutorial}', which is not one of {string.Join(", ", KnownTutorials)}");
    }
}
