/*
 * Checks the shipped level data itself: that it loads quietly, that its two worlds are numbered
 * consistently, and that each level has the settings and texts its world or lesson relies on. The
 * library is loaded once into a static field with a log that keeps its entries, and the tests only
 * read from both. A failure here usually points to an edited level file rather than to code.
 */
using Verdanta.Engine.Diagnostics;
using Verdanta.Levels;
using static Verdanta.Levels.LevelDetails;

namespace Verdanta.Tests.Levels;

public class ShippedLevelsTests
{
    /// <summary>
    /// Must stay above Library: static initialisers run in textual order, and loading writes to
    /// this sink.
    /// </summary>
    static readonly MemoryLogSink Sink = new();
    static readonly LevelLibrary Library = LevelLibrary.Load(LevelLibrary.ShippedDirectory, new Log(Sink));

    [Fact]
    public void EveryShippedFileLoadsWithoutAComplaint()
    {
        var files = Directory.GetFiles(LevelLibrary.ShippedDirectory, "*.json")
            .Select(Path.GetFileName)
            .Where(name => name != LevelLibrary.WorldsFileName);

        // Any entry other than Info counts as a complaint. Comparing file names afterwards also
        // catches a level that was left out without a log entry.
        Assert.DoesNotContain(Sink.Entries, entry => entry.Level != Log.Level.Info);
        Assert.Equal(files.Order(), Library.Levels.Select(level => level.FileName).Order());
    }

    [Fact]
    public void EveryLevelIsInExactlyOneWorldNumberedFromOneWithoutGaps()
    {
        // Both sides are sorted but keep duplicates, so a level placed in both worlds appears
        // twice and one placed in neither is missing; either breaks the equality.
        Assert.Equal(
            Library.Levels.Select(level => level.Details.Idx).Order(),
            Library.LearningWorld.Concat(Library.ResearchWorld).Select(level => level.Details.Idx).Order());
        // The last two digits must run 1, 2, 3 in the world's own order, as in 101, 102, 103. This
        // checks the sequence as well as the gaps, and leaves room for 99 levels in a world.
        foreach (var world in new[] { Library.LearningWorld, Library.ResearchWorld })
            Assert.Equal(Enumerable.Range(1, world.Count), world.Select(level => level.Details.Idx % 100));
    }

    [Fact]
    public void TheResearchWorldAloneRanksInsteadOfStarringAndFreesInterference()
    {
        Assert.All(Library.LearningWorld, level =>
        {
            Assert.False(level.Details.ResearchMode);
            Assert.NotEqual(ScoreMetric.None, level.Details.Metric);
            Assert.True(level.Details.TwoStarScore <= level.Details.ThreeStarScore);
        });
        Assert.All(Library.ResearchWorld, level =>
        {
            Assert.True(level.Details.ResearchMode);
            Assert.False(level.Details.GreedSliderHidden);
            Assert.False(level.Details.ConflictsAllowed);
            Assert.True(level.Details.SuperfocusAllowed);
        });
    }

    [Fact]
    public void NoTwoLevelsShareATitle()
    {
        Assert.Equal(Library.Levels.Count(), Library.Levels.Select(level => level.Details.Title).Distinct().Count());
    }

    // Offline there is no rank to compare with, so each research level says what to build and what has been reached.
    [Fact]
    public void EveryResearchLevelNamesItsGoalAndTheBestScoreFound()
    {
        Assert.All(Library.ResearchWorld, level =>
        {
            Assert.Contains("Your goal:", level.Details.Introduction, StringComparison.Ordinal);
            // The score needs grouped digits and a closing full stop: "scores 12,345." matches,
            // "scores 12345." does not.
            Assert.Matches(@"The best web found so far scores \d{1,3}(,\d{3})*\.", level.Details.Introduction);
        });
    }

    [Fact]
    public void TheLessonsComeInTheOrderTheyBuildOnEachOther()
    {
        // OfType drops the levels without a lesson, so ordinary levels may stand between lessons
        // as long as the lessons keep this order.
        Assert.Equal(
            ["TutorialStructure", "TutorialTraits", "TutorialChain", "TutorialLoop"],
            Library.LearningWorld.Select(level => level.TutorialTemplate).OfType<string>());
        Assert.Equal("TutorialResearch", Library.ResearchWorld[0].TutorialTemplate);
        // Together with the line above, this means the first research level is the only one there
        // with a lesson.
        Assert.Single(Library.ResearchWorld, level => level.TutorialTemplate is not null);
    }

    // What each lesson's script takes for granted about the level it runs on.
    [Theory]
    [InlineData("TutorialStructure")]
    [InlineData("TutorialTraits")]
    [InlineData("TutorialChain")]
    [InlineData("TutorialLoop")]
    [InlineData("TutorialResearch")]
    public void EachLessonsLevelStartsTheWayItsLessonNeeds(string tutorial)
    {
        var details = Library.Levels.Single(level => level.TutorialTemplate == tutorial).Details;
        // The type list is cut to the initial species count, so entries beyond it don't matter.
        var types = details.Types.Take(details.NumInitSpecies).ToArray();
        switch (tutorial)
        {
            case "TutorialTraits":
                Assert.Equal([SpeciesType.Producer, SpeciesType.Consumer], types);
                Assert.False(details.SizeSliderHidden);
                break;
            case "TutorialLoop":
                Assert.Equal([SpeciesType.Producer, SpeciesType.Consumer, SpeciesType.Consumer, SpeciesType.Consumer], types);
                Assert.True(details.MinLoop >= 0, "loop finding must be on");
                break;
            default:
                // The structure, chain and research lessons start from an empty web.
                Assert.Equal(0, details.NumInitSpecies);
                break;
        }
    }
}
