using System.Globalization;

namespace Verdanta.Levels.Solving;

/// <summary>
/// What the solver found for one level: the best web, the best web for each number of stars
/// earned, how soon the goals were first met and how long the search took.
/// </summary>
public sealed class SolverReport
{
    readonly WebEvaluation?[] bestByStars;

    internal SolverReport(LevelDetails level, WebEvaluation?[] bestByStars, int? websToGoals, double seconds)
    {
        Level = level;
        this.bestByStars = bestByStars;
        WebsToGoals = websToGoals;
        Seconds = seconds;
    }

    public LevelDetails Level { get; }

    public double Seconds { get; }

    /// <summary>
    /// How many webs a search from a random start judges until one meets the goals, the median over
    /// the starts that got there: a measure of how hard the first star is to find. None when no web met them.
    /// </summary>
    public int? WebsToGoals { get; }

    /// <summary>The best web that meets the goals; none when no web did.</summary>
    public WebEvaluation? Best => bestByStars.LastOrDefault(found => found is not null);

    public bool GoalsReachable => Best is not null;

    public long BestScore => Best?.Score ?? 0;

    /// <summary>The most stars a web earned (0 when the goals were never met).</summary>
    public int StarsReachable => Best?.Stars ?? 0;

    /// <summary>The best web that earned exactly this many stars (1 to 3); none when no web did.</summary>
    public WebEvaluation? BestWithStars(int stars) => bestByStars[stars];

    /// <summary>
    /// A learning level passes when three stars can be reached; a research level, which ranks
    /// instead of starring, when its goals can be met.
    /// </summary>
    public bool Passes => Level.ResearchMode ? GoalsReachable : StarsReachable == 3;

    /// <summary>The level by idx and title, and whether it passes or what it lacks.</summary>
    public string Verdict => string.Create(CultureInfo.InvariantCulture, $"level {Level.Idx} \"{Level.Title}\": {Outcome()}");

    string Outcome()
    {
        if (!GoalsReachable) return "no web found that meets the goals";
        if (Passes) return "passes";
        return string.Create(CultureInfo.InvariantCulture,
            $"three stars not reached: best {BestScore:N0} against a three-star mark of {Level.ThreeStarScore:N0}");
    }
}
