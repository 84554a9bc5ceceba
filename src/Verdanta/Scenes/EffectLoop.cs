using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>Makes a particle effect under its object again and again, removing each copy when it has finished.</summary>
public sealed class EffectLoop : Component
{
    public Template<ParticleEffect>? Effect;
    public float Period = 3;
    float next;

    protected override void Update()
    {
        if (Effect is null || Host.Time.Elapsed < next) return;
        next = Host.Time.Elapsed + Period;
        var effect = Effect.Instantiate(Transform);
        effect.OnFinished.AddListener(effect.GameObject.Destroy);
    }
}
