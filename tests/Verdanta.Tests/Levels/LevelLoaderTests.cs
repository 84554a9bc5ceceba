/*
 * Checks that a set of level files becomes a library of levels and two worlds, and that faults in
 * the files end up in the log without an exception. Each test passes file names and texts to the
 * library along with a log backed by memory, then inspects the levels, the worlds and the
 * messages. Faulty level files are dropped one by one while the rest still load. Worlds are built
 * afterwards by following next-level links from the first levels named in the worlds file.
 */
using System.Text.Json.Nodes;
using Verdanta.Engine.Diagnostics;
using Verdanta.Levels;
using static Verdanta.Levels.LevelDetails;
using LogLevel = Verdanta.Engine.Diagnostics.Log.Level;

namespace Verdanta.Tests.Levels;

public class LevelLoaderTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so messages never carry over from one to
    /// another.
    /// </summary>
    readonly MemoryLogSink sink = new();

    /// <summary>
    /// Every access makes a new log, but they share the sink, so the messages collect in one place.
    /// </summary>
    Log Log => new(sink);

    IEnumerable<string> Errors => sink.Messages(LogLevel.Error);

    IEnumerable<string> Warnings => sink.Messages(LogLevel.Warning);

    IEnumerable<string> Complaints => Errors.Concat(Warnings);

    /// <summary>
    /// Gives each world a level of its own, so that no complaint arises from the setup. The level
    /// passed in needs an idx other than 8 and no next level.
    /// </summary>
    LevelLibrary LoadWithOneWorldEach(JsonObject level) => LevelLibrary.FromFiles(
    [
        LevelJson.File("a.json", level),
        LevelJson.File("b.json", LevelJson.Valid(8)),
        LevelJson.Worlds((int)level["idx"]!, 8),
    ], Log);

    [Fact]
    public void EveryFieldIsReadUnderItsOwnName()
    {
        var library = LoadWithOneWorldEach(LevelJson.Valid(7));

        Assert.True(library.TryGetLevel(7, out var level));
        var d = level.Details;
        Assert.Equal(
            (7, "Test level", "Intro", "Hint", "Done", "Three"),
            (d.Idx, d.Title, d.Introduction, d.HintMessage, d.CompletedMessage, d.ThreeStarsMessage));
        // The values run from 2 to 6 without repeats, so reading one field under another's name
        // would show.
        Assert.Equal((2, 3, 4, 5, 6), (d.NumProducers, d.NumConsumers, d.MinEdges, d.MinChain, d.MinLoop));
        Assert.Equal((ScoreMetric.Chain, true, 1.5, 2.5), (d.Metric, d.ResearchMode, d.MainMultiplier, d.AltMultiplier));
        Assert.Equal((5_000_000_000L, 6_000_000_000L), (d.TwoStarScore, d.ThreeStarScore));
        Assert.Equal((true, true, true, true), (d.SizeSliderHidden, d.GreedSliderHidden, d.ConflictsAllowed, d.SuperfocusAllowed));
        Assert.Equal(3, d.NumInitSpecies);
        Assert.Equal([SpeciesEdit.None, SpeciesEdit.SizeOnly, SpeciesEdit.GreedOnly], d.Edits);
        Assert.Equal([SpeciesType.Producer, SpeciesType.Producer, SpeciesType.Specialist], d.Types);
        Assert.Equal([-3, 0, 2], d.Sizes);
        Assert.Equal([1, 0, -1], d.Greeds);
        Assert.Equal(2, d.NumInitInteractions);
        Assert.Equal([0, 1], d.Sources);
        Assert.Equal([2, 2], d.Targets);
        Assert.Equal(("a.json", (int?)null, "TutorialChain"), (level.FileName, level.NextLevelTemplate, level.TutorialTemplate));
        Assert.Empty(Complaints);
    }

    [Fact]
    public void EnumerationsMayBeGivenByTheirValuesAndOptionalCardFieldsMayBeLeftOut()
    {
        var json = LevelJson.Valid(7);
        // Numbers stand for the enumeration's values: 5 is Loop, the highest one allowed, and 2 in
        // the types is Apex.
        json["metric"] = 5;
        json["types"] = new JsonArray(0, 0, 2);
        json.Remove("nextLevelTemplate");
        json.Remove("tutorialTemplate");

        var library = LoadWithOneWorldEach(json);

        Assert.True(library.TryGetLevel(7, out var level));
        Assert.Equal(ScoreMetric.Loop, level.Details.Metric);
        Assert.Equal([SpeciesType.Producer, SpeciesType.Producer, SpeciesType.Apex], level.Details.Types);
        Assert.Null(level.TutorialTemplate);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each entry makes one change to a valid level. Test attributes cannot hold delegates, so the
    /// theory passes the key and looks the change up here. The link cases build on sources [0, 1]
    /// and targets [2, 2]: setting sources[1] to 0 repeats the first link, and setting it to 2
    /// makes species 2 eat itself. The case with the unread end adds a third target beyond the
    /// declared two links, which still has to be in range. The value 1e400 is parsed from text
    /// because no double can hold it.
    /// </summary>
    static readonly Dictionary<string, Action<JsonObject>> Breakages = new()
    {
        ["missing field"] = level => level.Remove("minLoop"),
        ["text for a number"] = level => level["numProducers"] = "two",
        ["fraction for a whole number"] = level => level["idx"] = 1.5,
        ["number for a flag"] = level => level["researchMode"] = 1,
        ["number too large for a fraction"] = level => level["mainMultiplier"] = JsonNode.Parse("1e400"),
        ["unknown metric name"] = level => level["metric"] = "Longest",
        ["metric value out of range"] = level => level["metric"] = 6,
        ["metric name in other case"] = level => level["metric"] = "chain",
        ["unknown species type in a list"] = level => level["types"]![1] = "Tree",
        ["list that is not a list"] = level => level["sizes"] = 3,
        ["too few edits"] = level => level["edits"] = new JsonArray("General", "General"),
        ["too few greeds"] = level => level["greeds"] = new JsonArray(),
        ["too few targets"] = level => level["targets"] = new JsonArray(2),
        ["negative species count"] = level => level["numInitSpecies"] = -1,
        ["link from beyond the species"] = level => level["sources"]![1] = 3,
        ["unread link end still out of range"] = level => level["targets"] = new JsonArray(2, 2, -1),
        ["link to itself"] = level => level["sources"]![1] = 2,
        ["link given twice"] = level => level["sources"]![1] = 0,
        ["link feeding a producer"] = level => level["targets"]![1] = 0,
        ["unknown tutorial"] = level => level["tutorialTemplate"] = "TutorialFlight",
        ["next level not a number"] = level => level["nextLevelTemplate"] = "next",
    };

    /// <summary>
    /// The second value is the field name the log must give. A fault in one list element is named
    /// with its position, and faults of a link as a whole are reported at its target.
    /// </summary>
    [Theory]
    [InlineData("missing field", "minLoop")]
    [InlineData("text for a number", "numProducers")]
    [InlineData("fraction for a whole number", "idx")]
    [InlineData("number for a flag", "researchMode")]
    [InlineData("number too large for a fraction", "mainMultiplier")]
    [InlineData("unknown metric name", "metric")]
    [InlineData("metric value out of range", "metric")]
    [InlineData("metric name in other case", "metric")]
    [InlineData("unknown species type in a list", "types[1]")]
    [InlineData("list that is not a list", "sizes")]
    [InlineData("too few edits", "edits")]
    [InlineData("too few greeds", "greeds")]
    [InlineData("too few targets", "targets")]
    [InlineData("negative species count", "numInitSpecies")]
    [InlineData("link from beyond the species", "sources[1]")]
    [InlineData("unread link end still out of range", "targets[2]")]
    [InlineData("link to itself", "targets[1]")]
    [InlineData("link given twice", "targets[1]")]
    [InlineData("link feeding a producer", "targets[1]")]
    [InlineData("unknown tutorial", "tutorialTemplate")]
    [InlineData("next level not a number", "nextLevelTemplate")]
    public void ABrokenFileIsReportedByNameAndFieldAndLeftOutWhileTheOthersLoad(string breakage, string field)
    {
        // The broken level sits in the middle of the chain from 1 by way of 2 to 3, so its loss
        // also affects the world around it.
        var broken = LevelJson.Valid(2, next: 3);
        Breakages[breakage](broken);

        var library = LevelLibrary.FromFiles(
        [
            LevelJson.File("1-good.json", LevelJson.Valid(1, next: 2)),
            LevelJson.File("2-broken.json", broken),
            LevelJson.File("3-good.json", LevelJson.Valid(3)),
            LevelJson.Worlds(1, 3),
        ], Log);

        // Filtered by file name, because level 1 now points to a level that was not loaded and
        // that may be reported as well.
        var error = Assert.Single(Errors, message => message.Contains("'2-broken.json'", StringComparison.Ordinal));
        Assert.Contains($"field '{field}'", error, StringComparison.Ordinal);
        Assert.Contains("left out", error, StringComparison.Ordinal);
        // Sorted first, so the test does not depend on the order in which the library lists its
        // levels.
        Assert.Equal([1, 3], library.Levels.Select(level => level.Details.Idx).Order());
        // The world stops at level 1: it does not skip the lost level to reach level 3, which is
        // the research world here.
        Assert.Equal([1], library.LearningWorld.Select(level => level.Details.Idx));
        Assert.Equal([3], library.ResearchWorld.Select(level => level.Details.Idx));
    }

    [Fact]
    public void EveryBrokenFieldOfAFileIsNamedInItsOneLine()
    {
        var broken = LevelJson.Valid(2);
        broken.Remove("title");
        broken["minEdges"] = true;

        // Level 1 does not exist, so the worlds file may bring errors of its own; the check below
        // looks only at those naming this file.
        LevelLibrary.FromFiles([LevelJson.File("2.json", broken), LevelJson.Worlds(1, 1)], Log);

        // One message for both faults lets an author mend the file in a single pass.
        var error = Assert.Single(Errors, message => message.Contains("'2.json'", StringComparison.Ordinal));
        Assert.Contains("field 'title'", error, StringComparison.Ordinal);
        Assert.Contains("field 'minEdges'", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cut off in the middle, followed by extra text, valid JSON that is not an object, and empty.
    /// </summary>
    [Theory]
    [InlineData("{ \"idx\": 2, \"title\": ")]
    [InlineData("{ \"idx\": 2 } trailing")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void MalformedJsonIsReportedByNameAndLeftOut(string text)
    {
        var library = LevelLibrary.FromFiles(
            [LevelJson.File("1.json", LevelJson.Valid(1)), ("2.json", text), LevelJson.Worlds(1, 1)], Log);

        var error = Assert.Single(Errors, message => message.Contains("'2.json'", StringComparison.Ordinal));
        Assert.Contains("left out", error, StringComparison.Ordinal);
        Assert.Equal([1], library.Levels.Select(level => level.Details.Idx));
    }

    [Fact]
    public void ASecondFileWithATakenIdxIsLeftOut()
    {
        var library = LevelLibrary.FromFiles(
        [
            LevelJson.File("a.json", LevelJson.Valid(1)),
            LevelJson.File("b.json", LevelJson.Valid(1, next: 9)),
            LevelJson.Worlds(1, 1),
        ], Log);

        var error = Assert.Single(Errors, message => message.Contains("'b.json'", StringComparison.Ordinal));
        Assert.Contains("field 'idx'", error, StringComparison.Ordinal);
        // The first file in the order given keeps the idx; the later one is dropped and does not
        // replace it.
        Assert.True(library.TryGetLevel(1, out var level));
        Assert.Equal("a.json", level.FileName);
    }

    [Fact]
    public void AnUnknownFieldIsWarnedAboutAndTheLevelStillLoads()
    {
        var json = LevelJson.Valid(1);
        // Close to the real name nextLevelTemplate: a misspelt optional field would otherwise go
        // unnoticed, as leaving it out is allowed.
        json["nextLevel"] = 2;

        var library = LevelLibrary.FromFiles([LevelJson.File("1.json", json), LevelJson.Worlds(1, 1)], Log);

        Assert.True(library.TryGetLevel(1, out _));
        Assert.Contains(Warnings, message => message.Contains("'1.json'", StringComparison.Ordinal)
            && message.Contains("field 'nextLevel'", StringComparison.Ordinal));
    }

    [Fact]
    public void WorldsFollowTheNextLevelsFromTheirFirstLevels()
    {
        var library = LevelLibrary.FromFiles(
        [
            LevelJson.File("103.json", LevelJson.Valid(103)),
            LevelJson.File("101.json", LevelJson.Valid(101, next: 102)),
            LevelJson.File("102.json", LevelJson.Valid(102, next: 103)),
            LevelJson.File("201.json", LevelJson.Valid(201)),
            LevelJson.Worlds(101, 201),
        ], Log);

        Assert.Equal([101, 102, 103], library.LearningWorld.Select(level => level.Details.Idx));
        Assert.Equal([201], library.ResearchWorld.Select(level => level.Details.Idx));
        Assert.Equal(102, library.NextLevel(library.LearningWorld[0])?.Details.Idx);
        // The last level of a world has no successor, which is given as null.
        Assert.Null(library.NextLevel(library.LearningWorld[2]));
        Assert.Empty(Complaints);
    }

    /// <summary>
    /// The research world runs 1, 2 and then to a level that does not exist, back to its own start,
    /// or to level 3 of the learning world. In all three cases the fault is charged to 2.json,
    /// which holds the bad link, and levels 1 and 2 stay in the world.
    /// </summary>
    [Theory]
    [InlineData("unknown next level", 99, "'2.json'", new[] { 1, 2 })]
    [InlineData("cycle", 1, "'2.json'", new[] { 1, 2 })]
    [InlineData("into the other world", 3, "'2.json'", new[] { 1, 2 })]
    public void ABrokenChainIsReportedAtTheLinkAndTheWorldEndsBeforeIt(string why, int nextOfSecond, string file, int[] research)
    {
        var library = LevelLibrary.FromFiles(
        [
            LevelJson.File("1.json", LevelJson.Valid(1, next: 2)),
            LevelJson.File("2.json", LevelJson.Valid(2, next: nextOfSecond)),
            LevelJson.File("3.json", LevelJson.Valid(3)),
            LevelJson.Worlds(3, 1),
        ], Log);

        var error = Assert.Single(Errors);
        Assert.Contains(file, error, StringComparison.Ordinal);
        Assert.Contains("field 'nextLevelTemplate'", error, StringComparison.Ordinal);
        Assert.True(research.SequenceEqual(library.ResearchWorld.Select(level => level.Details.Idx)), why);
        // The bad link must not be followed later either: the last level kept has no next one,
        // although its file names one.
        Assert.Null(library.NextLevel(library.ResearchWorld[^1]));
    }

    [Fact]
    public void ALevelInNeitherWorldIsWarnedAbout()
    {
        var library = LevelLibrary.FromFiles(
            [LevelJson.File("1.json", LevelJson.Valid(1)), LevelJson.File("5.json", LevelJson.Valid(5)), LevelJson.Worlds(1, 1)],
            Log);

        // Such a level is probably an oversight but not an error, so it stays available by its
        // idx.
        Assert.Contains(Warnings, message => message.Contains("'5.json'", StringComparison.Ordinal));
        Assert.True(library.TryGetLevel(5, out _));
    }

    /// <summary>
    /// In order: no worlds file, cut-off JSON, a missing field, and a first level that does not
    /// exist. In the third case the learning level is fine, yet that world is empty too, because
    /// the file is used only when both fields are present.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"firstLearningLevel\": 1 ", "not valid JSON")]
    [InlineData("{ \"firstLearningLevel\": 1 }", "field 'firstResearchLevel'")]
    [InlineData("{ \"firstLearningLevel\": 8, \"firstResearchLevel\": 1 }", "field 'firstLearningLevel'")]
    public void AnUnusableWorldsFileIsReportedAndTheLevelsStillLoad(string? worlds, string expected)
    {
        List<(string, string)> files = [LevelJson.File("1.json", LevelJson.Valid(1))];
        if (worlds is not null) files.Add((LevelLibrary.WorldsFileName, worlds));

        var library = LevelLibrary.FromFiles(files, Log);

        // A single error also shows that the levels themselves are not blamed for the worlds file.
        var error = Assert.Single(Errors);
        Assert.Contains(LevelLibrary.WorldsFileName, error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Empty(library.LearningWorld);
        Assert.True(library.TryGetLevel(1, out _));
    }

    [Fact]
    public void AMissingFolderIsReportedAndGivesNoLevels()
    {
        // The folder is never created, so loading must log its name and return an empty library
        // instead of throwing.
        var library = LevelLibrary.Load(Path.Combine(Path.GetTempPath(), "verdanta-no-such-folder"), Log);

        Assert.Contains("verdanta-no-such-folder", Assert.Single(Errors), StringComparison.Ordinal);
        Assert.Empty(library.Levels);
    }
}
