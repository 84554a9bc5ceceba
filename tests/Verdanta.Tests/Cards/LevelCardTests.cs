/*
 * Tests level cards inside a whole game instead of alone. GameFixture sets up the player's scores
 * or level files, StartAtMenu leads to ShownCards, which is keyed by level number, and
 * PlayFromMenu goes on to start a level. Clicks and calls often only begin a change, so the tests
 * move the game's time on with Steps, StepSeconds or IdleSeconds before they assert.
 */
using System.Text.Json.Nodes;
using Verdanta.Cards;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Tests.Flow;
using Verdanta.Tests.Levels;

namespace Verdanta.Tests.Cards;

public sealed class LevelCardTests
{
    /// <summary>
    /// The rows sit on both sides of level 101's thresholds, 500 and 650. Reaching a threshold
    /// exactly counts, and a score above zero but below the first still earns one star.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false, false)]
    [InlineData(0L, 0, false, false)]
    [InlineData(499L, 1, false, false)]
    [InlineData(500L, 2, true, false)]
    [InlineData(649L, 2, true, false)]
    [InlineData(650L, 3, true, true)]
    public void TheBestScoreGivesTheStarsAndDimsTheThresholdsItReached(long? best, int stars, bool firstDimmed, bool secondDimmed)
    {
        using var game = new GameFixture(player: p =>
        {
            // Null leaves the player without an entry, while 0 writes one; both have to look the
            // same on the card.
            if (best is long score) p.highScores[101] = score;
        });
        var card = game.StartAtMenu().ShownCards[101];

        Assert.Equal(stars, card.StarCount);
        // The sprites are indexed by the number of stars, so the array needs an entry for each
        // count from 0 to 3.
        Assert.Same(card.starSprites[stars], card.starsImage.Sprite);
        Assert.Equal(firstDimmed, card.target1.Color == Level.DimmedThreshold);
        Assert.Equal(secondDimmed, card.target2.Color == Level.DimmedThreshold);
        // Formatted in the current culture, so the test passes whatever group separator the
        // machine uses.
        Assert.Equal((best ?? 0).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), card.highScore.Value);
    }

    /// <summary>
    /// Either another metric or research mode is enough to hide the stars.
    /// </summary>
    [Theory]
    [InlineData("Standard", false, true)]
    [InlineData("None", false, false)]
    [InlineData("Standard", true, false)]
    public void OnlyStarredLevelsShowStarsOnceUnlocked(string metric, bool research, bool starsShown)
    {
        var level = GameFixture.Learning(104, null, "");
        level["metric"] = metric;
        level["researchMode"] = research;
        using var game = new GameFixture(levelFiles: [LevelJson.File("104.json", level), LevelJson.Worlds(104, 104)]);
        var card = game.StartAtMenu().ShownCards[104];

        // These three checks hold in each row, so a missing star image cannot be put down to a
        // locked card.
        Assert.True(card.Unlocked);
        Assert.Equal("4", card.indexText.Value);
        Assert.False(card.padlock.GameObject.ActiveSelf);
        Assert.Equal(starsShown, card.starsImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnlyTheFirstLevelsAndThoseAfterACompletedOneAreUnlocked()
    {
        using var game = new GameFixture(player: p => p.highScores[101] = 10);
        var cards = game.StartAtMenu().ShownCards;

        // 101 and 201 are first in their worlds, and 102 follows 101, which has a score. 103
        // follows the unplayed 102 and stays locked.
        Assert.Equal([101, 102, 201], cards.Values.Where(card => card.Unlocked).Select(card => card.Details.Idx).Order());
        Assert.True(cards[103].padlock.GameObject.ActiveSelf);
        Assert.False(cards[103].thumbnailButton.Interactable);
    }

    [Fact]
    public void OpeningACardWhileItClosesWaitsForTheClosingToEnd()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];
        card.ShowCard(0.5f);
        // Slightly longer than the animation, so the card is fully open before the closing begins.
        game.StepSeconds(0.6f);

        card.HideCard(0.5f);
        game.Steps(10);
        // Asked for while the half-second closing is still under way.
        card.ShowCard(0.5f);
        game.Steps(10);
        // The card has not jumped to its full size, nor grown clearly wider than it is tall, so
        // the new opening has not taken over yet.
        Assert.True(card.RectTransform.SizeDelta.X < Level.CardSize.X);
        Assert.True(card.RectTransform.SizeDelta.X < card.RectTransform.SizeDelta.Y + 1);
        // Enough for the rest of the closing and a whole opening, which together take at most one
        // second.
        game.StepSeconds(1.2f);

        Assert.Equal(Level.CardSize, card.RectTransform.SizeDelta);
        Assert.Equal(1f, card.cardGroup.Alpha);
        Assert.Equal(0f, card.thumbnailGroup.Alpha);
        Assert.Same(game.Manager.CardAnchor.Transform, card.Transform.Parent);
    }

    [Fact]
    public void ClosingACardPutsItBackInItsHolderAsAThumbnail()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];
        // Taken before the click, because an open card is moved under the manager's CardAnchor.
        var holder = card.Transform.Parent;
        int thumbnailed = 0;
        card.OnThumbnailed.AddListener(() => thumbnailed++);

        game.Click(card.thumbnailButton);
        game.StepSeconds(0.6f);
        game.Click(card.closeButton);
        game.StepSeconds(0.6f);

        // The event has to fire exactly once for a closing.
        Assert.Equal(1, thumbnailed);
        Assert.Same(holder, card.Transform.Parent);
        Assert.Equal(Level.ThumbnailSize, card.RectTransform.SizeDelta);
        Assert.Equal(System.Numerics.Vector2.Zero, card.RectTransform.AnchoredPosition);
        Assert.False(card.cardCanvas.ActiveSelf);
        Assert.False(card.shade.GameObject.ActiveSelf);
        Assert.Null(card.GameObject.GetComponent<Verdanta.Engine.UI.Canvas>());
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(null, true)]
    public void TheHintShowsAfterTwoMinutesUnlessTheLevelBecameFinishable(float? finishableAfter, bool hintShown)
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        game.StepSeconds(2.5f);
        // Cleared so that, if it is true at the end, something showed the help again.
        game.Help.Showing = false;
        if (finishableAfter is float seconds)
        {
            game.IdleSeconds(seconds);
            game.Manager.MakePlayedLevelFinishable();
        }

        // The idle time adds up to HintDelay - 4 in both rows: with 60 it is 60 and then HintDelay
        // - 64. Only the call that makes the level finishable differs.
        game.IdleSeconds(Level.HintDelay - 4f - (finishableAfter ?? 0));

        Assert.Equal(hintShown, card.HintShown);
        Assert.Equal(hintShown, game.Help.Message == "Look for the hint");
        Assert.Equal(hintShown, game.Help.Showing);
    }

    [Fact]
    public void ReplayingWhileTheFlagIsUpStartsWithoutAFlag()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        game.Manager.MakePlayedLevelFinishable();
        // Gives the flag time to begin before the replay interrupts it.
        game.Steps(3);

        game.Click(card.replayButton);
        // Replay asks first; the restart follows from this answer.
        game.Click(game.Alert.yes);
        game.StepSeconds(2.5f);

        Assert.False(card.Flagging);
        Assert.False(card.flagBack.GameObject.ActiveSelf);
        // The scale has to be back at one, whatever the interrupted flag animation had done to it.
        Assert.Equal(System.Numerics.Vector2.One, card.RectTransform.Scale);
    }

    [Fact]
    public void AfterAReplayTheHintWaitsTwoMinutesFromTheRestart()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        game.IdleSeconds(100);

        game.Click(card.replayButton);
        game.Click(game.Alert.yes);
        game.StepSeconds(2.5f);
        game.Help.Showing = false;
        // Had the clock kept running through the replay, 100 + 2.5 + 40 = 142.5 seconds would be
        // past the two minutes and the hint would show.
        game.IdleSeconds(40);
        Assert.False(card.HintShown);
        Assert.Equal("Intro", game.Help.Message);

        // Brings the idle time since the restart to the full HintDelay.
        game.IdleSeconds(Level.HintDelay - 40);
        Assert.True(card.HintShown);
    }

    [Fact]
    public void ALevelWithoutAHintNeverShowsOne()
    {
        // The score on 101 unlocks 102, the level without a hint.
        using var game = new GameFixture(player: p => p.highScores[101] = 1);
        var card = game.PlayFromMenu(102);

        game.IdleSeconds(Level.HintDelay + 1);

        Assert.False(card.HintShown);
        Assert.Equal("Intro", game.Help.Message);
    }

    [Fact]
    public void ReplayingDestroysTheTutorialBeforeAskingAndPlayMakesANewOne()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];
        // Set before playing, because the tutorial is made from this template when play starts.
        card.tutorialTemplate = new Template<Component>("Lesson", go => go.AddComponent<Verdanta.Engine.UI.RectTransform>());
        game.Click(card.thumbnailButton);
        game.StepSeconds(0.6f);
        game.Click(card.playButton);
        game.StepSeconds(2);
        var first = card.Teacher!;
        Assert.Same(game.Manager.TutCanvas.Transform, first.Transform.Parent);

        card.Replay();
        // One step is enough for the old tutorial to go, while the question is still unanswered.
        game.Steps(1);
        Assert.True(first.IsDestroyed);
        game.Click(game.Alert.yes);
        game.StepSeconds(2.5f);

        Assert.NotNull(card.Teacher);
        Assert.NotSame(first, card.Teacher);
    }

    [Fact]
    public void TheFinishFlagComesWithFireworksThatPlayTheirSoundAndGo()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);

        game.Manager.MakePlayedLevelFinishable();
        game.Steps(2);
        var fireworks = card.GameObject.GetComponentInChildren<Effect>()!;
        Assert.True(fireworks.tone!.IsPlaying);
        // Playing through the Effects group puts the sound under the effects volume.
        Assert.Same(game.Manager.audioMixer.FindGroup("Effects"), fireworks.tone.Output);
        game.StepSeconds(2);

        // The fireworks remove themselves, but the flag they came with stays up.
        Assert.True(fireworks.GameObject.IsDestroyed);
        Assert.True(card.Flagging);
    }
}
