/*
 * Loads level files into a dictionary by idx, then walks the next-level links to build the two
 * worlds. Load gathers the texts from disk and passes them to FromFiles, which reads all levels
 * before it resolves the worlds, since a link can point to any level. ResolveChain fills both a
 * world's list and the links that NextLevel answers from, so the two agree. Unusable content goes
 * to the log instead of throwing.
 */
using System.Diagnostics.CodeAnalysis;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Levels;

/// <summary>
/// Every level the game ships, read from one folder at start: one JSON file per level and a worlds
/// file naming the first level of each world. The worlds are the chains of next levels from there.
/// A file or link that cannot be used is logged with its file and field and left out; the rest load.
/// </summary>
public sealed class LevelLibrary
{
    public const string WorldsFileName = "worlds.json";

    /// <summary>
    /// Keyed by each level's own idx.
    /// </summary>
    readonly Dictionary<int, LevelDefinition> levels;
    /// <summary>
    /// Keyed by the idx of the level before. Holds only links that were followed successfully, so
    /// it can have fewer entries than the levels have next-level fields.
    /// </summary>
    readonly Dictionary<int, LevelDefinition> nextLevels = [];

    /// <summary>
    /// Leaves both worlds empty; FromFiles calls ResolveWorlds to fill them.
    /// </summary>
    LevelLibrary(Dictionary<int, LevelDefinition> levels) => this.levels = levels;

    /// <summary>The folder the build copies the shipped levels to.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    public IReadOnlyList<LevelDefinition> LearningWorld { get; private set; } = [];

    public IReadOnlyList<LevelDefinition> ResearchWorld { get; private set; } = [];

    /// <summary>Every level that loaded, in either world or in none.</summary>
    public IEnumerable<LevelDefinition> Levels => levels.Values;

    public static LevelLibrary Load(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!Directory.Exists(directory))
        {
            // A missing folder gives an empty library, so the caller still gets an object it can
            // query.
            log.Error($"level folder '{directory}' not found; no levels loaded");
            return new LevelLibrary([]);
        }
        var files = new List<(string FileName, string Json)>();
        // Sorted because the file system promises no order, and the first file to use an idx keeps
        // it.
        foreach (var path in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            if (ReadText(path, log) is { } json)
                files.Add((Path.GetFileName(path), json));
        }
        return FromFiles(files, log);
    }

    internal static LevelLibrary FromFiles(IReadOnlyList<(string FileName, string Json)> files, Log log)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        var library = new LevelLibrary(ReadLevels(files.Where(file => file.FileName != WorldsFileName), log));
        // Null when there is no worlds file, which ReadWorlds reports.
        var worlds = files.Where(file => file.FileName == WorldsFileName).Select(file => file.Json).FirstOrDefault();
        library.ResolveWorlds(worlds, log);
        return library;
    }

    public bool TryGetLevel(int idx, [NotNullWhen(true)] out LevelDefinition? level) => levels.TryGetValue(idx, out level);

    /// <summary>The next level of the same world; none at a world's end, or where its chain was broken.</summary>
    public LevelDefinition? NextLevel(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Looked up among the resolved links and not through NextLevelTemplate, which may still
        // name a level that was missing or already placed.
        return nextLevels.GetValueOrDefault(level.Details.Idx);
    }

    static string? ReadText(string path, Log log)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"level file '{Path.GetFileName(path)}' could not be read and is left out: {e.Message}");
            return null;
        }
    }

    static Dictionary<int, LevelDefinition> ReadLevels(IEnumerable<(string FileName, string Json)> files, Log log)
    {
        var levels = new Dictionary<int, LevelDefinition>();
        foreach (var (fileName, json) in files)
        {
            var level = ReadLevel(fileName, json, log);
            if (level is null) continue;
            // With idx 7 in both a.json and b.json, a.json keeps it and b.json is logged and
            // dropped.
            if (levels.TryGetValue(level.Details.Idx, out var first))
                log.Error($"level file '{fileName}' is left out: field 'idx': {level.Details.Idx} is taken by '{first.FileName}'");
            else
                levels.Add(level.Details.Idx, level);
        }
        return levels;
    }

    static LevelDefinition? ReadLevel(string fileName, string json, Log log)
    {
        // New lists for each file, because a problem left from one file would refuse the next.
        var problems = new List<LevelProblem>();
        var unknownFields = new List<string>();
        var level = LevelFileReader.Read(fileName, json, problems, unknownFields);
        foreach (var field in unknownFields)
            log.Warning($"level file '{fileName}': field '{field}' is not a level field and is ignored");
        if (level is null)
            log.Error($"level file '{fileName}' is left out: {string.Join("; ", problems)}");
        return level;
    }

    void ResolveWorlds(string? worldsJson, Log log)
    {
        var (firstLearning, firstResearch) = ReadWorlds(worldsJson, log);
        // Maps each placed idx to its world's name. Both calls share it, so a level belongs to one
        // world at most, and the learning world, resolved first, gets a level that both chains
        // reach.
        var placed = new Dictionary<int, string>();
        LearningWorld = ResolveChain("firstLearningLevel", "learning", firstLearning, placed, log);
        ResearchWorld = ResolveChain("firstResearchLevel", "research", firstResearch, placed, log);
        // These levels stay in the library and can still be found by idx.
        foreach (var level in levels.Values.Where(level => !placed.ContainsKey(level.Details.Idx)))
            log.Warning($"level file '{level.FileName}' (idx {level.Details.Idx}) is in neither world, so no menu shows it");
        log.Info($"{levels.Count} levels loaded: {LearningWorld.Count} in the learning world, {ResearchWorld.Count} in the research world");
    }

    /// <summary>
    /// Both numbers or neither: if one field is unusable, the other is dropped too and both worlds
    /// stay empty.
    /// </summary>
    static (int? FirstLearning, int? FirstResearch) ReadWorlds(string? json, Log log)
    {
        if (json is null)
        {
            log.Error($"'{WorldsFileName}' not found; both worlds are empty");
            return (null, null);
        }
        var problems = new List<LevelProblem>();
        using var document = LevelFileReader.ParseObject(json, problems);
        int? firstLearning = null, firstResearch = null;
        if (document is not null)
        {
            var fields = new JsonFieldReader(document.RootElement, problems);
            // Int returns 0 for an unusable field but also records a problem, so the check below
            // keeps that 0 from being taken for an idx.
            firstLearning = fields.Int("firstLearningLevel");
            firstResearch = fields.Int("firstResearchLevel");
        }
        if (problems.Count == 0) return (firstLearning, firstResearch);
        log.Error($"'{WorldsFileName}' cannot be used, both worlds are empty: {string.Join("; ", problems)}");
        return (null, null);
    }

    // Follows the next-level links from the world's first level. A link to an unknown level, or to a
    // level already placed (a cycle, or a level two chains share), ends the world at the level before.
    List<LevelDefinition> ResolveChain(string firstField, string world, int? first, Dictionary<int, string> placed, Log log)
    {
        var chain = new List<LevelDefinition>();
        // ReadWorlds has already logged the reason, so nothing is added here.
        if (first is null) return chain;
        if (!levels.TryGetValue(first.Value, out var level))
        {
            log.Error($"'{WorldsFileName}': field '{firstField}': no level has idx {first}; the {world} world is empty");
            return chain;
        }
        // The first level is placed before any link is followed, so a link back to it is
        // recognised as a cycle.
        if (!TryPlace(level, world, placed, $"'{WorldsFileName}': field '{firstField}'", log)) return chain;
        chain.Add(level);
        // Each pass places a level not placed before, so the loop must end. With links 1 to 2, 2
        // to 3 and 3 to 1, the chain is 1, 2, 3 and the last link is refused.
        while (level.NextLevelTemplate is int nextIdx)
        {
            var link = $"level file '{level.FileName}': field 'nextLevelTemplate'";
            if (!levels.TryGetValue(nextIdx, out var next))
            {
                log.Error($"{link}: no level has idx {nextIdx}; the {world} world ends at idx {level.Details.Idx}");
                break;
            }
            if (!TryPlace(next, world, placed, link, log)) break;
            // Recorded only once the link has passed both checks. Add can't meet a duplicate key,
            // since a level is placed once and so is left only once.
            nextLevels.Add(level.Details.Idx, next);
            chain.Add(next);
            level = next;
        }
        return chain;
    }

    /// <summary>
    /// Claims the level for the world, or logs why it can't and returns false. The link text says
    /// which file and field led here.
    /// </summary>
    static bool TryPlace(LevelDefinition level, string world, Dictionary<int, string> placed, string link, Log log)
    {
        if (placed.TryGetValue(level.Details.Idx, out var placedIn))
        {
            log.Error($"{link}: level {level.Details.Idx} is already in the {placedIn} world (a cycle, or a level two worlds share); the {world} world ends before it");
            return false;
        }
        placed.Add(level.Details.Idx, world);
        return true;
    }
}
