/*
 * Drives the solver's command line in-process and checks its exit codes and where its text goes:
 * results to the output writer, progress and failures to the progress writer. Code 0 means the
 * levels passed, 1 that a level failed, and 2 that the arguments were unusable. xUnit creates a
 * new instance for each test, so the writers and the temporary directory are not shared.
 */
using System.Text.Json.Nodes;
using Verdanta.Levels;
using Verdanta.Tools;

namespace Verdanta.Tests.Levels;

public sealed class SolverCommandTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-solver-").FullName;
    readonly StringWriter output = new();
    readonly StringWriter progress = new();

    public void Dispose()
    {
        Directory.Delete(directory, recursive: true);
        output.Dispose();
        progress.Dispose();
    }

    /// <summary>
    /// Adds a tiny search budget after the test's own arguments to keep runs short.
    /// </summary>
    int Run(params string[] args) => SolverCommand.Run([.. args, "--restarts", "1", "--steps", "2000"], output, progress);

    [Fact]
    public void PassingLevelsPrintTheirRowsAndExitCleanly()
    {
        int exit = Run("--level", "101", "--level", "201", "--webs");

        Assert.Equal(0, exit);
        Assert.Contains("| level | title | best score | stars reachable | two / three stars at | webs to goals | seconds |", output.ToString(), StringComparison.Ordinal);
        // The best score of 694 clears both marks at 690, hence stars 1 2 3 in the row.
        Assert.Contains("| 101 | First Ecosystem | 694 | 1 2 3 | 690 / 690 |", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("| 201 | Interference |", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("| goals met | ranked |", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("3 star(s), score 694: 0:plant(0,0) 1:animal(0,0) | 0>1", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("level 201: start 1/1", progress.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALearningLevelOutOfReachOfThreeStarsFailsTheRunByName()
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLibrary.ShippedDirectory, "110-web-of-life.json")))!.AsObject();
        level["threeStarScore"] = 900_000;
        // The altered copy goes into the temporary directory next to a worlds file of its own, so
        // --levels sees a library with just this level.
        File.WriteAllText(Path.Combine(directory, "110-web-of-life.json"), level.ToJsonString());
        File.WriteAllText(Path.Combine(directory, LevelLibrary.WorldsFileName), """{ "firstLearningLevel": 110, "firstResearchLevel": 110 }""");

        int exit = Run("--levels", directory, "--all");

        Assert.Equal(1, exit);
        Assert.Contains("| 110 | Web of Life |", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("level 110 \"Web of Life\": three stars not reached", progress.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData]
    [InlineData("--level")]
    [InlineData("--level", "999")]
    [InlineData("--all", "--steps", "-1")]
    [InlineData("--all", "--frobnicate")]
    public void BadArgumentsExplainThemselves(params string[] args)
    {
        // Calls the command directly, because the helper's extra options would change the cases: a
        // bare "--level" would be followed by "--restarts" instead of by nothing.
        Assert.Equal(2, SolverCommand.Run(args, output, progress));
        Assert.NotEqual("", progress.ToString());
        Assert.Equal("", output.ToString());
    }
}
