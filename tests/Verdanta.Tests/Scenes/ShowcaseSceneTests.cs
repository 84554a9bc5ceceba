/*
 * Runs the engine demo scene for 300 frames and checks its drawing counts, sounds and error log.
 */
using Verdanta.Engine;
using Verdanta.Scenes.Dev;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;

namespace Verdanta.Tests.Scenes;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void TheEngineDemoRunsItsEffectsAndSoundsOnALoop()
    {
        using var f = new HostFixture();
        EngineDemoScene.Build(f.Host);
        int mostParticles = 0;

        for (int frame = 0; frame < 300; frame++)
        {
            f.Steps(1);
            // Particles come and go, so the highest count over the run is kept; a single reading
            // at the end could fall between two bursts.
            mostParticles = Math.Max(mostParticles, f.Platform.Recorder.ParticlesDrawn);
        }

        var drawn = f.Platform.Recorder;
        Assert.Equal(4, drawn.MeshesDrawn);
        Assert.Equal(2, drawn.OutlinesDrawn);
        Assert.Equal(3, drawn.LinesDrawn);
        Assert.True(mostParticles > 50, $"at most {mostParticles} particles");
        // This count belongs to 300 frames: a longer or shorter run, or another loop length,
        // changes it.
        Assert.Equal(10, f.Platform.SilentAudio.PlaysStarted);
        Assert.Empty(f.Messages.Messages(Verdanta.Engine.Diagnostics.Log.Level.Error));
    }
}
