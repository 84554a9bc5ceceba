/*
 * Checks the mixer's volume arithmetic, the playback clock of AudioSource, and the samples that
 * ClipSynth and EffectClips generate. Mixer and clip tests work on plain objects, while playback
 * tests take a source in a HostFixture from MakeSource and step it by hand at 1/60 second a step.
 * The fixture's silent audio counts the plays started.
 */
using Verdanta.Art;
using Verdanta.Engine;

namespace Verdanta.Tests.Engine.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. The range ends at -80, which counts as silence, and at
    /// +20, so 40 gives 10^(20/20) = 10. NaN is silent too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(40f, 10f)]
    public void MixerParametersAreDecibelsKeptInRange(float decibels, float gain)
    {
        var mixer = AudioMixer.CreateDefault();

        // True even for values out of range: they are brought into range, not refused.
        Assert.True(mixer.SetFloat(AudioMixer.MasterVolume, decibels));

        Assert.Equal(gain, mixer.Master.Gain, 4);
    }

    [Fact]
    public void AGroupIsScaledByTheMasterAndUnknownParametersAreRefused()
    {
        var mixer = AudioMixer.CreateDefault();
        mixer.SetFloat(AudioMixer.MasterVolume, -6.0206f);
        mixer.SetFloat(AudioMixer.EffectsVolume, -20);

        // Gains multiply: 0.5 for the master times 0.1 for the group.
        Assert.Equal(0.05f, mixer.FindGroup("Effects")!.Gain, 4);
        Assert.True(mixer.GetFloat(AudioMixer.EffectsVolume, out float effects));
        // Reads back the group's own decibels, without the master's share.
        Assert.Equal(-20, effects);
        Assert.False(mixer.SetFloat("Music Volume", 0));
        Assert.False(mixer.GetFloat("Music Volume", out _));
    }

    /// <summary>
    /// The caller has to dispose the fixture, which is why it is returned along with the source.
    /// </summary>
    static (HostFixture Fixture, AudioSource Source) MakeSource(float seconds, bool loop = false, float pitch = 1)
    {
        var f = new HostFixture();
        var source = f.Host.CreateObject("sound").AddComponent(new AudioSource
        {
            Clip = ClipSynth.Tone("beep", 440, seconds), Loop = loop, Pitch = pitch,
        });
        return (f, source);
    }

    [Fact]
    public void APlayingClipKnowsItsPositionAndStopsAtItsEnd()
    {
        var (f, source) = MakeSource(0.5f);
        using var _ = f;
        f.Steps(1);

        source.Play();
        f.Steps(15);

        Assert.True(source.IsPlaying);
        // 15 steps of 1/60 second are half of the clip.
        Assert.Equal(0.25f, source.Time, 3);
        Assert.Equal(0.25f, source.Remaining, 3);
        // 31 steps in all, one more than the 30 that the clip lasts.
        f.Steps(16);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Remaining);
        Assert.Equal(1, f.Platform.SilentAudio.PlaysStarted);
    }

    [Fact]
    public void ALoopStartsOverAndAHigherPitchPlaysFaster()
    {
        var (f, source) = MakeSource(0.5f, loop: true, pitch: 2);
        using var _ = f;
        f.Steps(1);

        source.Play();
        f.Steps(20);

        Assert.True(source.IsPlaying);
        // At double pitch 20 steps cover 40/60 = 0.667 seconds of sound; less one full pass of 0.5
        // that leaves 0.167.
        Assert.Equal(2 * 20 / 60f - 0.5f, source.Time, 3);
        // The second pass of the loop counts as a new start.
        Assert.Equal(2, f.Platform.SilentAudio.PlaysStarted);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheSound()
    {
        var (f, source) = MakeSource(1);
        using var _ = f;
        source.Play();

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SynthesisedClipsHaveTheirLengthAndStartAndEndSilently()
    {
        var tone = ClipSynth.Tone("tone", 440, 0.2f, ClipSynth.Waveform.Square, volume: 0.5f);
        var noise = ClipSynth.Noise("noise", 0.1f);

        foreach (var clip in new[] { tone, noise })
        {
            Assert.Equal(clip.Samples.Length / (float)AudioClip.DefaultSampleRate, clip.Length, 4);
            // A clip that starts or ends away from zero would be heard as a click.
            Assert.Equal(0, clip.Samples[0], 3);
            Assert.Equal(0, clip.Samples[^1], 3);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1, 1));
        }
        // 0.2 seconds at 44100 samples a second.
        Assert.Equal(8820, tone.Samples.Length);
        Assert.True(tone.Samples.Max() <= 0.5f);
        // The noise is repeatable: the same length gives the same samples, whatever the clip's
        // name.
        Assert.Equal(noise.Samples, ClipSynth.Noise("again", 0.1f).Samples);
    }

    [Fact]
    public void AChirpGlidesFromItsFirstFrequencyToItsLast()
    {
        var chirp = ClipSynth.Chirp("chirp", 200, 800, 1f, attack: 0.001f, release: 0.001f);

        // Counts changes of sign. A wave crosses zero twice a cycle, so over windows of equal
        // length the counts are in proportion to the frequency.
        int Crossings(int from, int to)
        {
            int count = 0;
            for (int i = from + 1; i < to; i++)
            {
                if (chirp.Samples[i - 1] < 0 != chirp.Samples[i] < 0) count++;
            }
            return count;
        }

        int tenth = chirp.Samples.Length / 10;
        double early = Crossings(0, tenth), late = Crossings(chirp.Samples.Length - tenth, chirp.Samples.Length);
        // Octave-even glide: the first tenth centres on 200·4^0.05 Hz, the last on 200·4^0.95 Hz.
        double expected = Math.Pow(4, 0.9);
        // 4^0.95 / 4^0.05 = 4^0.9, about 3.48. The 5 percent either way allows for counting whole
        // crossings.
        Assert.InRange(late / early, expected * 0.95, expected * 1.05);
    }

    public static TheoryData<string> LibrarySounds => new() { "pop", "chime", "fall", "whoosh", "sparkle", "tick" };

    [Theory]
    [MemberData(nameof(LibrarySounds))]
    public void LibrarySoundsAreShortAndStartAndEndSilently(string name)
    {
        // The last arm stands for "tick", so a name added to LibrarySounds without its own arm
        // would test Tick again.
        var clip = name switch
        {
            "pop" => EffectClips.Pop(),
            "chime" => EffectClips.Chime(),
            "fall" => EffectClips.Fall(),
            "whoosh" => EffectClips.Whoosh(),
            "sparkle" => EffectClips.Sparkle(),
            _ => EffectClips.Tick(),
        };

        Assert.InRange(clip.Length, 0.01f, 1f);
        Assert.Equal(0, clip.Samples[0], 2);
        Assert.Equal(0, clip.Samples[^1], 2);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1, 1));
        // Rules out a silent clip, which would pass all the checks above.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
    }
}
