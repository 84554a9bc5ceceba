/*
 * Runs the real solver on the shipped levels with a small fixed budget and checks both its
 * verdicts and the webs it returns. The library is loaded once and shared by all tests; its two
 * worlds also supply the level numbers for the theories. Learning levels must reach three stars,
 * while research levels need only pass with their goals met. The remaining tests cover a level
 * made unreachable on purpose, repeatability by seed, and whether found webs obey the level's
 * building rules.
 */
using System.Text.Json.Nodes;
using Verdanta.Engine.Diagnostics;
using Verdanta.Levels;
using Verdanta.Levels.Solving;
using Verdanta.Scenes;

namespace Verdanta.Tests.Levels;

public class LevelSolverTests
{
    // A few thousand webs per level: well under a second each, and enough for every shipped level.
    static readonly SolverBudget Quick = new(Seed: 1, Restarts: 4, StepsPerRestart: 5_000);

    static readonly LevelLibrary Library = LevelLibrary.Load(LevelLibrary.ShippedDirectory, Log.Silent);

    public static TheoryData<int> LearningLevels => [.. Library.LearningWorld.Select(level => level.Details.Idx)];

    public static TheoryData<int> ResearchLevels => [.. Library.ResearchWorld.Select(level => level.Details.Idx)];

    /// <summary>
    /// Throws for an unknown number, so a mistyped index in a test stops there instead of reaching
    /// the solver.
    /// </summary>
    static LevelDetails Shipped(int idx) => Library.TryGetLevel(idx, out var level) ? level.Details : throw new ArgumentException($"no level {idx}");

    [Theory]
    [MemberData(nameof(LearningLevels))]
    public void EveryLearningLevelReachesOneStarAndThreeStars(int idx)
    {
        var report = LevelSolver.Solve(Shipped(idx), Quick);

        Assert.True(report.GoalsReachable, report.Verdict);
        Assert.True(report.Passes, report.Verdict);
        Assert.Equal(3, report.BestWithStars(3)!.Stars);
    }

    [Theory]
    [MemberData(nameof(ResearchLevels))]
    public void EveryResearchLevelsGoalsCanBeMet(int idx)
    {
        var report = LevelSolver.Solve(Shipped(idx), Quick);

        Assert.True(report.Passes, report.Verdict);
        Assert.True(report.Best!.GoalsMet);
    }

    [Fact]
    public void ALevelWhoseThreeStarMarkIsAboveTheBestFoundFailsWithItsName()
    {
        // A three-star mark of a billion leaves the goals reachable but the level failing, which
        // separates the two flags. The verdict must name the level and print the mark with
        // thousands separators.
        var level = WithThreeStarScore(Shipped(110), 1_000_000_000);

        var report = LevelSolver.Solve(level, Quick);

        Assert.True(report.GoalsReachable);
        Assert.False(report.Passes);
        Assert.Contains("level 110 \"Web of Life\"", report.Verdict, StringComparison.Ordinal);
        Assert.Contains("1,000,000,000", report.Verdict, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSameSeedFindsTheSameWebsAndAnotherSeedSearchesAfresh()
    {
        var level = Shipped(107);

        // A single restart keeps each search to one run from its seed. The inequality below
        // depends on this level and budget: if either changes, two seeds could end on the same web
        // and the test would fail.
        var first = LevelSolver.Solve(level, Quick with { Restarts = 1 });
        var again = LevelSolver.Solve(level, Quick with { Restarts = 1 });
        var other = LevelSolver.Solve(level, Quick with { Restarts = 1, Seed = 2 });

        Assert.Equal(first.Best!.Web.ToString(), again.Best!.Web.ToString());
        Assert.Equal(first.BestScore, again.BestScore);
        Assert.NotEqual(first.Best.Web.ToString(), other.Best!.Web.ToString());
    }

    // The webs found must be ones a player could build: the level's species and links kept with
    // their fixed traits, hidden sliders at 0, no species over the limits, no forbidden links.
    [Theory]
    [InlineData(101)]
    [InlineData(105)]
    [InlineData(107)]
    [InlineData(108)]
    [InlineData(206)]
    public void FoundWebsKeepTheLevelsRules(int idx)
    {
        var level = Shipped(idx);
        var web = LevelSolver.Solve(level, Quick with { Restarts = 2 }).Best!.Web;
        // The web as the level hands it to the player. The solver's additions come after these
        // species and links, so the counts here divide given from added in the checks below.
        var start = CandidateWeb.FromLevel(level);

        for (int i = 0; i < start.Species.Count; i++)
        {
            var (initial, found) = (start.Species[i], web.Species[i]);
            // Copying the found size and greed into the initial species makes the comparison cover
            // all its other properties. The two lines after it then hold size and greed to their
            // initial values, but only where the level fixes them.
            Assert.Equal(initial with { Size = found.Size, Greed = found.Greed }, found);
            if (initial.SizeFixed) Assert.Equal(initial.Size, found.Size);
            if (initial.GreedFixed) Assert.Equal(initial.Greed, found.Greed);
        }
        // The level's links must come first and in their original order, not merely be present
        // somewhere.
        Assert.Equal(start.Links, web.Links.Take(start.Links.Count));
        Assert.All(web.Species, s => Assert.True(s.Size is >= PlayPanels.TraitMinimum and <= PlayPanels.TraitMaximum));
        // Only added species are held to 0, since the level's own may start with other values even
        // where the slider is hidden.
        if (level.SizeSliderHidden) Assert.All(web.Species.Skip(start.Species.Count), s => Assert.Equal(0, s.Size));
        if (level.GreedSliderHidden) Assert.All(web.Species.Skip(start.Species.Count), s => Assert.Equal(0, s.Greed));
        if (!level.ConflictsAllowed) Assert.False(web.HasIdenticalPair());
        Assert.InRange(web.Producers, 0, level.NumProducers);
        Assert.InRange(web.Consumers, 0, level.NumConsumers);
        // Given links are skipped, because a level may start with links a player could not draw.
        Assert.All(web.Links.Skip(start.Links.Count), link =>
        {
            Assert.True(web.Species[link.Resource].CanBeSource, $"{link} eats a species nothing may eat");
            Assert.True(web.Species[link.Consumer].CanBeTarget, $"{link} feeds a species that may not be fed");
            Assert.False(web.HasLink(link.Consumer, link.Resource), $"{link} doubles back");
        });
    }

    /// <summary>
    /// Rebuilds the level from its shipped JSON with one value replaced, going through the normal
    /// reader. The change is made in memory, so the file and the shared library stay as they were.
    /// Single throws unless exactly one level has this index.
    /// </summary>
    static LevelDetails WithThreeStarScore(LevelDetails level, long threeStarScore)
    {
        var file = Library.Levels.Single(definition => definition.Details.Idx == level.Idx).FileName;
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLibrary.ShippedDirectory, file)))!.AsObject();
        json["threeStarScore"] = threeStarScore;
        return LevelFileReader.Read(file, json.ToJsonString(), [], [])!.Details;
    }
}
