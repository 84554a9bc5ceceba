/*
 * Checks the sentence that explains a score, both as the score panel joins it from its sources and
 * for webs without species or links.
 */
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class ScoreSourcesTests
{
    [Fact]
    public void TheDescriptionExplainsEachSourceOfTheBestScore()
    {
        // The expected text has a decimal point and a comma for thousands, so the culture is
        // fixed.
        using var culture = new CultureScope("en-GB");
        using var f = new PanelFixture();
        var score = f.Score;
        // Health is worked out backwards from the score: 369 / (5 × 6) = 12.3.
        score.AttachScoreSource(() => 369, s => ScoreSources.DescribeStandard(s, 5, 6));
        score.AttachScoreSource(() => 3000, _ => ScoreSources.DescribeExtra(3, "chain length", 1000));
        score.SaveDescription();

        Assert.Equal("Your score was comprised of 5 species, multiplied by 6 interaction(s), multiplied by 12.3 health, plus 3 chain length multiplied by 1,000.",
            score.SavedDescription);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    public void AWebWithoutSpeciesOrLinksHasAHealthOfZeroNotADivisionByZero(int species, int links)
    {
        using var culture = new CultureScope("en-GB");
        string text = ScoreSources.DescribeStandard(0, species, links);
        // Species times links is 0 in all three cases, so there is nothing to divide by and health
        // is given as 0.0.
        Assert.EndsWith("multiplied by 0.0 health", text);
        Assert.DoesNotContain("NaN", text);
    }
}
