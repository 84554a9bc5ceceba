/*
 * Takes the solver from arguments to exit code: SolverOptions parses, ChooseLevels picks the
 * levels, LevelSolver solves each one and SolverTable turns the reports into text. Tables go to
 * output, while log lines, problems and verdicts go to progress, so the tables can be piped on
 * their own. The exit code is 0 when every report passes, 1 when one does not, and 2 when the
 * arguments or a level idx cannot be used.
 */
using System.Globalization;
using Verdanta.Engine.Diagnostics;
using Verdanta.Levels;
using Verdanta.Levels.Solving;

namespace Verdanta.Tools;

/// <summary>
/// The level solver's command line: solves the chosen levels, prints the table and, on request,
/// the webs found, and fails when a learning level cannot reach three stars or a research level's
/// goals cannot be met.
/// </summary>
public static class SolverCommand
{
    const string Usage = """
        usage: Verdanta.LevelSolver (--all | --level IDX ...) [options]
          --all            solve every level of both worlds
          --level IDX      solve this level (may be given more than once)
          --seed N         seed of the search (default 1)
          --restarts N     fresh starts per level (default 24)
          --steps N        moves tried from each start (default 40000)
          --webs           print the best web found for each number of stars
          --levels DIR     read the levels from DIR instead of the shipped ones
        """;

    public static int Run(string[] args, TextWriter output, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(progress);
        if (!SolverOptions.TryParse(args, out var options, out var problem))
        {
            progress.WriteLine(problem);
            progress.WriteLine(Usage);
            return 2;
        }
        var library = LevelLibrary.Load(options.LevelDirectory, new Log(new WriterLogSink(progress)));
        var levels = ChooseLevels(library, options, progress);
        if (levels is null) return 2;

        // ToList makes the solving happen once, here; a lazy query would solve the levels again
        // each time the reports are read below.
        var reports = levels.Select(level => LevelSolver.Solve(level.Details, options.Budget, progress.WriteLine)).ToList();
        output.Write(SolverTable.Format(reports));
        if (options.ShowWebs) output.Write(SolverTable.FormatWebs(reports));
        var failed = reports.Where(report => !report.Passes).ToList();
        foreach (var report in failed) progress.WriteLine(report.Verdict);
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives null after reporting the first idx the library lacks, so nothing is solved when one of
    /// several is wrong. With --all the single levels are not looked at. An idx given twice is
    /// solved twice.
    /// </summary>
    static List<LevelDefinition>? ChooseLevels(LevelLibrary library, SolverOptions options, TextWriter progress)
    {
        if (options.All) return [.. library.LearningWorld, .. library.ResearchWorld];
        var chosen = new List<LevelDefinition>();
        foreach (int idx in options.Levels)
        {
            if (!library.TryGetLevel(idx, out var level))
            {
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"no level has idx {idx}"));
                return null;
            }
            chosen.Add(level);
        }
        return chosen;
    }
}
