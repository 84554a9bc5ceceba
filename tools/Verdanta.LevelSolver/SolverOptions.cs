/*
 * Turns the argument array into settings, each starting at its default. TryParse fills an instance
 * of its own and hands it out only when the arguments were understood and there is something to
 * solve; otherwise options is null and problem says why.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Verdanta.Levels;
using Verdanta.Levels.Solving;

namespace Verdanta.Tools;

/// <summary>The solver's command-line options.</summary>
public sealed class SolverOptions
{
    public bool All { get; private set; }
    public List<int> Levels { get; } = [];
    public SolverBudget Budget { get; private set; } = SolverBudget.Full;
    public bool ShowWebs { get; private set; }
    public string LevelDirectory { get; private set; } = LevelLibrary.ShippedDirectory;

    public static bool TryParse(string[] args, [NotNullWhen(true)] out SolverOptions? options, out string problem)
    {
        ArgumentNullException.ThrowIfNull(args);
        var parsed = new SolverOptions();
        options = null;
        problem = "";
        for (int k = 0; k < args.Length; k++)
        {
            // The argument after this one, or null at the end. A null fails the guards below, so a
            // trailing --seed is reported by the default case.
            string? value = k + 1 < args.Length ? args[k + 1] : null;
            switch (args[k])
            {
                case "--all": parsed.All = true; continue;
                case "--webs": parsed.ShowWebs = true; continue;
                case "--levels" when value is not null: parsed.LevelDirectory = value; break;
                case "--level" when TryNumber(value, out int idx): parsed.Levels.Add(idx); break;
                case "--seed" when TryNumber(value, out int seed): parsed.Budget = parsed.Budget with { Seed = seed }; break;
                // A number out of range fails its guard and reaches the default case as well:
                // --restarts 0 gives "cannot use '--restarts' with '0'".
                case "--restarts" when TryNumber(value, out int restarts) && restarts > 0: parsed.Budget = parsed.Budget with { Restarts = restarts }; break;
                case "--steps" when TryNumber(value, out int steps) && steps >= 0: parsed.Budget = parsed.Budget with { StepsPerRestart = steps }; break;
                default:
                    problem = $"cannot use '{args[k]}'" + (value is null ? "" : $" with '{value}'");
                    return false;
            }
            // Steps over the value just used; --all and --webs take none, and their continue skips
            // this.
            k++;
        }
        if (!parsed.All && parsed.Levels.Count == 0)
        {
            problem = "name the levels to solve: --all or --level IDX";
            return false;
        }
        options = parsed;
        return true;
    }

    static bool TryNumber(string? text, out int number) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
}
