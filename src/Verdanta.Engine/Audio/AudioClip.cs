namespace Verdanta.Engine;

/// <summary>A mono sound held as samples from −1 to 1, made in code (see <see cref="ClipSynth"/>).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 44100;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The backend's handle; only the backend reads or writes it.</summary>
    public object? BackendHandle { get; set; }
}
