/*
 * Tests how a candidate web is measured and turned into a fitness, and which edits the web
 * accepts. Each test builds a small level, fills a web for it through the helper and passes it to
 * an evaluator made for the same kind of level. A web that meets the goals has its score as
 * fitness; one that falls short has a negative fitness that grows with what is missing.
 */
using Verdanta.Levels;
using Verdanta.Levels.Solving;
using static Verdanta.Levels.LevelDetails;

namespace Verdanta.Tests.Levels;

public class WebEvaluatorTests
{
    /// <summary>
    /// Minimums default to -1, so a test switches on only the goal it needs. The three species in
    /// the arrays enter a web only when numInitSpecies covers them.
    /// </summary>
    static LevelDetails Level(int minLoop = -1, int minEdges = -1, int numInitSpecies = 0) => new()
    {
        Idx = 1,
        Title = "Test",
        Metric = ScoreMetric.Standard,
        MainMultiplier = 1000,
        MinEdges = minEdges,
        MinChain = -1,
        MinLoop = minLoop,
        NumProducers = 4,
        NumConsumers = 4,
        TwoStarScore = 1,
        ThreeStarScore = 2,
        NumInitSpecies = numInitSpecies,
        Edits = [SpeciesEdit.None, SpeciesEdit.General, SpeciesEdit.General],
        Types = [SpeciesType.Producer, SpeciesType.Apex, SpeciesType.Specialist],
        Sizes = [-2, 1, 0],
        Greeds = [0, 0, 0],
    };

    /// <summary>
    /// Indices in the links follow the order of adding: the level's own species, then plants, then
    /// animals. With no initial species, one plant and one animal are 0 and 1. Sizes go up by one
    /// within each group, so no two plants or two animals are identical.
    /// </summary>
    static CandidateWeb Web(LevelDetails level, int plants, int animals, params (int, int)[] links)
    {
        var web = CandidateWeb.FromLevel(level);
        for (int i = 0; i < plants; i++) web.AddSpecies(level, isProducer: true, -4 + i, 0);
        for (int i = 0; i < animals; i++) web.AddSpecies(level, isProducer: false, -3 + i, 0);
        foreach (var (resource, consumer) in links) web.AddLink(resource, consumer);
        return web;
    }

    [Fact]
    public void APlantAndTheAnimalThatEatsItLiveTogetherAndScore()
    {
        var level = Level();

        var found = new WebEvaluator(level).Evaluate(Web(level, 1, 1, (0, 1)));

        Assert.True(found.Measure.Feasible);
        Assert.True(found.GoalsMet);
        Assert.Equal(0, found.Shortfall);
        Assert.True(found.Score > 0);
        Assert.Equal(found.Score, (long)found.Fitness);
    }

    [Fact]
    public void ChainsAreMeasuredAlwaysAndLoopsOnlyWhereTheLevelLooksForThem()
    {
        // plant 0 feeds 1, and 1 → 2 → 3 → 1 close a loop of three animals.
        (int, int)[] links = [(0, 1), (1, 2), (2, 3), (3, 1)];

        var looking = new WebEvaluator(Level(minLoop: 0)).Evaluate(Web(Level(minLoop: 0), 1, 3, links));
        var notLooking = new WebEvaluator(Level()).Evaluate(Web(Level(), 1, 3, links));

        // The longest chain is 0 → 1 → 2 → 3, three links long. The fourth link closes the loop
        // and does not lengthen the chain.
        Assert.Equal((3, 3, 4), (looking.Measure.MaxChain, looking.Measure.MaxLoop, looking.Measure.Links));
        Assert.Equal(0, notLooking.Measure.MaxLoop);
    }

    [Fact]
    public void MissingLinksAndSeparatePiecesAddUpToTheShortfall()
    {
        var level = Level(minEdges: 3);

        var found = new WebEvaluator(level).Evaluate(Web(level, 2, 2, (0, 2), (1, 3)));

        Assert.True(found.Measure.Feasible);
        Assert.True(found.Measure.Disjoint);
        Assert.False(found.GoalsMet);
        Assert.Equal(0, found.Score);
        // One link is missing (2 of 3) and there is one piece too many (2 instead of 1), which
        // adds up to 2. Fitness is the same amount below zero, compared to six decimals.
        Assert.Equal(2, found.Shortfall, 6);
        Assert.Equal(-2, found.Fitness, 6);
    }

    [Fact]
    public void AStarvingAnimalCountsMoreThanOneMissingThing()
    {
        var level = Level();

        // A lone animal with no food, on a level without minimums, leaves starvation as the source
        // of the shortfall.
        var found = new WebEvaluator(level).Evaluate(Web(level, 0, 1));

        Assert.False(found.Measure.Feasible);
        Assert.True(found.Shortfall > 1);
    }

    [Fact]
    public void LinksFollowTheGraphsRulesAndTheLevelsSpeciesStay()
    {
        // 0 plant, 1 apex predator, 2 picky eater (the level's); 3 plant, 4 and 5 animals (added).
        var level = Level(numInitSpecies: 3);
        var web = Web(level, 1, 2, (3, 4), (4, 5));

        // Arguments are the eaten species first, then the eater.
        Assert.True(web.CanLink(3, 1), "an apex predator eats");
        Assert.False(web.CanLink(1, 4), "nothing eats an apex predator");
        Assert.False(web.CanLink(3, 2), "a picky eater takes no new food");
        Assert.False(web.CanLink(4, 0), "plants eat nothing");
        Assert.False(web.CanLink(4, 4), "nothing eats itself");
        Assert.False(web.CanLink(5, 4), "no link doubles back");
        Assert.Throws<InvalidOperationException>(() => web.RemoveSpecies(0));

        // Removing the plant drops its link to 4 and moves later species down by one. Animals 4
        // and 5 become 3 and 4, so the surviving link (4, 5) now reads (3, 4).
        web.RemoveSpecies(3);

        Assert.Equal([(3, 4)], web.Links);
        Assert.Equal(5, web.Species.Count);
    }
}
