using BenchmarkDotNet.Attributes;
using Verdanta.Engine;
using Verdanta.Morvane;
using Verdanta.Scenes;

namespace Verdanta.Benchmarks.Morvane;

/// <summary>One new species' body, as the inspector asks for it; the bodies are destroyed between iterations.</summary>
[MemoryDiagnoser]
public class NewSpeciesBenchmark : IDisposable
{
    const int BodiesPerInvocation = 100;
    GameHost host = null!;
    animal_generator generator = null!;
    readonly List<GameObject> made = [];
    int seed;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HeadlessPlatform(), new GameHostOptions { InlineWorkers = true, DataDirectory = Path.GetTempPath() });
        generator = SpeciesAppearance.Build(host);
    }

    [IterationCleanup]
    public void DestroyMadeBodies()
    {
        foreach (var body in made) body.Destroy();
        made.Clear();
        host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A hundred bodies per call, since the clean-up between iterations allows one call each.</summary>
    [Benchmark(OperationsPerInvoke = BodiesPerInvocation)]
    public void GenerateSpecies()
    {
        for (int i = 0; i < BodiesPerInvocation; i++)
        {
            seed++;
            made.Add(generator.GenerateSpecies(seed % 2 == 0, seed % 5 / 4f, seed % 3 / 2f, seed));
        }
    }
}
