using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// Ready-made bursts: a puff of smoke, falling confetti and fireworks. Make one library and take
/// templates from it; its sprites and materials are shared by every effect it makes, so they are
/// uploaded once. Every effect gets bursts and colours of its own.
/// </summary>
public sealed class ParticleLibrary
{
    static readonly Color[] puffColours = [Color.FromBytes(0xE8, 0xE6, 0xE1), Color.FromBytes(0xCF, 0xCC, 0xC6)];
    static readonly Color[] confettiColours =
    [
        Color.FromBytes(0xFF, 0xC7, 0x2C), Color.FromBytes(0x3D, 0xC2, 0xFF), Color.FromBytes(0xFF, 0x5C, 0x8A),
        Color.FromBytes(0x6F, 0xE0, 0x7A), Color.FromBytes(0xB3, 0x7C, 0xFF),
    ];
    static readonly Color[][] fireworkColours =
    [
        [Color.FromBytes(0xFF, 0xD1, 0x5C), Color.FromBytes(0xFF, 0xF1, 0xB8)],
        [Color.FromBytes(0x5C, 0xC8, 0xFF), Color.FromBytes(0xC2, 0xEC, 0xFF)],
        [Color.FromBytes(0xFF, 0x6B, 0x9E), Color.FromBytes(0xFF, 0xC2, 0xD6)],
    ];

    public ParticleLibrary()
    {
        PuffMaterial = Sprite(ParticleSprites.Puff(), Material.BlendMode.Alpha);
        ConfettiMaterial = Sprite(ParticleSprites.Confetti(), Material.BlendMode.Alpha);
        SparkMaterial = Sprite(ParticleSprites.Spark(), Material.BlendMode.Additive);
    }

    public Material PuffMaterial { get; }
    public Material ConfettiMaterial { get; }
    public Material SparkMaterial { get; }

    public Template<ParticleEffect> Poof() => Effect("Poof Effect", () =>
    [
        new ParticleBurst
        {
            Material = PuffMaterial, Count = 18, OriginRadius = 0.15f, Spread = 180,
            MinSpeed = 1f, MaxSpeed = 2f, MinLifetime = 0.5f, MaxLifetime = 0.8f, StartSize = 0.45f, EndSize = 0.9f,
            Colours = [.. puffColours], FadeOut = 0.6f, Drag = 5f, MaxSpin = 90,
        },
    ]);

    /// <param name="overlay">Drawn over the screen, its space read as pixels, for confetti over a panel.</param>
    public Template<ParticleEffect> Confetti(bool overlay = false) => Effect("Confetti Effect", () =>
    [
        new ParticleBurst
        {
            Material = ConfettiMaterial, Count = 70, Direction = Vector3.UnitY, Spread = 50,
            MinSpeed = 3f, MaxSpeed = 6f, MinLifetime = 2.2f, MaxLifetime = 3.2f, StartSize = 0.16f, EndSize = 0.16f,
            Colours = [.. confettiColours], FadeOut = 0.25f, Gravity = 4f, Drag = 1.6f, MaxSpin = 540,
        },
    ], overlay);

    /// <summary>Three shells bursting one after another around the effect's origin, each with a flash at its heart.</summary>
    public Template<ParticleEffect> Fireworks() => Effect("Fireworks Effect", () =>
    [
        .. Shell(0f, new Vector3(-0.9f, 0.6f, 0), fireworkColours[0]),
        .. Shell(0.35f, new Vector3(0.8f, 0.9f, 0), fireworkColours[1]),
        .. Shell(0.7f, new Vector3(0.1f, 1.3f, 0), fireworkColours[2]),
    ]);

    ParticleBurst[] Shell(float delay, Vector3 origin, Color[] colours) =>
    [
        new()
        {
            Material = SparkMaterial, Delay = delay, Count = 1, Origin = origin, Spread = 0, MinSpeed = 0, MaxSpeed = 0,
            MinLifetime = 0.25f, MaxLifetime = 0.25f, StartSize = 1.4f, EndSize = 2f, Colours = colours[1..], FadeOut = 1f,
        },
        new()
        {
            Material = SparkMaterial, Delay = delay, Count = 56, Origin = origin, Spread = 180,
            MinSpeed = 2f, MaxSpeed = 2.6f, MinLifetime = 0.9f, MaxLifetime = 1.4f, StartSize = 0.42f, EndSize = 0.16f,
            Colours = [.. colours], FadeOut = 0.6f, Gravity = 1.2f, Drag = 1.8f,
        },
    ];

    /// <summary>Every copy gets bursts of its own, so changing one effect's settings leaves the others alone.</summary>
    public static Template<ParticleEffect> Effect(string name, Func<ParticleBurst[]> bursts, bool overlay = false) => new(name, gameObject =>
    {
        var effect = new ParticleEffect { Overlay = overlay };
        effect.Bursts.AddRange(bursts());
        return gameObject.AddComponent(effect);
    });

    /// <summary>A particle material showing one sprite.</summary>
    public static Material Sprite(Texture texture, Material.BlendMode blend) =>
        new(Shaders.Particle, texture.Name) { MainTexture = texture, Blend = blend };
}
