/*
 * Sets up a playable game in two passes over one fresh temporary directory. A short-lived
 * DataManager first saves a player with the levels unlocked, then BaseScene builds the real game
 * on a host given that directory. The caller then advances it with Host.Step and feeds input
 * through Platform.
 */
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Flow;
using Verdanta.Levels;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Scenes;

namespace Verdanta.Soak;

/// <summary>
/// The whole game on a headless host: the shipped levels, every one unlocked, an offline
/// deployment and a data directory of its own, stepping 1/60 s frames with workers run inline.
/// </summary>
public sealed class SoakGame : IDisposable
{
    public const int Width = 1280, Height = 800;

    readonly string directory = Directory.CreateTempSubdirectory("verdanta-soak-").FullName;

    public SoakGame(int seed)
    {
        Platform = new HeadlessPlatform(Width, Height);
        Host = new GameHost(Platform, new GameHostOptions { Log = new Log(Log), InlineWorkers = true, DataDirectory = directory });
        // Separate from SoakDriver's own Random; a run repeats only when both get their earlier
        // seeds.
        Host.Random.InitState(seed);
        UnlockEveryLevel();
        var levels = LevelLibrary.Load(LevelLibrary.ShippedDirectory, Host.Log);
        // Quitting only raises QuitCalls, so a random click on it doesn't end the run.
        Manager = BaseScene.Build(Host, new BaseSceneSetup(levels, DeploymentSettings.Empty, new SoakDevice()) { Quit = () => QuitCalls++ });
    }

    public HeadlessPlatform Platform { get; }
    public GameHost Host { get; }
    public SoakLog Log { get; } = new();
    public GameManager Manager { get; }
    public int QuitCalls { get; private set; }

    void UnlockEveryLevel()
    {
        // Qualified because plain Log here means the SoakLog property.
        var log = Engine.Diagnostics.Log.Silent;
        using var pat = new Postman(DeploymentSettings.Empty, log, _ => { });
        var data = new DataManager(directory, log, DeploymentSettings.Empty, pat, new SoakDevice(), (_, _) => 0);
        data.InitPlayer();
        data.Player.levelsUnlockedRegardless = true;
        data.SavePlayerDetailsLocal();
    }

    public void Dispose()
    {
        // The host stops before its data directory is deleted.
        Host.Dispose();
        Directory.Delete(directory, recursive: true);
    }
}
