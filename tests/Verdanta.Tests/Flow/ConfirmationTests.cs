/*
 * Checks the questions the game manager asks before it reloads, returns to the menu, quits,
 * changes the level lock, logs out or deletes the account. Each test runs the whole game
 * headlessly, opens a question through the manager, answers it with a simulated pointer click, and
 * then inspects scenes, callbacks, the player file and the manager's state. The operation names in
 * the test data are plain strings that Ask turns into manager calls, so a name has to match in
 * both places.
 */
using Verdanta.Cards;
using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.Remote;

namespace Verdanta.Tests.Flow;

public sealed class ConfirmationTests
{
    public static TheoryData<string, string> Questions => new()
    {
        { "reload", GameManager.RestartQuestion },
        { "return", GameManager.ReturnQuestion },
        { "quit", GameManager.QuitQuestion },
        { "unlock", GameManager.UnlockQuestion },
        { "log out", GameManager.LogOutQuestion },
        { "delete", GameManager.ResetQuestion },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void DecliningLeavesTheScenesAndTheRecordAsTheyWere(string operation, string question)
    {
        // The fixture writes this record to disk before the game starts, which gives the test a
        // file to compare byte for byte afterwards.
        using var game = new GameFixture(player: p =>
        {
            p.username = "kim";
            p.highScores[101] = 600;
        });
        var card = game.StartAtMenu().ShownCards[101];
        byte[] record = File.ReadAllBytes(game.PlayerFile);
        // Reload and quit take no callback, so for those two the count is zero whatever happens;
        // the scene and quit checks below cover them.
        int callbacks = 0;

        Ask(game.Manager, operation, card, () => callbacks++);
        Assert.True(game.Alert.Showing);
        Assert.Equal(question, game.Alert.Text);
        game.Click(game.Alert.no);
        game.StepSeconds(1);

        Assert.False(game.Alert.Showing);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, game.quitCalls);
        Assert.True(game.IsLoaded(GameManager.MenuScene));
        Assert.False(game.IsLoaded(GameManager.PlayScene));
        Assert.Equal(record, File.ReadAllBytes(game.PlayerFile));
        Assert.Equal("kim", game.Manager.Username);
        Assert.False(card.IsDestroyed);
    }

    [Fact]
    public void TappingTheShadeDeclinesToo()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        int callbacks = 0;

        game.Manager.UnlockAllLevels(() => callbacks++);
        game.ClickAt(new System.Numerics.Vector2(20, 20));

        Assert.False(game.Alert.Showing);
        Assert.Equal(0, callbacks);
        Assert.False(game.Manager.LevelsUnlockedRegardless);
    }

    [Theory]
    [InlineData("log out")]
    [InlineData("delete")]
    public void ConfirmingALogOutOrResetClearsTheRecordAndItsFile(string operation)
    {
        using var game = new GameFixture(player: p =>
        {
            p.username = "kim";
            p.team = PlayerDetails.Team.Wolf;
            p.highScores[101] = 600;
        });
        var card = game.StartAtMenu().ShownCards[101];
        int callbacks = 0;

        Ask(game.Manager, operation, card, () => callbacks++);
        game.Click(game.Alert.yes);

        Assert.Equal(1, callbacks);
        Assert.False(File.Exists(game.PlayerFile));
        // The name, team and score seeded above must each be gone; the score on 101 is there to
        // give the last value something to lose.
        Assert.Equal(("", PlayerDetails.Team.NeverAsk, false), (game.Manager.Username, game.Manager.Player.team, game.Manager.AnyLevelsCompleted));
        Assert.DoesNotContain(game.sender.letters, letter => letter[Postman.AddressKey].EndsWith("delete.php", StringComparison.Ordinal));
    }

    [Fact]
    public void ConfirmingTheLevelLockFlipsItAndSavesIt()
    {
        using var game = new GameFixture();
        game.StartAtMenu();
        int callbacks = 0;

        game.Manager.UnlockAllLevels(() => callbacks++);
        game.Click(game.Alert.yes);

        Assert.True(game.Manager.LevelsUnlockedRegardless);
        Assert.Equal(1, callbacks);
        // With no player given, the fixture writes no record, so this file can only come from the
        // running game.
        Assert.True(File.Exists(game.PlayerFile));
    }

    /// <summary>
    /// Returning gets the same callback twice, so a run of either one is counted. An unmatched name
    /// opens no question, which the declining test notices at its first check.
    /// </summary>
    static void Ask(GameManager manager, string operation, Level card, Action callback)
    {
        switch (operation)
        {
            case "reload": manager.ReloadLevelScene(card); break;
            case "return": manager.ReturnToMenu(callback, callback); break;
            case "quit": manager.Quit(); break;
            case "unlock": manager.UnlockAllLevels(callback); break;
            case "log out": manager.LogOut(callback); break;
            case "delete": manager.DeleteAccount(callback); break;
        }
    }
}
