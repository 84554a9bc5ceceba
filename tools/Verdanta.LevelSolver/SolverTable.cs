/*
 * Formats solver reports as text and leaves the writing to the caller. Format gives the summary
 * table and FormatWebs the webs behind it; both keep the order of the reports and treat research
 * levels apart, since those are judged by goals instead of stars. Numbers use the invariant
 * culture, so digits are grouped alike on each machine.
 */
using System.Globalization;
using System.Text;
using Verdanta.Levels.Solving;

namespace Verdanta.Tools;

/// <summary>The solver's reports as a Markdown table, one row per level, and the webs it found.</summary>
public static class SolverTable
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format(IEnumerable<SolverReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var table = new StringBuilder();
        table.AppendLine("| level | title | best score | stars reachable | two / three stars at | webs to goals | seconds |");
        table.AppendLine("|---|---|--:|---|--:|--:|--:|");
        foreach (var report in reports)
        {
            var level = report.Level;
            string thresholds = level.ResearchMode ? "ranked" : string.Create(Invariant, $"{level.TwoStarScore:N0} / {level.ThreeStarScore:N0}");
            // A score is shown only when the goals are reachable; otherwise the cell holds a dash,
            // as it does for a missing WebsToGoals.
            string best = report.GoalsReachable ? report.BestScore.ToString("N0", Invariant) : "–";
            table.AppendLine(string.Create(Invariant,
                $"| {level.Idx} | {level.Title} | {best} | {Reachable(report)} | {thresholds} | {report.WebsToGoals?.ToString("N0", Invariant) ?? "–"} | {report.Seconds:F1} |"));
        }
        return table.ToString();
    }

    /// <summary>For each level, the best web found with each number of stars (research levels: the best web).</summary>
    public static string FormatWebs(IEnumerable<SolverReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var text = new StringBuilder();
        foreach (var report in reports)
        {
            text.AppendLine(string.Create(Invariant, $"{report.Level.Idx} {report.Level.Title}"));
            // A learning level is asked for its best web with one, two and three stars. OfType
            // then drops the nulls, so a star count without a web gives no line.
            var webs = report.Level.ResearchMode ? [report.Best] : Enumerable.Range(1, 3).Select(report.BestWithStars);
            foreach (var found in webs.OfType<WebEvaluation>())
                text.AppendLine(string.Create(Invariant, $"  {found.Stars} star(s), score {found.Score:N0}: {found.Web}"));
        }
        return text.ToString();
    }

    static string Reachable(SolverReport report)
    {
        if (report.Level.ResearchMode) return report.GoalsReachable ? "goals met" : "goals not met";
        // Lists each count up to the highest reached: 3 gives "1 2 3".
        return report.StarsReachable == 0 ? "none" : string.Join(" ", Enumerable.Range(1, report.StarsReachable));
    }
}
