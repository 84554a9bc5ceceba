/*
 * Checks the rank line on the score panel against a fake sender. The sender's answer is set before
 * Follow is called; afterwards the letters sent are read for their order and content, and the
 * panel for the text it shows.
 */
using Verdanta.Remote;
using Verdanta.Scenes;
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class ResearchRankTests
{
    [Theory]
    [InlineData(false, null, "Currently offline")]
    [InlineData(true, "12", "Your Rank: 12")]
    public void TheRankLineShowsTheServersAnswerForTheBestScoreOrOffline(bool answered, string? rank, string expected)
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        // Only the rank request can succeed. The medians request fails in both cases, which must
        // not keep the rank from being shown.
        game.sender.answer = letter => letter[Postman.AddressKey].EndsWith("rank.php", StringComparison.Ordinal) ? (answered, rank) : (false, null);
        var score = PlayPanels.BuildScore(game.host);
        // The menu asks for the medians as it opens; what follows is the rank line's own.
        int before = game.sender.letters.Count;

        ResearchRank.Follow(score, game.Manager, 201, 700);

        var letters = game.sender.letters.Skip(before).ToList();
        var addresses = letters.Select(l => l[Postman.AddressKey]).ToList();
        Assert.EndsWith("medians.php", addresses[0], StringComparison.Ordinal);
        Assert.EndsWith("rank.php", addresses[1], StringComparison.Ordinal);
        // The letter asks about 0, not about the 700 given to Follow.
        Assert.Equal("0", letters[1]["score"]);
        Assert.Equal(expected, score.statsText.Value);
        Assert.Equal(rank, score.LastStatsRank);
    }
}
