/*
 * Pins down the scoring rules on hand-built levels and measured webs, without running a solver.
 * Two factories supply defaults that meet each goal, so a test names only the value it varies. The
 * tests follow the rules in the order they depend on each other: first whether the goals are met,
 * then the score, then the stars, and last how an unmet goal overrides the other two.
 */
using Verdanta.Levels;
using Verdanta.Levels.Solving;
using static Verdanta.Levels.LevelDetails;

namespace Verdanta.Tests.Levels;

public class LevelRulesTests
{
    static LevelDetails Level(ScoreMetric metric = ScoreMetric.Standard, int minEdges = 2, int minChain = 2, int minLoop = -1) => new()
    {
        Idx = 1,
        Metric = metric,
        MinEdges = minEdges,
        MinChain = minChain,
        MinLoop = minLoop,
        MainMultiplier = 1000,
        AltMultiplier = 100,
        TwoStarScore = 500,
        ThreeStarScore = 800,
    };

    static WebMeasure Web(int links = 4, int chain = 2, int loop = 3, bool feasible = true, bool disjoint = false, double complexity = 0.4567) =>
        new(Producers: 3, Consumers: 2, links, chain, loop, feasible, disjoint, complexity);

    /// <summary>
    /// The first row meets each goal, and the next five break one thing each. The last two sit
    /// exactly on the boundary: a minimum is met by an equal value, so loop 0 satisfies minimum 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 3, true, false, -1, true)]
    [InlineData(4, 2, 3, false, false, -1, false)]
    [InlineData(4, 2, 3, true, true, -1, false)]
    [InlineData(1, 2, 3, true, false, -1, false)]
    [InlineData(4, 1, 3, true, false, -1, false)]
    [InlineData(4, 2, 3, true, false, 4, false)]
    [InlineData(4, 2, 0, true, false, 0, true)]
    [InlineData(2, 2, 3, true, false, 3, true)]
    public void GoalsNeedOnePieceEveryoneAliveAndTheMinimums(int links, int chain, int loop, bool feasible, bool disjoint, int minLoop, bool met)
    {
        var web = Web(links, chain, loop, feasible, disjoint);

        Assert.Equal(met, LevelRules.GoalsMet(Level(minLoop: minLoop), web));
    }

    /// <summary>
    /// Complexity 0.4567 times 1000 gives 456.7. The metric's own count adds 100 each: three
    /// producers make 756.7, two consumers 656.7. The fraction is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData(ScoreMetric.None, 0)]
    [InlineData(ScoreMetric.Standard, 456)]
    [InlineData(ScoreMetric.Producers, 756)]
    [InlineData(ScoreMetric.Consumers, 656)]
    [InlineData(ScoreMetric.Chain, 656)]
    [InlineData(ScoreMetric.Loop, 756)]
    public void TheScoreIsTheStandardPartPlusTheMetricsExtraTruncated(ScoreMetric metric, long score)
    {
        Assert.Equal(score, LevelRules.Score(Level(metric, minLoop: 0), Web()));
    }

    [Theory]
    [InlineData(0.4999, 1)]
    [InlineData(0.5, 2)]
    [InlineData(0.7999, 2)]
    [InlineData(0.8, 3)]
    [InlineData(5.0, 3)]
    public void StarsCountFromMeetingTheGoalsAndTheThresholdsIncluded(double complexity, int stars)
    {
        Assert.Equal(stars, LevelRules.Stars(Level(), Web(complexity: complexity)));
    }

    [Fact]
    public void AnUnmetGoalScoresNothingAndEarnsNoStar()
    {
        // Only the link count fails here (0 against 2). The raw value still reaches 5 × 1000,
        // which shows that the goals check, not a low complexity, brings score and stars to 0.
        var web = Web(links: 0, complexity: 5);

        Assert.Equal(5000, LevelRules.Sources(Level(), web));
        Assert.Equal(0, LevelRules.Score(Level(), web));
        Assert.Equal(0, LevelRules.Stars(Level(), web));
    }
}
