using System.Numerics;
using Verdanta.Engine.Events;
using Verdanta.Engine.Mathematics;

namespace Verdanta.Engine;

/// <summary>
/// Sprites that burst out, drift and fade, drawn as quads facing the camera. Plays once from its
/// first frame (or on <see cref="Play"/>); <see cref="OnFinished"/> fires when the last particle
/// is gone, so whoever made the effect can remove it. Made with <c>Overlay = true</c> it draws
/// over the screen instead, its world space read as screen pixels (scale it to size the sprites),
/// for effects placed on screen panels.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    Particle[] particles = new Particle[32];
    readonly List<QuadBatch> batches = [];
    readonly List<bool> emitted = [];
    int alive;
    float elapsed;
    SharedRandom random = new();

    struct Particle
    {
        public Vector3 position, velocity;
        public float age, lifetime, angle, spin;
        public Color colour;
        public int burst;
    }

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Fixes the random draws; without it each play draws its seed from the host's generator.</summary>
    public int? Seed { get; set; }

    public bool PlayOnStart { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public int AliveCount => alive;

    public GameEvent OnFinished { get; } = new(nameof(OnFinished));

    public override bool Transparent => true;

    /// <summary>The longest the effect can last: the latest burst's delay plus its longest life.</summary>
    public float Duration
    {
        get
        {
            float duration = 0;
            foreach (var burst in Bursts) duration = MathF.Max(duration, burst.Delay + burst.MaxLifetime);
            return duration;
        }
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Starts again from nothing.</summary>
    public void Play()
    {
        random = new SharedRandom(Seed ?? (int)Host.Random.NextUInt());
        alive = 0;
        elapsed = 0;
        emitted.Clear();
        foreach (var _ in Bursts) emitted.Add(false);
        IsPlaying = true;
        EmitDue();
    }

    public void Stop()
    {
        IsPlaying = false;
        alive = 0;
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        float dt = Host.Time.DeltaTime;
        elapsed += dt;
        Simulate(dt);
        EmitDue();
        if (alive == 0 && !emitted.Contains(false))
        {
            IsPlaying = false;
            OnFinished.Invoke();
        }
    }

    public override void Render(IGraphics graphics, Camera? camera)
    {
        if ((camera is null && !Overlay) || alive == 0) return;
        BuildQuads(camera);
        for (int b = 0; b < Bursts.Count; b++)
        {
            if (Bursts[b].Material is not { } material || batches[b].QuadCount == 0) continue;
            if (Overlay) graphics.DrawScreenParticles(batches[b], material);
            else graphics.DrawParticles(batches[b], material);
        }
    }

    /// <summary>
    /// Builds every living particle's quad, one batch per burst in burst order: facing
    /// <paramref name="camera"/> in the world, or flat on the screen for an overlay.
    /// </summary>
    public IReadOnlyList<QuadBatch> BuildQuads(Camera? camera)
    {
        while (batches.Count < Bursts.Count) batches.Add(new QuadBatch());
        foreach (var batch in batches) batch.Clear();
        var model = Transform.LocalToWorld;
        bool flat = Overlay || camera is null;
        var right = flat ? Vector3.UnitX : camera!.Transform.Right;
        var up = flat ? Vector3.UnitY : camera!.Transform.Up;
        float scale = Transform.LossyScale.X;
        for (int i = 0; i < alive; i++) AddQuad(batches[particles[i].burst], particles[i], model, right, up, scale, flat);
        return batches;
    }

    void AddQuad(QuadBatch batch, in Particle p, Matrix4x4 model, Vector3 right, Vector3 up, float scale, bool flat)
    {
        var burst = Bursts[p.burst];
        float life = p.age / p.lifetime;
        float pop = MathF.Min(1, life * 10);
        float half = 0.5f * scale * pop * (burst.StartSize + (burst.EndSize - burst.StartSize) * life);
        float fade = burst.FadeOut <= 0 ? 1 : Math.Clamp((1 - life) / burst.FadeOut, 0, 1);
        var colour = p.colour.WithAlpha(p.colour.A * fade);
        var (sin, cos) = MathF.SinCos(p.angle);
        var across = (right * cos + up * sin) * half;
        var along = (up * cos - right * sin) * half;
        var centre = Vector3.Transform(p.position, model);
        if (flat) centre.Z = 0;
        batch.Add(
            new QuadVertex(centre - across - along, new Vector2(0, 0), colour),
            new QuadVertex(centre + across - along, new Vector2(1, 0), colour),
            new QuadVertex(centre + across + along, new Vector2(1, 1), colour),
            new QuadVertex(centre - across + along, new Vector2(0, 1), colour));
    }

    void Simulate(float dt)
    {
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            var burst = Bursts[p.burst];
            p.velocity.Y -= burst.Gravity * dt;
            p.velocity *= MathF.Exp(-burst.Drag * dt);
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
            i++;
        }
    }

    void EmitDue()
    {
        for (int b = 0; b < Bursts.Count; b++)
        {
            if (emitted[b] || Bursts[b].Delay > elapsed) continue;
            emitted[b] = true;
            for (int k = 0; k < Bursts[b].Count; k++) Emit(b);
        }
    }

    void Emit(int index)
    {
        var burst = Bursts[index];
        if (alive == particles.Length) Array.Resize(ref particles, particles.Length * 2);
        var direction = RandomDirection(burst.Direction, burst.Spread);
        particles[alive++] = new Particle
        {
            position = burst.Origin + RandomInBall() * burst.OriginRadius,
            velocity = direction * random.Range(burst.MinSpeed, burst.MaxSpeed),
            lifetime = MathF.Max(1e-3f, random.Range(burst.MinLifetime, burst.MaxLifetime)),
            angle = random.Range(0, MathF.Tau) * (burst.MaxSpin > 0 ? 1 : 0),
            spin = random.Range(-burst.MaxSpin, burst.MaxSpin) * MathF.PI / 180f,
            colour = burst.Colours.Length == 0 ? Color.White : burst.Colours[random.Range(0, burst.Colours.Length)],
            burst = index,
        };
    }

    /// <summary>A unit vector within <paramref name="spread"/> degrees of <paramref name="axis"/>, spread evenly over that cap.</summary>
    Vector3 RandomDirection(Vector3 axis, float spread)
    {
        axis = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(spread, 0, 180) * MathF.PI / 180f);
        float cosTheta = 1 - random.Value * (1 - cosMax);
        float sinTheta = MathF.Sqrt(MathF.Max(0, 1 - cosTheta * cosTheta));
        float phi = random.Range(0, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    Vector3 RandomInBall()
    {
        var direction = RandomDirection(Vector3.UnitY, 180);
        return direction * MathF.Cbrt(random.Value);
    }
}
