/*
 * Setup fills a host with 1000 objects, each carrying a Drifter, and the benchmark then times
 * single calls to the host's Step. Within a frame, Update advances a phase and moves its object,
 * while the Pulse routine reads the same phase to scale it.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Verdanta.Engine;

namespace Verdanta.Benchmarks.Engine;

/// <summary>One headless frame of a scene where every object updates and runs a routine; steady state should not allocate.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameStepBenchmark : IDisposable
{
    const int ObjectCount = 1000;
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HeadlessPlatform(), new GameHostOptions { InlineWorkers = true, DataDirectory = Path.GetTempPath() });
        for (int i = 0; i < ObjectCount; i++)
        {
            var gameObject = host.CreateObject($"Object {i}");
            gameObject.AddComponent<Drifter>();
        }
        // Frames run before timing keep one-off work, such as starting the routines, out of the
        // measured step.
        for (int i = 0; i < 10; i++) host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Step() => host.Step(1f / 60f);

    sealed class Drifter : Component
    {
        float phase;

        protected internal override void Start() => StartRoutine(Pulse());

        protected internal override void Update()
        {
            phase += Host.Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(phase), MathF.Cos(phase), 0);
        }

        /// <summary>
        /// The endless loop lets one enumerator serve the object for its lifetime, so no frame
        /// needs a new one.
        /// </summary>
        IEnumerator Pulse()
        {
            while (true)
            {
                // The scale stays between 0.9 and 1.1 on all axes.
                Transform.LocalScale = new System.Numerics.Vector3(1 + 0.1f * MathF.Sin(phase * 3));
                yield return null;
            }
        }
    }
}
