/*
 * Plays levels from start to end through real clicks: opening a card in the menu, playing it,
 * finishing or quitting, and moving on from the report card. One card object is followed through
 * scene changes, since it leaves the menu before that scene unloads and later becomes the played
 * card and part of the report. Finishing takes two steps in order: the manager makes the level
 * finishable, then the card's flag button is clicked. The waits between clicks let tweens and
 * scene changes end before the next click or check.
 */
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;
using Verdanta.Tests.Levels;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.UI;

namespace Verdanta.Tests.Flow;

public sealed class PlayFlowTests
{
    [Fact]
    public void PlayingACardSwapsTheMenuForPlayAndTheCardBecomesTheCompactCard()
    {
        using var game = new GameFixture();
        var card = game.StartAtMenu().ShownCards[101];
        int carded = 0;
        card.OnCarded.AddListener(() => carded++);

        game.Click(card.thumbnailButton);
        game.StepSeconds(0.6f);
        Assert.Equal(1, carded);
        Assert.True(card.IsOpen);
        // Opening moves the card under an anchor held by the manager, out of the menu's own
        // objects, which is how it outlives the menu scene.
        Assert.Same(game.Manager.CardAnchor.Transform, card.Transform.Parent);

        game.Click(card.playButton);
        game.StepSeconds(2.5f);

        Assert.False(game.IsLoaded(GameManager.MenuScene));
        Assert.True(game.IsLoaded(GameManager.PlayScene));
        Assert.False(card.IsDestroyed);
        Assert.Same(card, game.Manager.PlayedLevel);
        Assert.Equal(101, game.Manager.PlayedLevelDetails.Idx);
        Assert.Same(game.Manager.PlayAnchor.Transform, card.Transform.Parent);
        Assert.False(card.IsOpen);
        // The compact card swaps its buttons: quit and replay appear, and play goes.
        Assert.True(card.quitButton.GameObject.ActiveSelf);
        Assert.True(card.replayButton.GameObject.ActiveSelf);
        Assert.False(card.playButton.GameObject.ActiveSelf);
        Assert.Equal("Intro", game.Help.Message);
        Assert.True(game.Help.Showing);
    }

    [Fact]
    public void ThePlayedCardSitsInTheTopRightCornerWithItsButtonsOnScreen()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);

        var centre = card.RectTransform.ToScreen(card.RectTransform.Rect.Center);
        // Screen y grows upwards, so the top right corner is (1280, 720) and the card's centre
        // lies 90 pixels in from both edges. The final 1 is a number of decimals, not a tolerance
        // of one pixel.
        Assert.Equal(1280 - 90, centre.X, 1);
        Assert.Equal(720 - 90, centre.Y, 1);
        foreach (var button in new[] { card.quitButton, card.replayButton })
        {
            var rt = button.RectTransform;
            var corner = rt.ToScreen(rt.Rect.Max);
            // Only the upper right corner of each button is tested, because those are the two
            // edges the card sits against.
            Assert.True(corner.X < 1280 && corner.Y < 720, $"{button.GameObject.Name} reaches {corner}");
        }
    }

    [Fact]
    public void ALevelNamingALessonGetsItsTutorialWhenPlayBegins()
    {
        var level = GameFixture.Learning(101, null, "");
        // Learning strips this property, so the test adds it back. Its value has to equal the key
        // in the tutorials dictionary; the template's own name, "Lesson", plays no part in the
        // lookup.
        level["tutorialTemplate"] = "TutorialStructure";
        var lesson = new Template<Component>("Lesson", go => go.AddComponent<RectTransform>());
        using var game = new GameFixture(levelFiles: [LevelJson.File("101.json", level), LevelJson.Worlds(101, 201)],
            tutorials: new Dictionary<string, Template<Component>> { ["TutorialStructure"] = lesson });

        var card = game.PlayFromMenu(101);

        Assert.NotNull(card.Teacher);
        Assert.Same(game.Manager.TutCanvas.Transform, card.Teacher.Transform.Parent);
    }

    [Fact]
    public void ReplayingReloadsPlayWithTheSameCardAndOneSubscription()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        int finished = 0;
        // This listener stays on through the reload. If replaying subscribed the same card a
        // second time, one click on the flag would count two.
        game.Manager.OnPlayedLevelFinished.AddListener(() => finished++);
        var playScene = game.host.Scenes.Find(GameManager.PlayScene);

        game.Click(card.replayButton);
        Assert.Equal(GameManager.RestartQuestion, game.Alert.Text);
        game.Click(game.Alert.yes);
        game.StepSeconds(2.5f);

        // A different scene object shows that play was really loaded anew, while the card is the
        // same one as before.
        Assert.NotSame(playScene, game.host.Scenes.Find(GameManager.PlayScene));
        Assert.False(card.IsDestroyed);
        Assert.Same(card, game.Manager.PlayedLevel);
        game.Manager.MakePlayedLevelFinishable();
        game.Click(card.flagButton);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FinishingShowsTheReportCardWithThePlayedAndTheNextCard()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        // The report is filled from the finish event, as a level would do it. A score of 600 with
        // two stars fits the level's limits of 500 for two and 650 for three.
        game.Manager.OnPlayedLevelFinished.AddListener(() => game.Manager.SetReportCard(2, 600, null, "m", "a", "600 points"));

        game.Manager.MakePlayedLevelFinishable();
        game.Steps(3);
        Assert.True(card.Flagging);
        Assert.True(card.flagIcon.GameObject.ActiveInHierarchy);
        game.Click(card.flagButton);
        game.StepSeconds(2.5f);

        Assert.True(game.Report.Shown);
        Assert.Same(card, game.Report.CurrentLevel);
        // Level 101 names 102 as its next, and finishing 101 is what unlocks it here, since the
        // player starts without any scores.
        Assert.Equal(102, game.Report.NextLevel!.Details.Idx);
        Assert.True(game.Report.NextLevel.Unlocked);
        Assert.Equal(ReportCard.NextLevelText, game.Report.nextLvlMsg.Value);
        Assert.Equal(600, game.Manager.GetHighScoreLocal(101));
        Assert.Equal(2, card.StarCount);
        // The card shown compact during play must be back at full scale in the report.
        Assert.Equal(System.Numerics.Vector2.One, card.RectTransform.Scale);
    }

    [Fact]
    public void NextLevelDestroysTheFinishedCardAndSubscribesTheNewOne()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        game.Manager.MakePlayedLevelFinishable();
        game.Click(card.flagButton);
        game.StepSeconds(2.5f);
        // The next card is fetched while the report is up, because the report is closed once that
        // card is played.
        var next = game.Report.NextLevel!;
        int finished = 0;
        // Added only after the first level has finished, so the count covers the new card alone:
        // zero would mean it was never subscribed, two that it was subscribed twice.
        game.Manager.OnPlayedLevelFinished.AddListener(() => finished++);

        // The next card is played from the report just as from the menu: the thumbnail opens it,
        // and then its play button starts it.
        game.Click(next.thumbnailButton);
        game.StepSeconds(0.6f);
        game.Click(next.playButton);
        game.StepSeconds(2.5f);

        Assert.True(card.IsDestroyed);
        Assert.Same(next, game.Manager.PlayedLevel);
        Assert.True(game.IsLoaded(GameManager.PlayScene));
        Assert.False(game.Report.Shown);
        game.Manager.MakePlayedLevelFinishable();
        game.Click(next.flagButton);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void QuittingALevelReturnsToTheMenuAndTheCardLeavesAndIsDestroyed()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);

        game.Click(card.quitButton);
        Assert.Equal(GameManager.ReturnQuestion, game.Alert.Text);
        game.Click(game.Alert.yes);
        game.StepSeconds(2);

        Assert.True(game.IsLoaded(GameManager.MenuScene));
        Assert.False(game.IsLoaded(GameManager.PlayScene));
        Assert.True(card.IsDestroyed);
        // The manager must let go of the card as well as destroy it, or later calls would act on a
        // dead object.
        Assert.Null(game.Manager.PlayedLevel);
        Assert.False(game.Help.Showing);
    }

    [Fact]
    public void TheReportCardsMenuButtonReturnsAndDestroysBothCards()
    {
        using var game = new GameFixture();
        var card = game.PlayFromMenu(101);
        game.Manager.MakePlayedLevelFinishable();
        game.Click(card.flagButton);
        game.StepSeconds(2.5f);
        // Both references are taken before leaving, so the test can still ask the cards whether
        // they were destroyed.
        var next = game.Report.NextLevel!;

        game.Click(game.Report.quitBtn);
        game.Click(game.Alert.yes);
        game.StepSeconds(2);

        Assert.True(game.IsLoaded(GameManager.MenuScene));
        Assert.True(card.IsDestroyed);
        Assert.True(next.IsDestroyed);
        Assert.False(game.Report.Shown);
        // The button must also stop accepting presses once the report is hidden.
        Assert.False(game.Report.quitBtn.Interactable);
    }

    [Theory]
    [InlineData(PlayerDetails.Team.NeverAsk, false)]
    [InlineData(PlayerDetails.Team.Wolf, true)]
    public void OnlyALoggedInPlayersResultIsSentAndQueued(PlayerDetails.Team team, bool sent)
    {
        using var game = new GameFixture(player: p => p.team = team);
        game.PlayFromMenu(101);

        // The score is kept locally for both teams; the team only decides whether the result is
        // also posted and written as a .post file in the data directory.
        game.Manager.SetReportCard(1, 420, null, "matrix", "actions", "");

        Assert.Equal(420, game.Manager.GetHighScoreLocal(101));
        bool posted = game.sender.letters.Any(letter => letter[Postman.AddressKey].EndsWith("playthrough.php", StringComparison.Ordinal));
        Assert.Equal(sent, posted);
        Assert.Equal(sent, Directory.GetFiles(game.directory, "*.post").Length == 1);
    }

    [Fact]
    public void TheLastLevelOfAWorldFinishesTheWorld()
    {
        // Level 103 is the last of its chain, and this setting opens it without 101 and 102 having
        // been completed. Having no next level, it makes the report show the finished world
        // instead of a card.
        using var game = new GameFixture(player: p => p.levelsUnlockedRegardless = true);
        var card = game.PlayFromMenu(103);
        game.Manager.MakePlayedLevelFinishable();
        game.Click(card.flagButton);
        game.StepSeconds(2.5f);

        Assert.Null(game.Report.NextLevel);
        Assert.Equal(ReportCard.WorldFinishedText, game.Report.nextLvlMsg.Value);
        Assert.True(game.Report.nextLvlCompleteIcon.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStartLevelIsPlayedAsSoonAsTheMenuIsUpAndOnlyOnce()
    {
        using var game = new GameFixture(startLevel: 103);
        game.StepSeconds(2);

        Assert.True(game.IsLoaded(GameManager.PlayScene));
        Assert.Equal(103, game.Manager.PlayedLevelDetails.Idx);
        game.Click(game.Manager.PlayedLevel!.quitButton);
        game.Click(game.Alert.yes);
        // The same two seconds were enough to start the level at first, so finding the menu still
        // loaded afterwards shows that the start level is not played again.
        game.StepSeconds(2);
        Assert.True(game.IsLoaded(GameManager.MenuScene));
    }

    [Fact]
    public void AnUnknownStartLevelIsLoggedAndTheMenuStays()
    {
        // No level has this number, so the game must log a warning that names it and carry on with
        // the menu.
        using var game = new GameFixture(startLevel: 404);
        game.StepSeconds(1);

        Assert.True(game.IsLoaded(GameManager.MenuScene));
        Assert.Contains(game.logSink.Messages(Verdanta.Engine.Diagnostics.Log.Level.Warning), m => m.Contains("404", StringComparison.Ordinal));
    }
}
