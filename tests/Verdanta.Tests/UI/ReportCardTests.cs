/*
 * Checks the report card shown after a game: which rows and messages a set of results gives, and
 * how the card, stars, trophy and rank move. SetResults fills the card and ShowResults starts the
 * animations, so tests call them in that order and then step game time to the moment they look at.
 * Those times are part of the checks and go with the lengths of the animations.
 */
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class ReportCardTests
{
    /// <summary>
    /// A score is a new high score if there is no previous one or it is greater; 600 after 600 is
    /// only well done. The average is beaten by equalling it, as 500 against 500 shows. A missing
    /// value hides its own row and leaves the others alone.
    /// </summary>
    public static TheoryData<int?, long?, long?, string?, long?, bool[], string?, string?> Results => new()
    {
        // stars, score, previous, rank, average → rows shown (stars, rank, score, average), score message, average message
        { 3, 700L, null, null, null, [true, false, true, false], ReportCard.NewHighScoreText, null },
        { 2, 600L, 600L, null, 800L, [true, false, true, true], ReportCard.WellDoneText, ReportCard.AverageText },
        { 1, 500L, 900L, null, 500L, [true, false, true, true], ReportCard.WellDoneText, ReportCard.BeatAverageText },
        { null, 4200L, 4000L, "12th", 3000L, [false, true, true, true], ReportCard.NewHighScoreText, ReportCard.BeatAverageText },
        { null, null, null, null, null, [false, false, false, false], null, null },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void MissingResultsHideTheirRowsAndTheRestGetTheirMessages(int? stars, long? score, long? previous, string? rank,
        long? average, bool[] rows, string? scoreMessage, string? averageMessage)
    {
        using var game = new GameFixture();
        var report = game.Report;

        report.SetResults(stars, score, previous, rank, average, "details");

        Assert.Equal(rows, new[] { report.starsParent.ActiveSelf, report.rankParent.ActiveSelf, report.currentParent.ActiveSelf, report.averageParent.ActiveSelf });
        // A null message means that its row is hidden, so the text left in it is not checked.
        if (scoreMessage is not null) Assert.Equal(scoreMessage, report.currentMsg.Value);
        if (averageMessage is not null) Assert.Equal(averageMessage, report.averageMsg.Value);
        // The number is formatted with the culture of the running machine, as the card does, so
        // the digit grouping agrees wherever the test runs.
        if (score is long s) Assert.Equal(s.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), report.current.Value);
        if (rank is not null) Assert.Equal(rank, report.rank.Value);
        Assert.Equal("details", report.Information);
    }

    [Fact]
    public void TheTitleArchesAlongItsCurve()
    {
        using var game = new GameFixture();
        var warp = game.Report.title.Warp!;

        var (start, middle, end) = (warp(0, 300), warp(0.5f, 300), warp(0.9f, 300));

        Assert.Equal(0, start.Raise, 4);
        Assert.Equal(8, middle.Raise, 4);
        // The tilt follows the slope of the arch: positive while the raise grows from 0 to 8, zero
        // at the top and negative after it.
        Assert.True(start.Degrees > 0 && end.Degrees < 0, "the title rises towards its middle and falls after it");
        Assert.Equal(0, middle.Degrees, 1);
    }

    [Theory]
    [InlineData(700L, 600L, true)]
    [InlineData(600L, 600L, false)]
    public void ANewHighScoreShowsTheTrophyWigglingAndOtherwiseThePoints(long score, long previous, bool best)
    {
        using var game = new GameFixture();
        var report = game.Report;
        report.SetResults(1, score, previous, null, null, "");
        report.ShowResults();
        game.StepSeconds(0.8f);

        Assert.Same(best ? report.trophySprite : report.pointSprite, report.points.Sprite);
        // The rotation is compared with exact zero, so the points picture may not turn at all, and
        // the trophy must be off its upright position at 0.8 seconds.
        Assert.Equal(best, report.points.RectTransform.Rotation != 0);
    }

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void TheStarsFillOneAfterAnotherUpToTheStarsEarned(int stars, bool[] filled)
    {
        using var game = new GameFixture();
        var report = game.Report;
        report.SetResults(stars, 10, null, null, null, "");

        report.ShowResults();
        game.StepSeconds(0.9f);
        // At 0.9 seconds not even the first star is full. By 2.2 seconds in all, the earned ones
        // are, up to three.
        Assert.False(report.IsStarFilled(1));
        game.StepSeconds(1.3f);

        Assert.Equal(filled, new[] { report.IsStarFilled(1), report.IsStarFilled(2), report.IsStarFilled(3) });
    }

    [Fact]
    public void TheCardSlidesUpFromBelowAndBackDown()
    {
        using var game = new GameFixture();
        var report = game.Report;
        // A rank is the only result given, so the rank text's own animation is checked along with
        // the slide.
        report.SetResults(null, null, null, "3rd", null, "");

        report.ShowResults();
        game.StepSeconds(2.2f);
        Assert.True(report.Shown);
        // Position, scale and rotation are compared exactly: the animations must end on their
        // targets, not just near them.
        Assert.Equal(System.Numerics.Vector2.Zero, report.rt.AnchoredPosition);
        Assert.Equal(0.5f, report.shade.Color.A);
        Assert.Equal((System.Numerics.Vector2.One, 0f), (report.rankTextAnchor.Scale, report.rankTextAnchor.Rotation));

        report.Hide();
        game.StepSeconds(1.1f);
        Assert.False(report.Shown);
        Assert.Equal(ReportCard.HiddenHeight, report.rt.AnchoredPosition.Y);
    }

    [Fact]
    public void TheInformationButtonShowsTheScoreDescription()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        game.Report.SetResults(2, 600, null, null, null, "Health 1.0, links 4");
        game.Report.ShowResults();
        // The card is still sliding in after ShowResults, so it gets time to arrive before its
        // button is clicked.
        game.StepSeconds(1.1f);

        game.Click(game.Report.infoBtn);

        Assert.Equal("Health 1.0, links 4", game.Alert.Text);
    }
}
