using BenchmarkDotNet.Attributes;
using MathNet.Numerics;
using Verdanta.Engine.Diagnostics;
using Verdanta.Levels;
using Verdanta.Levels.Solving;

namespace Verdanta.Benchmarks.Levels;

/// <summary>
/// The level solver's unit of work, judging one web (model solve, chain and loop finding, goals and
/// score), on the largest learning and research webs it meets; and a short search of one level.
/// The full table judges some fifteen million webs, so a few microseconds each keep it to minutes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelSolverBenchmarks
{
    static readonly LevelLibrary Library = LevelLibrary.Load(LevelLibrary.ShippedDirectory, Log.Silent);

    LevelDetails level = null!;
    WebEvaluator evaluator = null!;
    CandidateWeb web = null!;

    [Params(110, 205, 206)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Control.UseSingleThread();
        level = Library.TryGetLevel(Level, out var found) ? found.Details : throw new InvalidOperationException($"no level {Level}");
        evaluator = new WebEvaluator(level);
        web = LevelSolver.Solve(level, new SolverBudget(1, 1, 2_000)).Best!.Web;
    }

    [Benchmark]
    public long Evaluate() => evaluator.Evaluate(web).Score;

    [Benchmark]
    public long ShortSearch() => LevelSolver.Solve(level, new SolverBudget(1, 1, 1_000)).BestScore;
}
