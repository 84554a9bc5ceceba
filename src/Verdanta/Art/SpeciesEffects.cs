/*
 * Makes the heart and skull materials once, in the constructor, and builds effects of two particle
 * bursts each from them. Heart and Skull hand ParticleLibrary.Effect a factory whose bursts read
 * the materials and colours held here. The smoke material is borrowed from the library passed in.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Art;

/// <summary>
/// The effects over a species whose fate turns: a heart rising with a spray of small hearts when
/// it is rescued, a skull drifting up from a grey puff when it is endangered.
/// </summary>
public sealed class SpeciesEffects
{
    /// <summary>
    /// The large heart takes only the first colour; the small ones are given both.
    /// </summary>
    static readonly Color[] heartColours = [Color.FromBytes(0xFF, 0x5C, 0x8A), Color.FromBytes(0xFF, 0x86, 0xA8)];
    static readonly Color skullColour = Color.White;
    /// <summary>
    /// The last byte is alpha: 200 of 255 leaves the smoke about 78% opaque before any fading.
    /// </summary>
    static readonly Color smokeColour = Color.FromBytes(0x6B, 0x64, 0x70, 200);

    readonly Material puffMaterial;

    /// <param name="particles">The library whose smoke the skull rises from.</param>
    public SpeciesEffects(ParticleLibrary particles)
    {
        ArgumentNullException.ThrowIfNull(particles);
        puffMaterial = particles.PuffMaterial;
        HeartMaterial = ParticleLibrary.Sprite(SpeciesSprites.Heart(), Material.BlendMode.Alpha);
        SkullMaterial = ParticleLibrary.Sprite(SpeciesSprites.Skull(), Material.BlendMode.Alpha);
    }

    public Material HeartMaterial { get; }
    public Material SkullMaterial { get; }

    public Template<ParticleEffect> Heart() => ParticleLibrary.Effect("Heart Effect", () =>
    [
        new ParticleBurst
        {
            // Equal minimums and maximums with no spread make the large heart rise the same way
            // each time. The small hearts start 0.2 late and live at most 1.2, so they are gone
            // when it ends at 1.4.
            Material = HeartMaterial, Count = 1, Origin = new Vector3(0, 0.3f, 0), Direction = Vector3.UnitY, Spread = 0,
            MinSpeed = 0.6f, MaxSpeed = 0.6f, MinLifetime = 1.4f, MaxLifetime = 1.4f, StartSize = 0.7f, EndSize = 0.9f,
            Colours = heartColours[..1], FadeOut = 0.35f, Drag = 0.8f,
        },
        new ParticleBurst
        {
            Material = HeartMaterial, Count = 6, Delay = 0.2f, Origin = new Vector3(0, 0.2f, 0), OriginRadius = 0.15f, Spread = 70,
            MinSpeed = 1.4f, MaxSpeed = 2.2f, MinLifetime = 0.8f, MaxLifetime = 1.2f, StartSize = 0.2f, EndSize = 0.26f,
            Colours = [.. heartColours], FadeOut = 0.5f, Drag = 2.5f, MaxSpin = 40,
        },
    ]);

    public Template<ParticleEffect> Skull() => ParticleLibrary.Effect("Skull Effect", () =>
    [
        new ParticleBurst
        {
            // The skull lives 1.8 and a puff at most 1.1, so the smoke clears and leaves the skull
            // alone.
            Material = SkullMaterial, Count = 1, Origin = new Vector3(0, 0.3f, 0), Spread = 0,
            MinSpeed = 0.35f, MaxSpeed = 0.35f, MinLifetime = 1.8f, MaxLifetime = 1.8f, StartSize = 0.75f, EndSize = 0.8f,
            Colours = [skullColour], FadeOut = 0.3f, Drag = 0.4f,
        },
        new ParticleBurst
        {
            Material = puffMaterial, Count = 8, Origin = new Vector3(0, 0.1f, 0), OriginRadius = 0.2f, Spread = 80,
            MinSpeed = 0.3f, MaxSpeed = 0.7f, MinLifetime = 0.7f, MaxLifetime = 1.1f, StartSize = 0.3f, EndSize = 0.6f,
            Colours = [smokeColour], FadeOut = 0.8f, Drag = 2f,
        },
    ]);
}
