/*
 * Drives a Score panel frame by frame and checks its displayed value, stars, best so far, events,
 * reminder and rank line. A Rig feeds the panel a score, a goals flag and a validity flag through
 * delegates, and logs the panel's events by name in the order raised. Tests choose stars mode with
 * SetStarThresholds or research mode with EnableStatsText, then call Frame to let the panel take
 * up the input. Where just the later events matter, the log is cleared between phases.
 */
using System.Globalization;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class ScoreTests
{
    /// <summary>A score panel with one source the test sets, and goals and validity the test switches.</summary>
    sealed class Rig : IDisposable
    {
        public readonly PanelFixture f = new();
        public double value;
        public bool satisfied = true;
        public bool valid = true;
        public readonly List<string> events = [];

        /// <summary>
        /// The delegates read the fields when called, so values given in an object initialiser,
        /// which runs after this constructor, still take effect, as do later changes.
        /// </summary>
        public Rig()
        {
            Score.AttachScoreSource(() => value, v => v.ToString("N0", CultureInfo.CurrentCulture) + " points");
            Score.AttachConstraintsSatisfied(() => satisfied);
            Score.AttachScoreValidity(() => valid);
            Score.OnOneStarAchieved.AddListener(() => events.Add("one"));
            Score.OnThreeStarsAchieved.AddListener(() => events.Add("three"));
            Score.OnHighestScoreBroken.AddListener(() => events.Add("best"));
            Score.OnRankStaled.AddListener(() => events.Add("rank"));
        }

        public Score Score => f.Score;

        /// <summary>
        /// Sets the score before stepping, so the step already sees it; one call is 0.1 seconds,
        /// and ten calls make a second.
        /// </summary>
        public void Frame(double score)
        {
            value = score;
            f.Host.Step(0.1f);
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void UnmetGoalsShowZeroInTheUnsatisfiedColourWithoutStarsWhateverTheSourcesGive()
    {
        using var rig = new Rig { satisfied = false };
        rig.Score.SetStarThresholds(null, 100, 200);
        for (int i = 0; i < 30; i++) rig.Frame(500);

        Assert.Equal(0, rig.Score.DisplayedScore);
        Assert.Equal(0, rig.Score.DisplayedStars);
        Assert.Equal(0, rig.Score.HighestScore);
        Assert.Equal("0", rig.Score.scoreText.Value);
        Assert.Equal(rig.Score.unsatisfiedScoreCol.R, rig.Score.scoreText.Color.R, 2);
        Assert.Empty(rig.events);
    }

    [Fact]
    public void AFirstSettledStateAtTheTopThresholdRaisesOneThenThreeStarsThenTheBest()
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 100, 200);
        rig.Frame(200);

        // One frame crosses both thresholds, and the list fixes the order of the events as well as
        // their number.
        Assert.Equal(["one", "three", "best"], rig.events);
        Assert.Equal(3, rig.Score.HighestStars);
        Assert.Equal(200, rig.Score.HighestScore);
        Assert.Equal("Your score was comprised of 200 points.", rig.Score.SavedDescription);
        Assert.True(rig.Score.star3.GetBool(Score.FilledParameter));
    }

    /// <summary>
    /// 99.9 would print as 100 under the N0 format yet earns one star, so the comparison must use
    /// the unrounded score.
    /// </summary>
    [Theory]
    [InlineData(99.9, 1)]
    [InlineData(100, 2)]
    [InlineData(199.99, 2)]
    [InlineData(200, 3)]
    public void AScoreExactlyAtAThresholdEarnsThatStar(double score, int stars)
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 100, 200);
        rig.Frame(score);
        Assert.Equal(stars, rig.Score.DisplayedStars);
    }

    [Fact]
    public void NothingChangesWhileTheStateIsNotSettled()
    {
        using var rig = new Rig { valid = false };
        rig.Score.SetStarThresholds(null, 100, 200);
        // 150 would earn two stars in a settled state, so the zero below comes from the validity
        // flag alone.
        rig.Frame(150);
        Assert.Equal(0, rig.Score.HighestStars);
        Assert.Empty(rig.events);
    }

    [Fact]
    public void DroppingFromThreeStarsToOneRemindsOfTheBestPeriodicallyWithoutNewEvents()
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 100, 200);
        rig.Frame(250);
        // Drops the events of the climb to 250, leaving the log to prove that the fall to 50
        // raises none.
        rig.events.Clear();
        rig.Frame(50);
        Assert.True(rig.Score.ReminderRunning);

        var shown = new List<string>();
        // Seventy frames are seven seconds; the accepted share below means that 14 to 31 of them
        // show the best.
        for (int i = 0; i < 70; i++)
        {
            rig.Frame(50);
            shown.Add(rig.Score.scoreText.Value);
        }

        Assert.Empty(rig.events);
        Assert.Contains("250", shown);
        Assert.Contains("50", shown);
        // The best shows for the last remindDuration seconds of each remindPeriod.
        double share = shown.Count(s => s == "250") / (double)shown.Count;
        Assert.InRange(share, 0.2, 0.45);
        rig.Frame(260);
        Assert.False(rig.Score.ReminderRunning);
    }

    [Fact]
    public void RestingThePointerOnTheScoreShowsTheBestAndHoldsOffTheReminder()
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 100, 200);
        rig.Frame(250);
        rig.Frame(50);
        rig.f.Platform.MoveMouse(PanelFixture.Centre(rig.Score.scoreText.RectTransform));
        // Ten seconds outlast the seven in which the test above sees both texts, so an alternating
        // reminder would be caught showing 50.
        for (int i = 0; i < 100; i++)
        {
            rig.Frame(50);
            Assert.Equal("250", rig.Score.scoreText.Value);
        }
        rig.f.Platform.MoveMouse(new(900, 300));
        rig.Frame(50);
        Assert.Equal("50", rig.Score.scoreText.Value);
        Assert.False(rig.Score.Reminding);
    }

    [Fact]
    public void ResearchModeWithoutAPreviousBestCountsAnySettledStateMeetingTheGoalsAsThreeStars()
    {
        using var rig = new Rig();
        rig.Score.EnableStatsText(null);
        Assert.Equal(["rank"], rig.events);
        // With null there is no earlier best to beat, so even a score of 1 brings all three stars.
        rig.Frame(1);

        Assert.Equal(["rank", "one", "three", "best", "rank"], rig.events);
        Assert.Equal(3, rig.Score.HighestStars);
        Assert.False(rig.Score.starsObject.ActiveSelf);
        Assert.Same(rig.Score.trophySprite, rig.Score.scoreTargetImage.Sprite);
    }

    [Fact]
    public void TheRankIsAskedForAgainAfterTheDelay()
    {
        using var rig = new Rig();
        rig.Score.EnableStatsText(500);
        rig.events.Clear();
        rig.Frame(10);
        // Against a previous best of 500, a score of 10 earns one star only, yet still counts as
        // the highest so far.
        Assert.Equal(["one", "best", "rank"], rig.events);
        // The delay is in seconds and a frame is a tenth of one, hence the factor of ten; the two
        // extra frames step past the limit, so exactly one repeat is expected.
        for (int i = 0; i < rig.Score.rankCheckDelay * 10 + 2; i++) rig.Frame(10);
        Assert.Equal(["one", "best", "rank", "rank"], rig.events);
    }

    [Theory]
    [InlineData("12", 3400L, "Your Rank: 12\nAverage: 3,400")]
    [InlineData(null, 3400L, "Currently offline\nAverage: 3,400")]
    [InlineData(null, null, "Currently offline")]
    public void TheRankLineReadsTheRankOrOfflineWithTheAverage(string? rank, long? median, string expected)
    {
        // The average is expected with a comma between thousands, so the culture is pinned rather
        // than taken from the machine.
        using var culture = new CultureScope("en-GB");
        using var rig = new Rig();
        rig.Score.EnableStatsText(null);
        rig.Score.SetStatsText(rank, median);
        Assert.Equal(expected, rig.Score.statsText.Value);
        Assert.Equal(rank, rig.Score.LastStatsRank);
    }

    [Fact]
    public void TheRankLineIsLeftAloneInStarsMode()
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 1, 2);
        rig.Score.SetStatsText("4", null);
        Assert.Null(rig.Score.LastStatsRank);
        Assert.NotEqual("Your Rank: 4", rig.Score.statsText.Value);
    }

    [Fact]
    public void WithoutSourcesTheScoreIsZeroAndOnlyOneStarCanBeEarned()
    {
        // Uses the bare fixture because a Rig would attach a score source.
        using var f = new PanelFixture();
        var score = f.Score;
        score.AttachConstraintsSatisfied(() => true);
        score.AttachScoreValidity(() => true);
        score.SetStarThresholds(null, 500, 650);
        f.Step(3);
        score.SaveDescription();

        Assert.Equal(1, score.HighestStars);
        Assert.Equal(0, score.HighestScore);
        Assert.Equal("", score.SavedDescription);
    }

    [Fact]
    public void FrozenStarsKeepTheBestWhileTheScoreStillShows()
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 100, 200);
        rig.Score.DisableStarCalculation(true);
        rig.Frame(150);
        Assert.Equal(150, rig.Score.DisplayedScore);
        Assert.Equal(0, rig.Score.HighestStars);
        rig.Score.DisableStarCalculation(false);
        // The same 150 earns two stars once unfrozen, being at least 100 and below 200.
        rig.Frame(150);
        Assert.Equal(2, rig.Score.HighestStars);
    }

    [Fact]
    public void AStarPlaysItsGetToneAsItFillsAndItsLoseToneAsItEmpties()
    {
        using var rig = new Rig();
        rig.Score.SetStarThresholds(null, 100, 200);
        var sound = rig.Score.star1.GameObject.GetComponent<Verdanta.Engine.AudioSource>()!;
        rig.Frame(50);
        rig.Frame(50);
        Assert.True(sound.IsPlaying);
        Assert.Equal("star get", sound.Clip!.Name);

        // The score stays at 50; only the goals flag takes the first star away.
        rig.satisfied = false;
        rig.Frame(50);
        rig.Frame(50);
        Assert.Equal("star lose", sound.Clip!.Name);
        Assert.Equal("Empty", rig.Score.star1.Current!.Name);
    }
}
