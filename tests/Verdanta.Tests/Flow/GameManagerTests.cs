/*
 * Tests the game manager's own duties: loading the first scene, changing scenes behind the loading
 * bar, one instance per host, volume, login state and quitting. Most tests build the full game on
 * a headless host, call the manager directly and step frames until the effect shows. Saved state
 * is checked through the data directory, and outgoing mail through the recording sender.
 */
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Tests.Remote;

namespace Verdanta.Tests.Flow;

public sealed class GameManagerTests
{
    [Fact]
    public void StartingFromTheBaseSceneAloneLoadsTheMenuBehindTheLoadingBar()
    {
        using var game = new GameFixture();

        game.Steps(1);
        Assert.True(game.LoadingBar.Showing);
        game.Steps(6);

        Assert.True(game.IsLoaded(GameManager.MenuScene));
        Assert.False(game.LoadingBar.Showing);
        // The two scenes are the base scene and the menu.
        Assert.Equal(2, game.host.Scenes.SceneCount);
    }

    [Fact]
    public void StartingWithAnotherSceneAlreadyLoadedLoadsNothing()
    {
        // The extra scene must be loaded before the manager is built, because the manager decides
        // at its start whether the menu is needed.
        using var game = new GameFixture(build: false);
        game.host.Scenes.Register("Extra", _ => { });
        game.host.Scenes.LoadAsync("Extra");
        game.Steps(3);

        game.Build();
        game.Steps(8);

        Assert.False(game.IsLoaded(GameManager.MenuScene));
        Assert.False(game.LoadingBar.Showing);
    }

    [Fact]
    public void ASceneChangeReportsProgressThroughAThirdAndEndsFull()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        var shown = new List<float>();
        bool loaded = false;

        game.Manager.UnloadSceneThenLoad(GameManager.MenuScene, GameManager.MenuScene, () => loaded = true);
        // The bar is read before each frame, so the list holds only values from before completion;
        // the final 1 is checked separately. The cap of ten frames keeps a change that never
        // finishes from looping forever.
        for (int frame = 0; frame < 10 && !loaded; frame++)
        {
            shown.Add(game.LoadingBar.Shown);
            game.host.Step();
        }

        Assert.True(loaded);
        // The tolerance is tight enough to tell 0.333 from an exact third: 0.33333 is 0.00033 away
        // and would not count.
        Assert.Contains(shown, value => MathF.Abs(value - 0.333f) < 1e-4f);
        // A sorted copy equals the list only if the bar never moved backwards; repeated values are
        // allowed.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(1f, game.LoadingBar.Shown);
        Assert.False(game.LoadingBar.Showing);
    }

    [Fact]
    public void ASceneChangeWithAMissingSceneLogsItAndStillFinishes()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        bool loaded = false;

        // Neither scene exists. A failed unload is a warning and a failed load an error, yet the
        // callback must still run, or the caller would wait behind the bar for good.
        game.Manager.UnloadSceneThenLoad("Nowhere", "Neither", () => loaded = true);
        game.Steps(4);

        Assert.True(loaded);
        Assert.False(game.LoadingBar.Showing);
        Assert.Contains(game.logSink.Messages(Log.Level.Warning), m => m.Contains("\"Nowhere\"", StringComparison.Ordinal));
        Assert.Contains(game.logSink.Messages(Log.Level.Error), m => m.Contains("\"Neither\"", StringComparison.Ordinal));
    }

    [Fact]
    public void EachHostHasItsOwnInstanceAndADestroyedOneIsReplacedByALoadedOne()
    {
        using var first = new GameFixture();
        using var second = new GameFixture();

        Assert.Same(first.Manager, GameManager.Instance(first.host));
        Assert.Same(second.Manager, GameManager.Instance(second.host));

        // The manager is looked up per host, so destroying the first leaves the second alone. A
        // frame passes before the lookup, and a new build on the same host then takes the empty
        // place.
        first.Manager.GameObject.Destroy();
        first.Steps(1);
        Assert.Null(GameManager.FindInstance(first.host));
        first.Build();
        Assert.Same(first.Manager, GameManager.Instance(first.host));
    }

    /// <summary>
    /// Decibels are 20 × log10(volume): 0.5 gives 20 × -0.30103 = -6.0206, and 0.0001 gives exactly
    /// the floor of -80. Zero, negative values and NaN end on that floor too, while anything above
    /// 1 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -80f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(-3f, -80f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void NormalisedVolumesBecomeDecibelsBetweenMinusEightyAndZero(float volume, float decibels)
    {
        using var game = new GameFixture();

        game.Manager.SetNormalizedMasterVolume(volume);
        game.Manager.SetNormalizedEffectsVolume(volume);

        Assert.True(game.Manager.audioMixer.GetFloat(AudioMixer.MasterVolume, out float master));
        Assert.True(game.Manager.audioMixer.GetFloat(AudioMixer.EffectsVolume, out float effects));
        Assert.Equal(decibels, master, 0.001f);
        Assert.Equal(decibels, effects, 0.001f);
    }

    [Fact]
    public void TheSavedVolumeIsAppliedAtStartAndAChangeIsSaved()
    {
        // A volume of 0.1 is 20 × log10(0.1) = -20 decibels, which the mixer must show after the
        // first frame without any call from the test.
        using var game = new GameFixture(player: p => p.masterVolume = 0.1f);
        game.Steps(1);
        game.Manager.audioMixer.GetFloat(AudioMixer.MasterVolume, out float applied);
        Assert.Equal(-20f, applied, 0.001f);

        game.Manager.SetMasterVolumeLocal(0.5f);

        // A second data manager over the same directory reads the file as a new start would, so
        // the check covers what reached the disk and not just what is in memory.
        using var pat = new Postman(DeploymentSettings.Empty, Log.Silent, _ => { });
        var reloaded = new DataManager(game.directory, Log.Silent, DeploymentSettings.Empty, pat, new FixedDevice(), (_, _) => 0);
        reloaded.InitPlayer();
        Assert.Equal(0.5f, reloaded.Player.masterVolume);
    }

    [Fact]
    public void TheTeamDecidesLoginRegistrationAndTheTrophicConstraint()
    {
        using var game = new GameFixture();
        var manager = game.Manager;
        // Each tuple reads logged in, asked for registration, trophic constraint.
        Assert.Equal((false, false, true), (manager.LoggedIn, manager.AskForRegistration, manager.ConstrainTrophic));

        manager.AskAgainForLogin();
        Assert.Equal((false, true, true), (manager.LoggedIn, manager.AskForRegistration, manager.ConstrainTrophic));
        // The team is set straight on the record, without telling the manager, so all three
        // answers have to follow the current team when they are read.
        manager.Player.team = PlayerDetails.Team.Lion;
        Assert.Equal((true, false, false), (manager.LoggedIn, manager.AskForRegistration, manager.ConstrainTrophic));
        manager.DontAskAgainForLogin();
        Assert.Equal(PlayerDetails.Team.NeverAsk, manager.Player.team);
        Assert.True(File.Exists(game.PlayerFile));
    }

    [Fact]
    public void QuittingAsksThenSendsTheQueueAndEndsTheApplication()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        File.WriteAllText(Path.Join(game.directory, "638000000000000000.post"), ShellFixture.QueuedLetter("1"));
        // Counting from here leaves out anything sent while the game started, so the one extra
        // letter is the queued file written above.
        int lettersBefore = game.sender.letters.Count;

        game.platform.TapKey(Key.Escape);
        game.Steps(1);
        Assert.Equal(GameManager.QuitQuestion, game.Alert.Text);
        game.Click(game.Alert.yes);

        // The fixture passes in a quit delegate that only counts, so the test process itself keeps
        // running.
        Assert.Equal(1, game.quitCalls);
        Assert.Equal(lettersBefore + 1, game.sender.letters.Count);
    }

    [Fact]
    public void EscapeDeclinesAnOpenQuestion()
    {
        using var game = new GameFixture();
        game.StartAtMenu();

        game.Manager.Quit();
        game.platform.TapKey(Key.Escape);
        game.Steps(1);

        Assert.False(game.Alert.Showing);
        Assert.Equal(0, game.quitCalls);
    }
}
