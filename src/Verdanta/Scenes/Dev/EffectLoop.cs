using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>Makes a particle effect under its object again and again, with its sound, removing each copy when it has finished.</summary>
public sealed class EffectLoop : Component
{
    public Template<ParticleEffect>? Effect;
    public AudioSource? Sound;
    public float Period = 3;
    float next;

    protected override void Update()
    {
        if (Effect is null || Host.Time.Elapsed < next) return;
        next = Host.Time.Elapsed + Period;
        var effect = Effect.Instantiate(Transform);
        effect.OnFinished.AddListener(effect.GameObject.Destroy);
        Sound?.Play();
    }
}
