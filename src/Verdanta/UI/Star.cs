using Verdanta.Engine;

namespace Verdanta.UI;

/// <summary>The sound of one star icon: a tone as it fills and another as it empties, played by its animation.</summary>
public sealed class Star : Component
{
    public AudioClip get = null!;
    public AudioClip lose = null!;

    AudioSource source = null!;

    protected override void Awake() => source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public void PlayGetTone() => Play(get);

    public void PlayLoseTone() => Play(lose);

    void Play(AudioClip clip)
    {
        source.Clip = clip;
        source.Play();
    }
}
