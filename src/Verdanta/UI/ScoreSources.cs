using System.Globalization;
using Verdanta.FoodWeb;
using Verdanta.Levels;
using Verdanta.NodeLink;

namespace Verdanta.UI;

/// <summary>
/// What a level's score is made of: the standard part from the web's complexity and, per metric,
/// an extra part from the plants, animals, longest chain or longest loop, each with the words that
/// explain it on the report card.
/// </summary>
public static class ScoreSources
{
    /// <summary>Attaches the sources of a metric to the score and highlights the goal counter the extra part rewards.</summary>
    public static void Attach(Score score, Constraints constraints, Model model, Graph graph, LevelDetails.ScoreMetric metric,
        double mainMultiplier, double altMultiplier)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(constraints);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(graph);
        if (metric == LevelDetails.ScoreMetric.None) return;
        score.AttachScoreSource(() => Standard(model.GetNormalisedComplexity(), mainMultiplier),
            s => DescribeStandard(s, graph.NumNodes, graph.NumLinks));
        if (ExtraWords(metric) is not { } what) return;
        AttachExtra(score, () => ExtraCount(metric, constraints.LeafValue, constraints.PawValue, graph.MaxChain, graph.MaxLoop),
            what, altMultiplier);
        if (metric == LevelDetails.ScoreMetric.Chain) constraints.HighlightChain(true);
        else if (metric == LevelDetails.ScoreMetric.Loop) constraints.HighlightLoop(true);
        else constraints.HighlightPaw(true);
    }

    /// <summary>The standard part: the web's normalised complexity times the level's main multiplier.</summary>
    public static double Standard(double normalisedComplexity, double mainMultiplier) => normalisedComplexity * mainMultiplier;

    /// <summary>The count a metric's extra part multiplies: plants, animals, longest chain or longest loop; 0 for a metric without one.</summary>
    public static int ExtraCount(LevelDetails.ScoreMetric metric, int producers, int consumers, int maxChain, int maxLoop) => metric switch
    {
        LevelDetails.ScoreMetric.Producers => producers,
        LevelDetails.ScoreMetric.Consumers => consumers,
        LevelDetails.ScoreMetric.Chain => maxChain,
        LevelDetails.ScoreMetric.Loop => maxLoop,
        _ => 0,
    };

    /// <summary>The extra part: its count times the level's alternative multiplier.</summary>
    public static double Extra(int count, double altMultiplier) => altMultiplier * count;

    static string? ExtraWords(LevelDetails.ScoreMetric metric) => metric switch
    {
        LevelDetails.ScoreMetric.Producers => "plant(s)",
        LevelDetails.ScoreMetric.Consumers => "animal(s)",
        LevelDetails.ScoreMetric.Chain => "chain length",
        LevelDetails.ScoreMetric.Loop => "loop length",
        _ => null,
    };

    /// <summary>
    /// The standard part in words. A web without species or links has no health per species and
    /// link to speak of, so that figure reads 0 rather than a division by zero.
    /// </summary>
    public static string DescribeStandard(double score, int species, int links)
    {
        double health = species == 0 || links == 0 ? 0 : score / species / links;
        var culture = CultureInfo.CurrentCulture;
        return string.Format(culture, "{0} species, multiplied by {1} interaction(s), multiplied by {2} health",
            species, links, health.ToString("F1", culture));
    }

    /// <summary>An extra part in words, such as "3 chain length multiplied by 1,000".</summary>
    public static string DescribeExtra(int count, string what, double multiplier)
    {
        var culture = CultureInfo.CurrentCulture;
        return count.ToString("N0", culture) + " " + what + " multiplied by " + multiplier.ToString("N0", culture);
    }

    static void AttachExtra(Score score, Func<int> count, string what, double multiplier) =>
        score.AttachScoreSource(() => Extra(count(), multiplier), _ => DescribeExtra(count(), what, multiplier));
}
