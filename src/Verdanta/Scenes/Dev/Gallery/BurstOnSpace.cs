using Verdanta.Engine;

namespace Verdanta.Scenes.Dev.Gallery;

/// <summary>
/// Space sets off a particle burst with its sound at this object, unless a text field has the
/// keyboard: there Space is a typed character.
/// </summary>
public sealed class BurstOnSpace : Component
{
    public Template<ParticleEffect>? Effect;
    public AudioSource? Sound;
    public int Bursts { get; private set; }

    /// <summary>Raised with the number of bursts so far.</summary>
    public Engine.Events.GameEvent<int> OnBurst { get; } = new(nameof(OnBurst));

    protected override void Update()
    {
        if (!Host.Input.WasPressed(Key.Space) || EventSystem.Install(Host).Focused is not null || Effect is null) return;
        var effect = Effect.Instantiate(Transform);
        effect.OnFinished.AddListener(effect.GameObject.Destroy);
        Sound?.Play();
        Bursts++;
        Host.Log.Info($"gallery: burst {Bursts}");
        OnBurst.Invoke(Bursts);
    }
}
