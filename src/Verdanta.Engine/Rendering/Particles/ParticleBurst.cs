using System.Numerics;

namespace Verdanta.Engine;

/// <summary>
/// One burst of a particle effect: how many sprites appear when, where they go and how they look
/// over their life. Positions, directions and gravity are in the effect's own space.
/// </summary>
public sealed class ParticleBurst
{
    /// <summary>The sprite's material, normally with the <see cref="Shaders.Particle"/> shader; the burst is skipped without one.</summary>
    public Material? Material { get; set; }

    /// <summary>Seconds after the effect starts.</summary>
    public float Delay { get; set; }
    public int Count { get; set; } = 10;

    /// <summary>Where the burst is centred, and how far from that centre each particle may start.</summary>
    public Vector3 Origin { get; set; }
    public float OriginRadius { get; set; }

    /// <summary>The main direction, and the largest angle in degrees from it (180: every way).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float Spread { get; set; } = 30f;

    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2f;
    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1.5f;

    /// <summary>Sizes in world units at birth and at death; particles also pop in over the first tenth of their life.</summary>
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;

    /// <summary>Each particle takes one of these colours at random; white when empty.</summary>
    public Color[] Colours { get; set; } = [];

    /// <summary>The last part of the life over which a particle fades out, from 0 to 1.</summary>
    public float FadeOut { get; set; } = 0.3f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly speed is lost, per second.</summary>
    public float Drag { get; set; }

    /// <summary>Turning speed range in degrees per second, either way.</summary>
    public float MaxSpin { get; set; }
}
