using System.Text.Json.Nodes;
using Verdanta.Levels;

namespace Verdanta.Benchmarks.Play;

/// <summary>
/// A level file whose web is already built: ten plants and ten animals, each animal eating two
/// plants and up to three animals below it, forty links in all, so a playthrough starts with a
/// full-sized web on screen.
/// </summary>
static class BigWebLevel
{
    public const int Idx = 101, ResearchIdx = 201;
    public const int Plants = 10, Animals = 10;

    public static string WriteFolder()
    {
        var folder = Directory.CreateTempSubdirectory("verdanta-bench-levels-").FullName;
        File.WriteAllText(Path.Combine(folder, "101.json"), Level(Idx, Plants, Animals).ToJsonString());
        File.WriteAllText(Path.Combine(folder, "201.json"), Level(ResearchIdx, 0, 0).ToJsonString());
        File.WriteAllText(Path.Combine(folder, LevelLibrary.WorldsFileName), new JsonObject { ["firstLearningLevel"] = Idx, ["firstResearchLevel"] = ResearchIdx }.ToJsonString());
        return folder;
    }

    public static IReadOnlyList<(int Resource, int Consumer)> Links(int plants, int animals)
    {
        var links = new List<(int, int)>();
        for (int c = plants; c < plants + animals; c++)
        {
            links.Add((c - plants, c));
            links.Add(((c - plants + 1) % plants, c));
            foreach (int below in new[] { 1, 3, 5 })
            {
                if (c - below >= plants && links.Count < 40) links.Add((c - below, c));
            }
        }
        return links;
    }

    /// <summary>A learning level with the web built, or, with no species, the research world's empty first level.</summary>
    static JsonObject Level(int idx, int plants, int animals)
    {
        int n = plants + animals;
        var links = Links(plants, animals);
        return new JsonObject
        {
            ["idx"] = idx, ["title"] = "Big web", ["introduction"] = "", ["hintMessage"] = "", ["completedMessage"] = "", ["threeStarsMessage"] = "",
            ["numProducers"] = plants, ["numConsumers"] = animals, ["minEdges"] = 40, ["minChain"] = 2, ["minLoop"] = 0,
            ["metric"] = "Chain", ["researchMode"] = idx == ResearchIdx, ["mainMultiplier"] = 1000, ["altMultiplier"] = 100,
            ["twoStarScore"] = 1000, ["threeStarScore"] = 2000,
            ["sizeSliderHidden"] = false, ["greedSliderHidden"] = false, ["conflictsAllowed"] = true, ["superfocusAllowed"] = true,
            ["numInitSpecies"] = n,
            ["edits"] = Array(n, _ => "General"),
            ["types"] = Array(n, i => i < plants ? "Producer" : "Consumer"),
            ["sizes"] = Array(n, i => i % 9 - 4),
            ["greeds"] = Array(n, i => i % 5 - 2),
            ["numInitInteractions"] = links.Count,
            ["sources"] = Array(links.Count, k => links[k].Resource),
            ["targets"] = Array(links.Count, k => links[k].Consumer),
            ["nextLevelTemplate"] = null,
        };
    }

    static JsonArray Array<T>(int count, Func<int, T> item) => [.. Enumerable.Range(0, count).Select(i => JsonValue.Create(item(i)))];
}
