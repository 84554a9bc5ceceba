using BenchmarkDotNet.Attributes;
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Flow;
using Verdanta.Levels;
using Verdanta.Play;
using Verdanta.Remote;
using Verdanta.Scenes;

namespace Verdanta.Benchmarks.Play;

/// <summary>
/// The play scene on a headless host with twenty species and forty links: one settled frame
/// (panels, status bars, diagram, model, inspector, effects and the shell around them), and one
/// move, a link added and taken away again, from the change to its published layout and solve.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayFrameBenchmarks : IDisposable
{
    GameHost host = null!;
    PlayManager play = null!;
    string directory = "", levels = "";
    bool linked;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("verdanta-bench-").FullName;
        levels = BigWebLevel.WriteFolder();
        host = new GameHost(new HeadlessPlatform(1280, 720), new GameHostOptions { InlineWorkers = true, DataDirectory = directory });
        var library = LevelLibrary.Load(levels, Log.Silent);
        BaseScene.Build(host, new BaseSceneSetup(library, DeploymentSettings.Empty, new BenchmarkDevice()) { StartLevel = BigWebLevel.Idx });
        for (int i = 0; i < 600; i++) host.Step();
        play = host.Scenes.Find(GameManager.PlayScene)!.RootObjects
            .Select(root => root.GetComponent<PlayManager>()).First(manager => manager is not null)!;
        if (play.graph.NumNodes != BigWebLevel.Plants + BigWebLevel.Animals || play.graph.NumLinks != 40)
            throw new InvalidOperationException($"the play scene holds {play.graph.NumNodes} species and {play.graph.NumLinks} links");
        // Help and hint clocks have long passed; the web has settled.
        for (float t = 0; t < 150; t += GameHost.MaxTimeStep) host.Step(GameHost.MaxTimeStep);
    }

    [Benchmark]
    public void SettledFrame() => host.Step();

    /// <summary>The frames a move takes until its layout and its solve are both published; the move happens before the first.</summary>
    [Benchmark]
    public int Move()
    {
        var graph = play.graph;
        if (linked) graph.RemoveLink(0, BigWebLevel.Plants + 5);
        else graph.AddLink(0, BigWebLevel.Plants + 5);
        linked = !linked;
        int frames = 0;
        bool solved = false;
        void Solved() => solved = true;
        play.model.OnEquilibrium.AddListener(Solved);
        while (!solved)
        {
            host.Step();
            frames++;
        }
        play.model.OnEquilibrium.RemoveListener(Solved);
        return frames;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(directory, recursive: true);
        Directory.Delete(levels, recursive: true);
        GC.SuppressFinalize(this);
    }
}
