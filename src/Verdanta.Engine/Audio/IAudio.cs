namespace Verdanta.Engine;

/// <summary>The sound output of a backend. Without a sound device it hands out voices that play silently.</summary>
public interface IAudio
{
    /// <summary>Whether sounds are really heard.</summary>
    bool IsAvailable { get; }

    /// <summary>A voice that can play one clip, one sound at a time.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
}
