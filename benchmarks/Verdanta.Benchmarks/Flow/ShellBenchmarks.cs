using BenchmarkDotNet.Attributes;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine;
using Verdanta.Flow;
using Verdanta.Levels;
using Verdanta.Remote;
using Verdanta.Scenes;

namespace Verdanta.Benchmarks.Flow;

/// <summary>
/// The game shell on a headless host with the shipped levels: a menu frame with all sixteen cards
/// and every shell canvas, a whole scene change from the menu to the menu, and the glossary's
/// highlighting of a help message.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShellBenchmarks : IDisposable
{
    const string HelpMessage = "Make a food chain length of three. A longer chain can suffer from apparent competition, " +
        "and biocontrol can help when one species takes over. Competitive exclusion ends a species whose food runs out.";

    GameHost host = null!;
    GameManager manager = null!;
    string directory = "";

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("verdanta-bench-").FullName;
        host = new GameHost(new HeadlessPlatform(1280, 720), new GameHostOptions { InlineWorkers = true, DataDirectory = directory });
        var levels = LevelLibrary.Load(LevelLibrary.ShippedDirectory, Log.Silent);
        manager = BaseScene.Build(host, new BaseSceneSetup(levels, DeploymentSettings.Empty, new BenchmarkDevice()));
        for (int i = 0; i < 200; i++) host.Step();
    }

    [Benchmark]
    public void MenuFrame() => host.Step();

    [Benchmark]
    public int SceneChange()
    {
        bool loaded = false;
        manager.UnloadSceneThenLoad(GameManager.MenuScene, GameManager.MenuScene, () => loaded = true);
        int frames = 0;
        while (!loaded)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Benchmark]
    public string HighlightHelp() => manager.HelpText.glossary.HighlightDefinitions(HelpMessage);

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(directory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
