/*
 * Checks when particles appear and expire, how the seed affects them, and that the ready-made
 * effects play to their end. MakeEffect attaches an effect with the given bursts to a
 * RenderingHost, and tests step frames of 1/60 s and compare live and drawn counts. Tests that
 * need positions call BuildQuads directly.
 */
using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Rendering;

public sealed class ParticleTests
{
    /// <summary>
    /// Fills in the bursts before attaching the component, so the effect is complete when the host
    /// first sees it.
    /// </summary>
    static ParticleEffect MakeEffect(RenderingHost r, params ParticleBurst[] bursts)
    {
        var effect = new ParticleEffect { Seed = 7 };
        effect.Bursts.AddRange(bursts);
        return r.Host.CreateObject("effect").AddComponent(effect);
    }

    /// <summary>
    /// Minimum and maximum lifetime are equal, which removes the random spread and lets tests name
    /// the frame range in which particles die.
    /// </summary>
    static ParticleBurst Burst(int count, float delay = 0, float life = 0.5f) => new()
    {
        Material = new Material(Shaders.Particle), Count = count, Delay = delay, MinLifetime = life, MaxLifetime = life,
    };

    [Fact]
    public void BurstsAppearOnTimeLiveTheirLifeAndFinishOnce()
    {
        using var r = new RenderingHost();
        var effect = MakeEffect(r, Burst(5), Burst(3, delay: 0.25f));
        int finished = 0;
        effect.OnFinished.AddListener(() => finished++);

        r.Steps(1);
        Assert.Equal(5, effect.AliveCount);
        Assert.Equal(5, r.Drawn.ParticlesDrawn);
        // Sixteen frames are about 0.267 s, just past the second burst's delay of 0.25 s, while
        // the first burst is still alive: 5 + 3 = 8.
        r.Steps(15);
        Assert.Equal(8, effect.AliveCount);
        // At 36 frames, 0.6 s, the first five have outlived their 0.5 s and the later three remain
        // until 0.75 s.
        r.Steps(20);
        Assert.Equal(3, effect.AliveCount);
        r.Steps(30);

        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        // The effect ends well before the last of the 66 frames, so a repeated notification would
        // raise this above one.
        Assert.Equal(1, finished);
        // The duration is the latest end of a burst: 0.25 s delay plus 0.5 s life.
        Assert.Equal(0.75f, effect.Duration, 4);
    }

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void TheSeedDecidesWhereParticlesGo(int firstSeed, int secondSeed, bool same)
    {
        // Plays the same burst in a fresh host and returns its corner positions after three
        // frames. The seed replaces MakeEffect's 7 before the first step, and a wide spread gives
        // it directions to vary.
        Vector3[] Corners(int seed)
        {
            using var r = new RenderingHost();
            var burst = Burst(4);
            burst.Spread = 180;
            var effect = MakeEffect(r, burst);
            effect.Seed = seed;
            r.Steps(3);
            return effect.BuildQuads(r.Camera)[0].Vertices.ToArray().Select(v => v.Position).ToArray();
        }

        // Positions are compared exactly, so equal seeds must repeat the same motion to the last
        // bit.
        Assert.Equal(same, Corners(firstSeed).SequenceEqual(Corners(secondSeed)));
    }

    [Fact]
    public void AnOverlayEffectDrawsFlatOnTheScreenWithoutACamera()
    {
        using var f = new HostFixture();
        var effectObject = f.Host.CreateObject("screen confetti");
        // An overlay is placed in screen pixels, here at the centre of the screen, and the scale
        // of 100 enlarges its unit-sized motion to match.
        effectObject.Transform.LocalPosition = new Vector3(640, 360, 0);
        effectObject.Transform.LocalScale = new Vector3(100);
        var effect = new ParticleEffect { Overlay = true, Seed = 1 };
        effect.Bursts.Add(Burst(6));
        effectObject.AddComponent(effect);

        f.Steps(2);

        Assert.Equal(6, f.Platform.Recorder.ParticlesDrawn);
        // Without a camera the quads must lie in the screen plane, so each corner keeps a Z of
        // zero.
        Assert.All(effect.BuildQuads(null)[0].Vertices.ToArray(), v => Assert.Equal(0, v.Position.Z, 3));
    }

    public static TheoryData<string> Presets => new() { "heart", "skull", "poof", "confetti", "fireworks" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryReadyMadeEffectShowsSomethingAndEndsWithinItsDuration(string name)
    {
        using var r = new RenderingHost();
        var library = new ParticleLibrary();
        var fates = new SpeciesEffects(library);
        var template = name switch
        {
            "heart" => fates.Heart(),
            "skull" => fates.Skull(),
            "poof" => library.Poof(),
            "confetti" => library.Confetti(),
            _ => library.Fireworks(),
        };
        var effect = template.Instantiate(r.Host);
        bool finished = false;
        effect.OnFinished.AddListener(() => finished = true);

        r.Steps(1);
        Assert.True(r.Drawn.ParticlesDrawn > 0);
        // Converts the duration to frames, rounded up, with two to spare. A duration of 0.75 s
        // would give 45 + 2 = 47 frames.
        r.Steps((int)MathF.Ceiling(effect.Duration * 60) + 2);

        Assert.True(finished);
        Assert.Equal(0, effect.AliveCount);
    }

    [Fact]
    public void EachEffectOwnsItsColoursSoChangingOneLeavesTheNextAlone()
    {
        using var r = new RenderingHost();
        var library = new ParticleLibrary();
        var first = library.Confetti().Instantiate(r.Host);
        // Read before the overwrite below, since the list itself is about to change.
        var original = first.Bursts[0].Colours[0];

        first.Bursts[0].Colours[0] = Color.Black;
        // Asks the same library again, so a colour list shared between effects would show up as
        // black here.
        var second = library.Confetti().Instantiate(r.Host);

        Assert.Equal(original, second.Bursts[0].Colours[0]);
    }
}
