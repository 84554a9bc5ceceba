/*
 * Checks the leaderboard beside the research levels: loading scores in blocks of ten, dropping
 * late answers, and the player's own line with its rank. The shared setup opens the research world
 * with a sender that holds each request, so a test decides when an answer arrives and whether it
 * succeeds. Requests are inspected through the letters the sender has kept, the last one being the
 * newest.
 */
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class LeaderboardTests
{
    /// <summary>The research world opened on level 201, every answer held until the test gives it.</summary>
    static (GameFixture Game, Leaderboard Board) Board(long? best = null)
    {
        var game = new GameFixture(levelFiles: GameFixture.Worlds(1, 2), player: p =>
        {
            p.username = "kim";
            p.levelsUnlockedRegardless = true;
            // A stored score makes the panel ask for the player's rank on opening; without one
            // there is no such request.
            if (best is long score) p.highScores[201] = score;
        });
        var menu = game.StartAtSplash();
        // Holding answers must start before the research world opens, because opening it can
        // already send the rank request.
        game.sender.answer = _ => null;
        menu.ShowResearchWorld();
        game.StepSeconds(menu.tweenDuration);
        return (game, menu.leaderboard);
    }

    /// <summary>
    /// Builds a reply as the server would send it: Lines(11, 2) gives "11. player11 100" and "12.
    /// player12 100" on two lines.
    /// </summary>
    static string Lines(int first, int count) => string.Join('\n', Enumerable.Range(first, count).Select(rank => $"{rank}. player{rank} 100"));

    [Fact]
    public void AFullBlockOffersMoreAndTheNextRequestStartsTenFurther()
    {
        var (game, board) = Board();
        using var _ = game;

        game.Click(board.moreButton);
        Assert.Equal(Leaderboard.LoadingText, board.topScores.Value);
        Assert.False(board.moreButton.Interactable);
        // Ten lines fill a block, so there may be more to fetch and the button comes back.
        game.sender.Release(true, Lines(1, 10));
        Assert.True(board.moreButton.Interactable);
        Assert.Equal(Lines(1, 10), board.topScores.Value);

        game.Click(board.moreButton);
        Assert.Equal(Lines(1, 10) + "\n" + Leaderboard.LoadingText, board.topScores.Value);
        // The first rank counts from zero, so 10 asks for the eleventh place on.
        Assert.Equal("10", game.sender.letters[^1]["first_rank"]);
        Assert.Equal("201", game.sender.letters[^1]["level_index"]);
        // Nine lines are less than a block, which tells the panel that the list has ended.
        game.sender.Release(true, Lines(11, 9));

        Assert.False(board.moreButton.Interactable);
        Assert.Equal(Lines(1, 19) + "\n" + Leaderboard.NoMoreText, board.topScores.Value);
        Assert.Equal(19, board.TopScoresShowing);
    }

    [Fact]
    public void AnEmptyFirstReplySaysThereAreNoScores()
    {
        var (game, board) = Board();
        using var _ = game;

        game.Click(board.moreButton);
        game.sender.Release(true, "");

        Assert.Equal(Leaderboard.NoMoreText, board.topScores.Value);
        Assert.False(board.moreButton.Interactable);
    }

    [Fact]
    public void AnAnswerForALevelThePanelLeftIsDroppedAndMoreIsOfferedForTheNewOne()
    {
        var (game, board) = Board();
        using var _ = game;
        game.Click(board.moreButton);

        board.SwitchLevel(202, "Level 202");
        Assert.True(board.moreButton.Interactable);
        Assert.Equal(Leaderboard.LoadingText, board.topScores.Value);
        // This answers the request made for level 201 after the panel moved to 202, so it must
        // leave both text and count alone.
        game.sender.Release(true, Lines(1, 10));

        Assert.Equal(Leaderboard.LoadingText, board.topScores.Value);
        Assert.Equal(0, board.TopScoresShowing);
        game.Click(board.moreButton);
        Assert.Equal("202", game.sender.letters[^1]["level_index"]);
        Assert.Equal("0", game.sender.letters[^1]["first_rank"]);
    }

    [Fact]
    public void AnAnswerFromBeforeTheLastSwitchIsDroppedEvenForTheSameLevel()
    {
        var (game, board) = Board();
        using var _ = game;
        game.Click(board.moreButton);
        board.SwitchLevel(202, "Level 202");
        board.SwitchLevel(201, "Level 201");

        // The panel shows level 201 again, so the level number alone cannot expose this answer as
        // old. Were it accepted, the failure would count against the current view.
        game.sender.Release(false);
        game.Click(board.moreButton);
        game.sender.Release(true, Lines(1, 3));

        Assert.Equal(Lines(1, 3) + "\n" + Leaderboard.NoMoreText, board.topScores.Value);
        Assert.Equal(3, board.TopScoresShowing);
    }

    [Theory]
    [InlineData(null, "Your score: kim ", false)]
    [InlineData(1500L, "3rd: kim ", true)]
    public void ThePlayersLineGetsARankOnlyForAHighScore(long? best, string start, bool asked)
    {
        // The score is grouped by the current culture, and a missing score is written as 0.
        string line = start + (best ?? 0).ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        var (game, board) = Board(best);
        using var _ = game;

        Assert.Equal(asked, game.sender.letters.Any(letter => letter["__address__"].EndsWith("rank.php", StringComparison.Ordinal)));
        if (asked) game.sender.Release(true, "3rd");

        Assert.Equal(line, board.lowerScores.Value);
    }

    [Fact]
    public void OfflineTheRankingSaysItCouldNotConnectAndTheLineHasNoRank()
    {
        var (game, board) = Board(1500);
        using var _ = game;
        // Later requests now fail at once, while the rank request already held is failed by the
        // release below.
        game.sender.answer = _ => (false, null);
        game.sender.Release(false);

        game.Click(board.moreButton);

        Assert.Equal(Leaderboard.FailureText, board.topScores.Value);
        // The button stays usable after a failure so that the player can try again.
        Assert.True(board.moreButton.Interactable);
        Assert.StartsWith("Your score: kim ", board.lowerScores.Value);
    }
}
