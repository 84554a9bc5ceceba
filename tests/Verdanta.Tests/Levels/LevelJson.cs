/*
 * Builds the text files that the loader tests feed to the level library. A test takes a fresh
 * valid level, changes the JSON object as it likes, and turns it into a name and text pair; a
 * second kind of file names the first level of each world.
 */
using System.Text.Json.Nodes;
using Verdanta.Levels;

namespace Verdanta.Tests.Levels;

/// <summary>Small level files for loader tests: a valid level that each test breaks in one place.</summary>
static class LevelJson
{
    // Two plants and a consumer that eats both; every value differs from the field's default.
    public static JsonObject Valid(int idx, int? next = null) => new()
    {
        ["idx"] = idx,
        ["title"] = "Test level",
        ["introduction"] = "Intro",
        ["hintMessage"] = "Hint",
        ["completedMessage"] = "Done",
        ["threeStarsMessage"] = "Three",
        ["numProducers"] = 2,
        ["numConsumers"] = 3,
        ["minEdges"] = 4,
        ["minChain"] = 5,
        ["minLoop"] = 6,
        ["metric"] = "Chain",
        ["researchMode"] = true,
        ["mainMultiplier"] = 1.5,
        ["altMultiplier"] = 2.5,
        ["twoStarScore"] = 5_000_000_000,
        ["threeStarScore"] = 6_000_000_000,
        ["sizeSliderHidden"] = true,
        ["greedSliderHidden"] = true,
        ["conflictsAllowed"] = true,
        ["superfocusAllowed"] = true,
        ["numInitSpecies"] = 3,
        ["edits"] = new JsonArray("None", "SizeOnly", "GreedOnly"),
        ["types"] = new JsonArray("Producer", "Producer", "Specialist"),
        ["sizes"] = new JsonArray(-3, 0, 2),
        ["greeds"] = new JsonArray(1, 0, -1),
        ["numInitInteractions"] = 2,
        ["sources"] = new JsonArray(0, 1),
        ["targets"] = new JsonArray(2, 2),
        ["nextLevelTemplate"] = next,
        ["tutorialTemplate"] = "TutorialChain",
    };

    public static (string FileName, string Json) File(string fileName, JsonObject level) => (fileName, level.ToJsonString());

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON and double braces the inserted
    /// values.
    /// </summary>
    public static (string FileName, string Json) Worlds(int firstLearning, int firstResearch) =>
        (LevelLibrary.WorldsFileName, $$"""{ "firstLearningLevel": {{firstLearning}}, "firstResearchLevel": {{firstResearch}} }""");
}
