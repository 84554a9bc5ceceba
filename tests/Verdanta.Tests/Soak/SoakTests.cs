/*
 * Tests the soak driver, which plays the game with seeded random moves, and the invariants it
 * checks on the way. Some tests run the driver and expect it to finish, to repeat itself for a
 * given seed, or to fail with a usable report. Another breaks one rule at a time in a running
 * level and expects Invariants.Check to notice within a few frames. Each run has its own SoakGame,
 * and the driver gets its seed separately from the game, so both must be given the same one.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Play;
using Verdanta.Soak;

namespace Verdanta.Tests.Soak;

public sealed class SoakTests
{
    // Memory is shared with every test running beside this one, so here it only catches a runaway.
    static MemoryWatch LooseMemory() => new(warmUpSamples: 3, allowanceBytes: 1L << 30);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void AShortSoakOverSeveralLevelsKeepsEveryRule(int seed)
    {
        using var game = new SoakGame(seed);

        // Run throws when a rule is broken, so getting past this line already means the moves kept
        // the rules. The assertions below make sure the run covered enough ground to mean
        // something.
        var result = new SoakDriver(game, seed, LooseMemory()).Run(1000);

        Assert.Equal(1000, result.Moves);
        Assert.True(result.LevelsPlayed.Count >= 3, $"played only levels {string.Join(' ', result.LevelsPlayed)}");
        Assert.True(result.Rewinds >= 1, "no rewind was checked");
    }

    // Seeds that once broke a rule, each run to the move that broke it.
    [Theory]
    [InlineData(1, 82, "creating an account offline logged an error for the missing server key")]
    public void SeedsThatOnceFailedNowPlayThrough(int seed, int moves, string fault)
    {
        using var game = new SoakGame(seed);

        var result = new SoakDriver(game, seed, LooseMemory()).Run(moves);

        Assert.True(result.Moves == moves, fault);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        // Builds a new game and driver on each call, so the second run can take nothing over from
        // the first.
        static (IReadOnlyList<string> Moves, long Frames) Play()
        {
            using var game = new SoakGame(5);
            var driver = new SoakDriver(game, 5, LooseMemory());
            var result = driver.Run(300);
            return (driver.Moves, result.Frames);
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first.Moves, second.Moves);
        // Equal moves could still hide different timing, so the number of frames must match too.
        Assert.Equal(first.Frames, second.Frames);
    }

    /// <summary>
    /// Pairs a piece of the expected message with an action that breaks the matching rule. The
    /// actions cover positions, fills, label text, the log, the graph and scene loading.
    /// </summary>
    public static TheoryData<string, Action<SoakGame, PlayManager>> BrokenRules() => new()
    {
        { "Stray has a position", (game, _) => game.Host.CreateObject("Stray").Transform.LocalPosition = new Vector3(0, float.NaN, 0) },
        { "has a fill", (_, play) => play.score.scoreIcon.FillAmount = float.PositiveInfinity },
        { "shows the text \"Score: NaN\"", (_, play) => UiFactory.Label(play.score.canvas.RectTransform, "Score: NaN", 20, UiAnchor.MiddleCenter, UiTheme.Default) },
        { "logged an error", (game, _) => game.Host.Log.Error("something broke") },
        { "the graph shows species", (_, play) => play.graph.AddNode(999) },
        { "are loaded together", (game, _) => game.Host.Scenes.LoadAsync("Menu") },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void EveryFrameCatchesABrokenRule(string expected, Action<SoakGame, PlayManager> breakIt)
    {
        using var game = new SoakGame(3);
        var play = IntoALevel(game);
        // The untouched level must pass first, so that the exception expected below can only come
        // from breakIt.
        Invariants.Check(game);

        breakIt(game, play);

        // A scene takes two frames to load.
        var broken = Assert.Throws<InvalidOperationException>(() =>
        {
            for (int frame = 0; frame < 3; frame++)
            {
                game.Host.Step();
                Invariants.Check(game);
            }
        });
        Assert.Contains(expected, broken.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailureNamesItsSeedAndTheMovesThatLedToIt()
    {
        using var game = new SoakGame(7);
        var driver = new SoakDriver(game, 7, LooseMemory());
        driver.Run(20);
        game.Host.Log.Error("something broke");

        // The error is logged between runs, so the first move of this run finds it and the other
        // four are not played.
        var failure = Assert.Throws<SoakFailureException>(() => driver.Run(5));

        Assert.Equal(7, failure.Seed);
        // Moves are counted across calls to Run: 20 from the first and one from the second give
        // 21. That is also the number to replay, as the message's arguments show.
        Assert.Equal(21, failure.MoveCount);
        Assert.Equal("21 ", failure.Moves[^1][..3]);
        Assert.Contains("--seed 7 --moves 21", failure.Message, StringComparison.Ordinal);
        Assert.Contains("something broke", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Lets the driver play one move at a time until a level is on screen and its loading bar has
    /// gone. It gives up after 200 moves, so a game that never reaches a level fails with a clear
    /// message instead of running on.
    /// </summary>
    static PlayManager IntoALevel(SoakGame game)
    {
        var driver = new SoakDriver(game, 3, LooseMemory());
        for (int i = 0; i < 200; i++)
        {
            if (PlayView.Find(game.Host) is { } play && !game.Manager.loadingBar.Showing) return play;
            driver.Run(1);
        }
        throw new InvalidOperationException("no level began in 200 moves");
    }
}
