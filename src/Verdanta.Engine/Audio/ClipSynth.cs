/*
 * Builds clips by filling a float array at the default sample rate. Tone is a Chirp with equal
 * start and end pitch; Chirp reads a waveform by phase, while Noise filters random values. Both
 * take their length from SampleCount and scale each sample by Envelope. Sequence only joins
 * finished clips, so their own fades stay at the seams.
 */
namespace Verdanta.Engine;

/// <summary>
/// Short sounds synthesised from waveforms, sweeps and noise. Every clip fades in and out over a
/// few milliseconds at least, so none starts or stops with a click.
/// </summary>
public static class ClipSynth
{
    const float MinimumFade = 0.004f;

    public enum Waveform { Sine, Triangle, Square, Saw }

    /// <summary>A steady note.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, float attack = 0.01f, float release = 0.1f) =>
        Chirp(name, frequency, frequency, seconds, waveform, volume, attack, release);

    /// <summary>A note whose pitch glides from one frequency to another, evenly in octaves.</summary>
    public static AudioClip Chirp(string name, float startFrequency, float endFrequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, float attack = 0.01f, float release = 0.1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(startFrequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(endFrequency);
        var samples = new float[SampleCount(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = samples.Length <= 1 ? 0 : (double)i / (samples.Length - 1);
            // Equal steps of t multiply the pitch equally: from 200 to 800 Hz, the halfway point
            // is 400, not 500.
            double frequency = startFrequency * Math.Pow(endFrequency / startFrequency, t);
            samples[i] = (float)Wave(waveform, phase) * volume * Envelope(i, samples.Length, attack, release);
            // Adding up phase step by step keeps the wave continuous while the pitch changes; the
            // wrap keeps it in the 0 to 1 range Wave expects.
            phase = (phase + frequency / AudioClip.DefaultSampleRate) % 1.0;
        }
        return new AudioClip(name, samples);
    }

    /// <summary>A burst of noise, low-passed by <paramref name="smoothing"/> (0 harsh … towards 1 dull); seeded, so always the same.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, float smoothing = 0.6f, float attack = 0.005f, float release = 0.15f, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds)];
        float filtered = 0;
        // Stays below 1, or new noise would get no weight and the clip would be silent.
        float keep = Math.Clamp(smoothing, 0, 0.99f);
        for (int i = 0; i < samples.Length; i++)
        {
            filtered = filtered * keep + (float)(random.NextDouble() * 2 - 1) * (1 - keep);
            // Dividing by the new noise's weight makes up for level lost in smoothing, by at most
            // four times.
            samples[i] = filtered * volume * Envelope(i, samples.Length, attack, release) / MathF.Max(0.25f, 1 - keep);
        }
        return new AudioClip(name, samples);
    }

    /// <summary>Several clips played one after another.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        // Samples are copied unchanged and the result takes the default rate, so parts need that
        // rate to keep their pitch.
        var samples = new float[parts.Sum(p => p.Samples.Length)];
        int at = 0;
        foreach (var part in parts)
        {
            part.Samples.CopyTo(samples, at);
            at += part.Samples.Length;
        }
        return new AudioClip(name, samples);
    }

    static int SampleCount(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        // Very short lengths still give one sample.
        return Math.Max(1, (int)MathF.Round(seconds * AudioClip.DefaultSampleRate));
    }

    static double Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Square => phase < 0.5 ? 0.7 : -0.7,
        Waveform.Saw => (2 * phase - 1) * 0.8,
        _ => Math.Sin(phase * Math.Tau),
    };

    static float Envelope(int index, int count, float attack, float release)
    {
        float t = (float)index / AudioClip.DefaultSampleRate;
        // Counts to the last sample, so it reaches exactly zero, as the first does. Where attack
        // and release overlap, the two factors multiply and the peak stays below full volume.
        float remaining = (float)(count - 1 - index) / AudioClip.DefaultSampleRate;
        float rise = Math.Clamp(t / MathF.Max(attack, MinimumFade), 0, 1);
        float fall = Math.Clamp(remaining / MathF.Max(release, MinimumFade), 0, 1);
        return rise * fall;
    }
}
