/*
 * Walks the main menu through its screens: the splash with its two worlds, the card lists and
 * their panning, the settings, the account form and logging out. Each test starts a game from a
 * chosen player record, acts through menu calls or clicks, then steps time by the tween duration,
 * since canvases and states settle only when a slide has ended. Settings are checked both in the
 * running game and, where they must last, in a second fixture that reads the same directory.
 */
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Tests.Flow;
using Verdanta.UI;

namespace Verdanta.Tests.UI;

public sealed class MenuTests
{
    [Fact]
    public void AFreshRecordOpensOnlyTheFirstCardOfEachWorldAndOffersTheLearningWorld()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();

        // Cards are sorted by index before comparing, since the order of the dictionary's values
        // is not part of the rule.
        Assert.Equal([101, 201], menu.ShownCards.Values.Where(card => card.Unlocked).Select(card => card.Details.Idx).Order());
        Assert.False(menu.researchWorld.Interactable);
        Assert.True(menu.researchLock.GameObject.ActiveSelf);
        Assert.Equal(0.5f, menu.researchWorldLabel.Color.A);
        Assert.Equal(menu.splashLearningText, game.Help.Message);
        Assert.Equal(Menu.UnlockLevelsText, menu.unlockAll.Value);
        // The splash help comes after a delay of between one and two seconds: it is still hidden
        // after the first and showing after the second.
        game.StepSeconds(1);
        Assert.False(game.Help.Showing);
        game.StepSeconds(1);
        Assert.True(game.Help.Showing);
    }

    [Fact]
    public void WithLevelsUnlockedRegardlessEveryCardAndTheResearchWorldAreOpen()
    {
        using var game = new GameFixture(player: p => p.levelsUnlockedRegardless = true);
        var menu = game.StartAtSplash();

        Assert.All(menu.ShownCards.Values, card => Assert.True(card.Unlocked));
        Assert.True(menu.researchWorld.Interactable);
        Assert.False(menu.researchLock.GameObject.ActiveSelf);
        // The splash text depends on progress: the learning text for a fresh record, the research
        // text once the learning levels have scores, and the credits text here.
        Assert.Equal(menu.splashCreditsText, menu.SplashText);
        Assert.Equal(Menu.LockLevelsText, menu.unlockAll.Value);
        game.StepSeconds(2.5f);
        Assert.True(game.Help.Showing);
    }

    [Fact]
    public void AFinishedLearningWorldOpensTheResearchWorldWithItsOwnSplashText()
    {
        using var game = new GameFixture(player: p =>
        {
            // The default learning world has three levels, 101 to 103, and a score on each one
            // counts as finishing it.
            for (int idx = 101; idx <= 103; idx++) p.highScores[idx] = 10;
        });
        var menu = game.StartAtSplash();

        Assert.True(menu.researchWorld.Interactable);
        Assert.Equal(menu.splashResearchText, menu.SplashText);
        game.Click(menu.researchWorld);
        game.StepSeconds(menu.tweenDuration);

        Assert.Equal(Menu.State.Research, menu.CurrentState);
        // The leaderboard starts on the first research level without a card being chosen.
        Assert.Equal(201, menu.leaderboard.CurrentIdx);
        Assert.Equal(menu.levelsResearchText, game.Help.Message);
    }

    /// <summary>
    /// In each row the furthest pan is one less than the limit: 16 cards give a limit of 3 and
    /// panning stops at 2. With 7 or 10 cards the limit is 1 and the grid does not pan.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 0)]
    [InlineData(10, 1, 0)]
    [InlineData(16, 3, 2)]
    [InlineData(20, 4, 3)]
    public void TheLearningGridPansOneRowAtATimeUntilTheLastRowIsInView(int cards, int limit, int furthest)
    {
        using var game = new GameFixture(levelFiles: GameFixture.Worlds(cards));
        var menu = game.StartAtMenu();

        Assert.Equal(limit, menu.LearningPanLimit);
        int pans = 0;
        // The cap of ten clicks ends the loop even if the button never switches off, so such a
        // failure shows up in the assertion below and not as a hang.
        while (menu.learningPanUp.GameObject.ActiveInHierarchy && menu.learningPanUp.Interactable && pans++ < 10)
        {
            game.Click(menu.learningPanUp);
            game.StepSeconds(0.25f);
        }

        Assert.Equal(furthest, menu.LearningPannedAmount);
        // Panning back is possible only after the grid has moved.
        Assert.Equal(furthest > 0, menu.learningPanDown.Interactable);
    }

    [Fact]
    public void PanningTheResearchListToItsLastCardSwitchesTheLeaderboardToIt()
    {
        using var game = new GameFixture(levelFiles: GameFixture.Worlds(1, 3), player: p => p.levelsUnlockedRegardless = true);
        var menu = game.StartAtSplash();
        game.Click(menu.researchWorld);
        game.StepSeconds(menu.tweenDuration);

        // The list starts at its first card, so there is nothing on the right; panning left brings
        // in the next cards, and two pans reach the third.
        Assert.False(menu.researchPanRight.Interactable);
        game.Click(menu.researchPanLeft);
        game.StepSeconds(0.25f);
        game.Click(menu.researchPanLeft);
        game.StepSeconds(0.25f);

        Assert.Equal(2, menu.ResearchPannedAmount);
        Assert.False(menu.researchPanLeft.Interactable);
        Assert.Equal(203, menu.leaderboard.CurrentIdx);
        Assert.Equal("Level 203", menu.leaderboard.title.Value);
        var viewport = menu.researchList.Parent!.ScreenBounds;
        // The centres of the cards are tested, since a neighbour's edge may still reach into the
        // viewport.
        Assert.True(viewport.Contains(menu.ShownCards[203].RectTransform.ScreenBounds.Center));
        Assert.False(viewport.Contains(menu.ShownCards[202].RectTransform.ScreenBounds.Center));
    }

    [Fact]
    public void EachScreenSlidesInFromTheSplashAndBackWithItsHelpText()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();

        menu.ShowSettings();
        game.StepSeconds(menu.tweenDuration);
        Assert.Equal(Menu.State.Settings, menu.CurrentState);
        Assert.True(menu.settingsCanvas.Enabled);
        Assert.False(menu.splashCanvas.Enabled);
        Assert.Equal(0, menu.settingsCanvas.RectTransform.AnchoredPosition.Y);
        Assert.Equal(Menu.ReturnShownHeight, menu.returnCanvas.RectTransform.AnchoredPosition.Y);
        Assert.Equal(menu.settingsText, game.Help.Message);

        menu.ShowSplash();
        // Three steps fall inside the slide, when the settings canvas must still be drawn; it may
        // be switched off only once it has reached the hidden height.
        game.Steps(3);
        Assert.True(menu.settingsCanvas.Enabled);
        game.StepSeconds(menu.tweenDuration);

        Assert.Equal(Menu.State.Splash, menu.CurrentState);
        Assert.False(menu.settingsCanvas.Enabled);
        Assert.Equal(Menu.HiddenHeight, menu.settingsCanvas.RectTransform.AnchoredPosition.Y);
        Assert.Equal(0, menu.splashCanvas.RectTransform.AnchoredPosition.Y);
        Assert.Equal(menu.SplashText, game.Help.Message);
    }

    [Fact]
    public void TheSettingsChangeTheRecordAndTheMixerAtOnce()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();
        menu.ShowSettings();
        game.StepSeconds(menu.tweenDuration);

        var track = menu.volume.Track;
        // The click a quarter of the way along the track should give a volume near 0.25; the
        // tolerance of 0.02 allows for pixel rounding.
        game.ClickAt(track.ToScreen(new System.Numerics.Vector2(track.Rect.X + track.Rect.Width * 0.25f, track.Rect.Center.Y)));
        game.Click(menu.reverseDrag);
        menu.effectsVolume.Value = 0.5f;

        Assert.Equal(0.25f, game.Manager.MasterVolume, 0.02f);
        Assert.True(game.Manager.audioMixer.GetFloat(Verdanta.Engine.AudioMixer.MasterVolume, out float db));
        // The mixer works in decibels, so it is compared with the converted value of the volume
        // actually reached, not with an ideal 0.25.
        Assert.Equal(GameManager.ToDecibels(game.Manager.MasterVolume), db, 0.01f);
        Assert.True(game.Manager.audioMixer.GetFloat(Verdanta.Engine.AudioMixer.EffectsVolume, out float effects));
        // Half volume is 20 × log10(0.5), about -6.02 decibels.
        Assert.Equal(-6.02f, effects, 0.01f);
        Assert.False(game.Manager.ReverseDragDirection);
        // A second fixture reads the record from the same directory while the game is still
        // running, so the settings must have been written when they changed.
        using var reread = new ShellFixture(existingDirectory: game.directory);
        Assert.Equal(game.Manager.MasterVolume, reread.data.Player.masterVolume);
        Assert.False(reread.data.Player.reverseDrag);
    }

    [Fact]
    public void TheColourBlindPaletteSettingSwitchesTheOutlinesAtOnceAndOutlivesARestart()
    {
        using (var game = new GameFixture())
        {
            var menu = game.StartAtSplash();
            menu.ShowSettings();
            game.StepSeconds(menu.tweenDuration);
            // Palettes are compared by reference, as the renderer is expected to hold one of the
            // two shared instances.
            Assert.Same(OutlinePalette.Standard, game.host.Rendering.OutlinePalette);

            game.Click(menu.colourBlindPalette);

            Assert.Same(OutlinePalette.ColourBlindSafe, game.host.Rendering.OutlinePalette);
            using var reread = new ShellFixture(existingDirectory: game.directory);
            Assert.True(reread.data.Player.colourBlindPalette);
        }
        // The restart is played by a new game whose record already has the setting on, and both
        // the renderer and the toggle must pick it up.
        using var again = new GameFixture(player: p => p.colourBlindPalette = true);
        var shown = again.StartAtSplash();
        again.Steps(2);

        Assert.Same(OutlinePalette.ColourBlindSafe, again.host.Rendering.OutlinePalette);
        Assert.True(shown.colourBlindPalette.IsOn);
    }

    [Fact]
    public void UnlockingEveryLevelFromTheSettingsRebuildsTheMenu()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();
        menu.ShowSettings();
        game.StepSeconds(menu.tweenDuration);

        menu.UnlockLevelsRegardless();
        game.Click(game.Alert.yes);
        // Between the confirmation and the rebuilt splash the menu is hidden and holds no cards,
        // so nothing stale can be clicked.
        Assert.Equal(Menu.State.Hidden, menu.CurrentState);
        Assert.Empty(menu.ShownCards);
        game.StepSeconds(menu.tweenDuration);

        Assert.Equal(Menu.State.Splash, menu.CurrentState);
        Assert.False(menu.settingsCanvas.Enabled);
        Assert.Equal(Menu.ReturnHiddenHeight, menu.returnCanvas.RectTransform.AnchoredPosition.Y);
        Assert.All(menu.ShownCards.Values, card => Assert.True(card.Unlocked));
        Assert.Equal(Menu.LockLevelsText, menu.unlockAll.Value);
        // Three learning cards and one research card make four; a higher count would mean that
        // cards from before the rebuild were left behind.
        Assert.Equal(4, menu.learningGrid.Transform.Children.Count + menu.researchList.Transform.Children.Count);
    }

    [Fact]
    public void CreatingAnAccountRestartsTheMenuWithTheFormAndSkippingItComesBack()
    {
        using var game = new GameFixture();
        var menu = game.StartAtSplash();
        menu.ShowSettings();
        game.StepSeconds(menu.tweenDuration);

        game.Click(menu.createAccountControl!.GetComponent<Verdanta.Engine.UI.Button>()!);
        // The extra time beyond one tween lets the menu leave and the form take its place.
        game.StepSeconds(1.2f);
        Assert.Equal(Registration.State.Start, menu.form.CurrentState);
        Assert.Equal(Menu.State.Hidden, menu.CurrentState);
        Assert.False(game.Help.Showing);
        Assert.True(game.Manager.AskForRegistration);

        game.Click(menu.form.skipButton);
        // Skipping takes two presses, with the ask-again toggle clicked between them; that choice
        // is stored as the NeverAsk team.
        game.Click(menu.form.askAgain);
        game.Click(menu.form.skipButton);
        game.StepSeconds(1.2f);

        Assert.Equal(Registration.State.End, menu.form.CurrentState);
        Assert.False(menu.form.canvas.Enabled);
        Assert.Equal(Menu.State.Splash, menu.CurrentState);
        Assert.Equal(Verdanta.Player.PlayerDetails.Team.NeverAsk, game.Manager.Player.team);
    }

    [Fact]
    public void ALoggedInPlayerCanLogOutAndTheMenuStartsAfreshWithoutTheAccount()
    {
        using var game = new GameFixture(player: p =>
        {
            p.team = Verdanta.Player.PlayerDetails.Team.Wolf;
            p.username = "kim";
            p.highScores[101] = 600;
        });
        var menu = game.StartAtSplash();
        menu.ShowSettings();
        game.StepSeconds(menu.tweenDuration);
        // A logged-in player is offered logging out and not creating an account; after logging out
        // the two controls swap.
        Assert.True(menu.logOutControl!.ActiveSelf);
        Assert.False(menu.createAccountControl!.ActiveSelf);

        game.Click(menu.logOutControl.GetComponent<Verdanta.Engine.UI.Button>()!);
        Assert.Equal(GameManager.LogOutQuestion, game.Alert.Text);
        game.Click(game.Alert.yes);
        game.StepSeconds(menu.tweenDuration);

        // Logging out deletes the player file, so the team, name and scores go with it.
        Assert.False(File.Exists(game.PlayerFile));
        Assert.Equal(Menu.State.Splash, menu.CurrentState);
        Assert.False(game.Manager.LoggedIn);
        Assert.True(menu.createAccountControl.ActiveSelf);
        // The score on level 101 is gone too, so the open cards are again those of a fresh record.
        Assert.Equal([101, 201], menu.ShownCards.Values.Where(card => card.Unlocked).Select(card => card.Details.Idx).Order());
    }
}
