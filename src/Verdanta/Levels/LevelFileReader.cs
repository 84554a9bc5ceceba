/*
 * Reads a level in stages that share one problem list: parse the text, read every field through a
 * JsonFieldReader, then let LevelValidator check the finished definition. Any entry in that list
 * makes Read return null, so callers hand in an empty one. Unknown fields go to a separate list
 * and do not refuse the level. ParseObject also serves LevelLibrary for the worlds file.
 */
using System.Text.Json;

namespace Verdanta.Levels;

/// <summary>Turns the JSON text of one level file into a definition, collecting every unusable field.</summary>
static class LevelFileReader
{
    /// <returns>The definition, or none when a field is missing, malformed or breaks the level's rules.</returns>
    public static LevelDefinition? Read(string fileName, string json, List<LevelProblem> problems, List<string> unknownFields)
    {
        // The elements read below belong to this document, so it has to stay undisposed until the
        // last field is read.
        using var document = ParseObject(json, problems);
        if (document is null) return null;

        var fields = new JsonFieldReader(document.RootElement, problems);
        var definition = new LevelDefinition
        {
            FileName = fileName,
            Details = ReadDetails(fields),
            NextLevelTemplate = fields.OptionalInt("nextLevelTemplate"),
            TutorialTemplate = fields.OptionalString("tutorialTemplate"),
        };
        // A field counts as unknown until it has been asked for, so this must follow every read
        // above. It comes before the return so that a refused level reports its unknown fields
        // too.
        unknownFields.AddRange(fields.UnknownFields);
        if (problems.Count > 0) return null;

        problems.AddRange(LevelValidator.Check(definition));
        return problems.Count > 0 ? null : definition;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. Null always comes with a problem
    /// added to the list.
    /// </summary>
    public static JsonDocument? ParseObject(string json, List<LevelProblem> problems)
    {
        JsonDocument document;
        try
        {
            // Comments are allowed in the files, while trailing commas remain an error by default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add(new LevelProblem("(file)", $"is not valid JSON: line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}"));
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        // The document is not handed out on this path, so it is released here.
        document.Dispose();
        problems.Add(new LevelProblem("(file)", "must hold one JSON object"));
        return null;
    }

    // Field names are those of the level record, in its declaration order.
    static LevelDetails ReadDetails(JsonFieldReader fields) => new()
    {
        Idx = fields.Int("idx"),
        Title = fields.String("title"),
        Introduction = fields.String("introduction"),
        HintMessage = fields.String("hintMessage"),
        CompletedMessage = fields.String("completedMessage"),
        ThreeStarsMessage = fields.String("threeStarsMessage"),
        NumProducers = fields.Int("numProducers"),
        NumConsumers = fields.Int("numConsumers"),
        MinEdges = fields.Int("minEdges"),
        MinChain = fields.Int("minChain"),
        MinLoop = fields.Int("minLoop"),
        Metric = fields.Enum<LevelDetails.ScoreMetric>("metric"),
        ResearchMode = fields.Bool("researchMode"),
        MainMultiplier = fields.Double("mainMultiplier"),
        AltMultiplier = fields.Double("altMultiplier"),
        TwoStarScore = fields.Long("twoStarScore"),
        ThreeStarScore = fields.Long("threeStarScore"),
        SizeSliderHidden = fields.Bool("sizeSliderHidden"),
        GreedSliderHidden = fields.Bool("greedSliderHidden"),
        ConflictsAllowed = fields.Bool("conflictsAllowed"),
        SuperfocusAllowed = fields.Bool("superfocusAllowed"),
        NumInitSpecies = fields.Int("numInitSpecies"),
        Edits = fields.EnumList<LevelDetails.SpeciesEdit>("edits"),
        Types = fields.EnumList<LevelDetails.SpeciesType>("types"),
        Sizes = fields.IntList("sizes"),
        Greeds = fields.IntList("greeds"),
        NumInitInteractions = fields.Int("numInitInteractions"),
        Sources = fields.IntList("sources"),
        Targets = fields.IntList("targets"),
    };
}
