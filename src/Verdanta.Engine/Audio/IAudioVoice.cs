namespace Verdanta.Engine;

/// <summary>One playing copy of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts the clip from its beginning.</summary>
    void Play();
    void Halt();
    void SetVolume(float gain);
    void SetPitch(float pitch);
}
