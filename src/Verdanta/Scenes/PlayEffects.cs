using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Flow;

namespace Verdanta.Scenes;

/// <summary>
/// The effects of a playthrough, each a burst with its sound that removes itself once both are
/// done: a heart for a rescued species, a skull for an endangered one, a poof for a removed link,
/// and confetti over the card when the level is finished.
/// </summary>
public sealed class PlayEffects
{
    /// <summary>Confetti flies this many pixels for each world unit of its burst.</summary>
    public const float ConfettiPixelsPerUnit = 90;

    readonly ParticleLibrary particles = new();
    readonly SpeciesEffects fates;
    readonly AudioMixerGroup? output;

    public PlayEffects(AudioMixerGroup? output)
    {
        fates = new SpeciesEffects(particles);
        this.output = output;
    }

    public Template<Effect> Heart() => World("Heart", fates.Heart(), EffectClips.Chime());

    public Template<Effect> Skull() => World("Skull", fates.Skull(), EffectClips.Fall());

    public Template<Effect> Poof() => World("Poof", particles.Poof(), EffectClips.Whoosh());

    /// <summary>Confetti drawn over the screen, bursting from the middle of the element it is made under.</summary>
    public Template<Effect> Confetti()
    {
        var burst = particles.Confetti(overlay: true);
        var clip = EffectClips.Pop();
        return new("Confetti", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            var effect = Sounding(go, clip);
            var confetti = burst.Instantiate(go.Transform);
            // Over the report card that slides in while the confetti still falls.
            confetti.SortingOrder = BaseScene.ReportOrder + 1;
            var centre = rt.Parent is { } anchor ? anchor.ToScreen(anchor.Rect.Center) : Vector2.Zero;
            confetti.Transform.Position = new Vector3(centre, 0);
            confetti.Transform.LocalScale = new Vector3(ConfettiPixelsPerUnit);
            confetti.OnFinished.AddListener(effect.Destroy);
            return effect;
        });
    }

    Template<Effect> World(string name, Template<ParticleEffect> burst, AudioClip clip) => new(name, go =>
    {
        var effect = Sounding(go, clip);
        burst.Instantiate(go.Transform).OnFinished.AddListener(effect.Destroy);
        return effect;
    });

    Effect Sounding(GameObject go, AudioClip clip)
    {
        var tone = go.AddComponent(new AudioSource { Clip = clip, Output = output, PlayOnStart = true });
        return go.AddComponent(new Effect { tone = tone });
    }
}
