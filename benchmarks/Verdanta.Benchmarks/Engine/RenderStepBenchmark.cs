using System.Numerics;
using BenchmarkDotNet.Attributes;
using Verdanta.Engine;

namespace Verdanta.Benchmarks.Engine;

/// <summary>
/// One headless frame of a food-web-sized picture: outlined bodies, dotted links whose ribbons are
/// rebuilt every frame, and confetti. The ribbons and quads reuse their storage, so a steady frame should not allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RenderStepBenchmark : IDisposable
{
    const int Bodies = 60;
    const int Links = 200;
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HeadlessPlatform(), new GameHostOptions { InlineWorkers = true, DataDirectory = Path.GetTempPath(), Seed = 1 });
        var cameraObject = host.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -12);
        cameraObject.AddComponent<Camera>();
        var mesh = Primitives.Sphere();
        var bodies = new Transform[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var body = host.CreateObject($"Body {i}");
            body.Transform.LocalPosition = new Vector3(MathF.Cos(i) * 4, MathF.Sin(i * 1.3f) * 3, 0);
            body.AddComponent(new MeshRenderer { Mesh = mesh, Materials = { new Material(Shaders.Lit), new Material(Shaders.Face) } });
            body.AddComponent(new Outline { Colour = (OutlineColour)(i % 7) });
            bodies[i] = body.Transform;
        }
        var dots = new Material(Shaders.Line);
        for (int i = 0; i < Links; i++)
        {
            var line = host.CreateObject($"Link {i}").AddComponent(new LineRenderer { Material = new Material(dots) });
            line.PositionCount = 9;
            for (int k = 0; k < 9; k++) line.SetPosition(k, Vector3.Lerp(bodies[i % Bodies].Position, bodies[(i * 7 + 3) % Bodies].Position, k / 8f) + new Vector3(0, MathF.Sin(k / 8f * MathF.PI) * 0.4f, 0));
        }
        var confetti = new ParticleLibrary().Confetti();
        for (int i = 0; i < 3; i++)
        {
            // Confetti that never lands keeps the particle count steady while measuring.
            var burst = confetti.Instantiate(host).Bursts[0];
            burst.MinLifetime = burst.MaxLifetime = 1e6f;
        }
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
}
