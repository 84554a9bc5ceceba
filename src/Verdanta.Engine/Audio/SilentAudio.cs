namespace Verdanta.Engine;

/// <summary>Sound output that plays nothing but counts what was asked, for headless runs and machines without a sound device.</summary>
public sealed class SilentAudio : IAudio
{
    public bool IsAvailable => false;

    /// <summary>How many times any voice was started.</summary>
    public int PlaysStarted { get; private set; }

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this);

    sealed class Voice(SilentAudio owner) : IAudioVoice
    {
        public void Play() => owner.PlaysStarted++;
        public void Halt() { }
        public void SetVolume(float gain) { }
        public void SetPitch(float pitch) { }
        public void Dispose() { }
    }
}
