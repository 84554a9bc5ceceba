/*
 * Reads its options in pairs, builds the game and its driver from the same seed and times the run.
 * A SoakFailureException ends it with exit code 1, a message and a file of the last moves in the
 * temporary folder. An unknown option ends it with 2 before the game is made.
 */
using System.Diagnostics;
using System.Globalization;
using Verdanta.Soak;

// Plays the game at random for as many moves as asked and prints what it went through, or the
// seed and moves of the first broken rule. Exit code 0 when every rule held.
int seed = 1, moveCount = 10_000;
long allowance = 16L << 20;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--seed": seed = value; break;
        case "--moves": moveCount = value; break;
        // Widened to long before the shift, since 2048 MB in bytes is already past the range of an
        // int.
        case "--memory-allowance-mb": allowance = (long)value << 20; break;
        default:
            Console.Error.WriteLine("usage: Verdanta.Soak [--seed N] [--moves N] [--memory-allowance-mb N]");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
using var game = new SoakGame(seed);
// The first three samples only set the level that later ones are held to.
var driver = new SoakDriver(game, seed, new MemoryWatch(warmUpSamples: 3, allowance));
try
{
    var result = driver.Run(moveCount, done =>
    {
        if (done % 10_000 == 0) Console.WriteLine($"{done} moves, {clock.Elapsed.TotalSeconds:0} s");
    });
    Console.WriteLine($"seed {seed}: {result.Moves} moves, {result.Frames} frames, {result.GameSeconds / 3600:0.00} h of game time, "
        + $"{result.LevelsBegun} levels begun ({string.Join(' ', result.LevelsPlayed.Order())}), {result.LevelsFinished} finished, {result.Rewinds} rewinds checked, "
        + $"at most {result.MostSpecies} species and {result.MostLinks} links in one web, in {clock.Elapsed.TotalSeconds:0} s");
    Console.WriteLine($"memory at the menu (MB): {string.Join(' ', result.MemorySamples.Select(b => b >> 20))}");
    return 0;
}
catch (SoakFailureException failure)
{
    Console.Error.WriteLine(failure.Message);
    // The seed names the file, so another failure with the same seed replaces it.
    string file = Path.Combine(Path.GetTempPath(), $"verdanta-soak-{seed}.moves");
    File.WriteAllLines(file, failure.Moves);
    Console.Error.WriteLine($"the last {failure.Moves.Count} of {failure.MoveCount} moves: {file}");
    return 1;
}
