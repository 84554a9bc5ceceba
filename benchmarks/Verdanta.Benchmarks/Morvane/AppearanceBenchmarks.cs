/*
 * Two costs are timed separately: making the whole asset set, which needs nothing from Setup, and
 * rebuilding one species. For the rebuild, Setup generates a single object that is passed to the
 * generator again on every call.
 */
using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Verdanta.Engine;
using Verdanta.Morvane;
using Verdanta.Morvane.Assets;
using Verdanta.Scenes;

namespace Verdanta.Benchmarks.Morvane;

/// <summary>Making every species asset at start-up, and the rebuild that runs on every slider step of the species being edited.</summary>
[MemoryDiagnoser]
public class AppearanceBenchmarks : IDisposable
{
    GameHost host = null!;
    animal_generator generator = null!;
    GameObject edited = null!;
    int seed;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HeadlessPlatform(), new GameHostOptions { InlineWorkers = true, DataDirectory = Path.GetTempPath() });
        generator = SpeciesAppearance.Build(host);
        edited = generator.GenerateSpecies(false, 0.5f, 0.5f, 1);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    [SuppressMessage("Performance", "CA1822", Justification = "BenchmarkDotNet measures instance methods only")]
    public SpeciesAssets StartUpAssets() => SpeciesAssets.Make();

    [Benchmark]
    public void RegenerateSpecies()
    {
        seed++;
        // The remainder is taken before the division, so the arguments step through quarters and
        // halves from 0 to 1. Seed 7 gives 0.5 and 0.5, and the pairs repeat every 15 calls.
        generator.RegenerateSpecies(edited, seed % 5 / 4f, seed % 3 / 2f, seed);
    }
}
