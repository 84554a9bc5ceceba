using Raylib_cs;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Sound through raylib: each clip is loaded once and each voice is an alias of it, so several
/// sources can play the same clip at once. Without a sound device every voice is silent.
/// </summary>
sealed class RaylibAudio : IAudio, IDisposable
{
    readonly SilentAudio silent = new();
    readonly List<Sound> loaded = [];

    public RaylibAudio(Log log)
    {
        if (SoundOutputExists())
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        if (!IsAvailable) log.Warning("No sound device could be opened; the game runs silently.");
    }

    /// <summary>
    /// On Linux without a sound card or sound server, opening the device only fills the console with
    /// errors from the sound library before failing, so do not try.
    /// </summary>
    static bool SoundOutputExists()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            var cards = File.ReadAllText("/proc/asound/cards");
            return !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && cards.Trim().Length > 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    public bool IsAvailable { get; }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return silent.CreateVoice(clip);
        return new Voice(Raylib.LoadSoundAlias(Load(clip)));
    }

    Sound Load(AudioClip clip)
    {
        if (clip.BackendHandle is Sound sound) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1, 1) * short.MaxValue);
        unsafe
        {
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        clip.BackendHandle = sound;
        loaded.Add(sound);
        return sound;
    }

    sealed class Voice(Sound alias) : IAudioVoice
    {
        bool disposed;

        public void Play() => Raylib.PlaySound(alias);
        public void Halt() => Raylib.StopSound(alias);
        public void SetVolume(float gain) => Raylib.SetSoundVolume(alias, gain);
        public void SetPitch(float pitch) => Raylib.SetSoundPitch(alias, MathF.Max(0.01f, pitch));

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            Raylib.UnloadSoundAlias(alias);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var sound in loaded) Raylib.UnloadSound(sound);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
