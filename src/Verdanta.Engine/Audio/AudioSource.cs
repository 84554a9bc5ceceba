namespace Verdanta.Engine;

/// <summary>
/// Plays a clip through a mixer group. The play position advances with game time (faster at a
/// higher pitch), so it is known even where nothing is heard.
/// </summary>
public sealed class AudioSource : Component
{
    IAudioVoice? voice;
    AudioClip? voiceClip;
    float appliedGain = -1;
    float appliedPitch = -1;

    public AudioClip? Clip { get; set; }

    /// <summary>The mixer group the sound goes through; none plays at the source's own volume.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>From 0 (silent) to 1.</summary>
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds until the clip ends, 0 when stopped.</summary>
    public float Remaining => IsPlaying && Clip is not null ? MathF.Max(0, Clip.Length - Time) : 0;

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        EnsureVoice(Clip);
        Time = 0;
        IsPlaying = true;
        ApplyMix();
        voice!.Play();
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Time = 0;
        voice?.Halt();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        ApplyMix();
        Time += Host.Time.DeltaTime * MathF.Max(0, Pitch);
        if (Time < Clip.Length) return;
        if (Loop)
        {
            Time %= MathF.Max(Clip.Length, 1e-6f);
            voice?.Play();
        }
        else
        {
            IsPlaying = false;
            Time = 0;
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    void EnsureVoice(AudioClip clip)
    {
        if (voice is not null && voiceClip == clip) return;
        voice?.Dispose();
        voice = Host.Platform.Audio.CreateVoice(clip);
        voiceClip = clip;
        appliedGain = appliedPitch = -1;
    }

    void ApplyMix()
    {
        if (voice is null) return;
        float gain = Math.Clamp(Volume, 0, 1) * (Output?.Gain ?? 1f);
        if (gain != appliedGain) voice.SetVolume(appliedGain = gain);
        if (Pitch != appliedPitch) voice.SetPitch(appliedPitch = Pitch);
    }
}
