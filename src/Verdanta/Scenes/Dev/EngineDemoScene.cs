using System.Numerics;
using Verdanta.Art;
using Verdanta.Engine;

namespace Verdanta.Scenes.Dev;

/// <summary>
/// The engine's 3-D pieces side by side: lit bodies with outlines, a flowing dotted line between
/// them and a few particle bursts. The helpers place each piece by code, so other scenes can reuse them.
/// </summary>
public static class EngineDemoScene
{
    public static readonly Color Background = Color.FromBytes(0x1E, 0x33, 0x38);

    public static void Build(GameHost host)
    {
        var cameraObject = host.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0.6f, -6.5f);
        cameraObject.Transform.SetLocalEulerAngles(new Vector3(5, 0, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Background;
        camera.FieldOfView = 45;

        var dots = ParticleSprites.Dot();
        var sphere = Primitives.Sphere();
        var plant = AddBody(host, sphere, Color.FromBytes(0x7B, 0xC8, 0x5A), new Vector3(-1.6f, -0.4f, 0), 1.3f, OutlineColour.Yellow);
        var animal = AddBody(host, Primitives.Box(), Color.FromBytes(0x8E, 0x6C, 0xD8), new Vector3(1.6f, 0.7f, 0), 1.1f, OutlineColour.Green);
        animal.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 25, 0) });
        animal.Transform.SetLocalEulerAngles(new Vector3(-20, 30, 10));
        var fruit = AddCreature(host, Color.FromBytes(0xF2, 0xB1, 0x4C), new Vector3(0.3f, -1.4f, 1.2f), 0.9f);
        var lineMaterial = LineMaterial(dots);
        AddDottedLine(host, lineMaterial, plant.Transform, animal.Transform, Color.FromBytes(0x8E, 0x6C, 0xD8), Color.FromBytes(0x7B, 0xC8, 0x5A));
        var marked = AddDottedLine(host, lineMaterial, fruit.Transform, animal.Transform, Color.White, Color.White);
        marked.GameObject.AddComponent(new Outline { Colour = OutlineColour.Red });

        cameraObject.AddComponent<InputEcho>();

        var effects = new ParticleLibrary();
        var sounds = AudioMixer.CreateDefault().FindGroup("Effects");
        var fates = new SpeciesEffects(effects);
        AddEffectLoop(host, fates.Heart(), EffectClips.Chime(), sounds, new Vector3(-3.2f, 1.6f, 0), 1);
        AddEffectLoop(host, fates.Skull(), EffectClips.Fall(), sounds, new Vector3(-1.6f, 1.6f, 0), 1);
        AddEffectLoop(host, effects.Poof(), EffectClips.Whoosh(), sounds, new Vector3(0, 1.9f, 0), 1);
        AddEffectLoop(host, effects.Fireworks(), EffectClips.Sparkle(), sounds, new Vector3(3.1f, 1.4f, 0), 0.6f);
        AddEffectLoop(host, effects.Confetti(), EffectClips.Pop(), sounds, new Vector3(0, -1.5f, -0.5f), 1);
    }

    /// <summary>A particle effect with its sound, shown again every few seconds at a place, at a size.</summary>
    public static EffectLoop AddEffectLoop(GameHost host, Template<ParticleEffect> effect, AudioClip clip, AudioMixerGroup? output, Vector3 position, float size)
    {
        var spot = host.CreateObject("Effect Spot");
        spot.Transform.LocalPosition = position;
        spot.Transform.LocalScale = new Vector3(size);
        var sound = spot.AddComponent(new AudioSource { Clip = clip, Output = output, Volume = 0.6f });
        return spot.AddComponent(new EffectLoop { Effect = effect, Sound = sound, Period = 3.5f });
    }

    /// <summary>A lit body of one colour with an outline (Clear: none) at a place and uniform size.</summary>
    public static GameObject AddBody(GameHost host, Mesh mesh, Color colour, Vector3 position, float size, OutlineColour outline)
    {
        var body = host.CreateObject(mesh.Name);
        body.Transform.LocalPosition = position;
        body.Transform.LocalScale = new Vector3(size);
        var renderer = body.AddComponent(new MeshRenderer { Mesh = mesh });
        renderer.Materials.Add(new Material(Shaders.Lit) { Color = colour });
        body.AddComponent(new Outline { Colour = outline });
        return body;
    }

    /// <summary>
    /// A round body with a face: sub-mesh 0 is the body with a lit colour, sub-mesh 1 the front
    /// where the face material lays eyes and a mouth over the same colour.
    /// </summary>
    public static GameObject AddCreature(GameHost host, Color colour, Vector3 position, float size)
    {
        var body = host.CreateObject("Creature");
        body.Transform.LocalPosition = position;
        body.Transform.LocalScale = new Vector3(size);
        var renderer = body.AddComponent(new MeshRenderer { Mesh = CreatureMesh() });
        renderer.Materials.Add(new Material(Shaders.Lit, "body") { Color = colour });
        var face = new Material(Shaders.Face, "face") { Color = colour, MainTexture = FaceLayer(eyes: true) };
        face.SetTexture("_MainTex2", FaceLayer(eyes: false));
        renderer.Materials.Add(face);
        return body;
    }

    /// <summary>A sphere split into a body and a face, with texture coordinates projected from the front.</summary>
    static Mesh CreatureMesh()
    {
        var mesh = Primitives.Sphere(48, 24, "creature");
        mesh.SetUV(mesh.Vertices.Select(v => new Vector2(v.X + 0.5f, v.Y + 0.5f)).ToArray());
        var all = mesh.GetTriangles(0).ToArray();
        var bodyTriangles = new List<int>();
        var faceTriangles = new List<int>();
        for (int t = 0; t < all.Length; t += 3)
        {
            float z = (mesh.Vertices[all[t]].Z + mesh.Vertices[all[t + 1]].Z + mesh.Vertices[all[t + 2]].Z) / 3;
            (z < -0.3f ? faceTriangles : bodyTriangles).AddRange(all.AsSpan(t, 3));
        }
        mesh.SetTriangles([.. bodyTriangles], 0);
        mesh.SetTriangles([.. faceTriangles], 1);
        return mesh;
    }

    /// <summary>A transparent face layer: two eyes with a glint, or a small smile.</summary>
    static Texture FaceLayer(bool eyes)
    {
        const int size = 128;
        var texture = new Texture(size, size, eyes ? "eyes" : "mouth");
        var ink = Color.FromBytes(0x2A, 0x1E, 0x2E);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
                var mirrored = new Vector2(MathF.Abs(p.X), p.Y);
                float inside = eyes
                    ? Coverage(0.07f - Vector2.Distance(mirrored, new Vector2(0.14f, 0.06f)), size)
                    : Coverage(0.018f - MathF.Abs(Vector2.Distance(p, new Vector2(0, -0.02f)) - 0.1f), size) * (p.Y < -0.06f ? 1 : 0);
                float glint = eyes ? Coverage(0.022f - Vector2.Distance(mirrored, new Vector2(0.12f, 0.085f)), size) : 0;
                texture.SetPixel(x, y, Color.Lerp(ink, Color.White, glint).WithAlpha(MathF.Max(inside, glint)));
            }
        return texture;
    }

    static float Coverage(float insideBy, int size) => Math.Clamp(insideBy * size + 0.5f, 0, 1);

    /// <summary>A material for flowing dotted lines with the given dot sprite.</summary>
    public static Material LineMaterial(Texture dot) =>
        new(Shaders.Line, "dotted line") { MainTexture = dot, Blend = Material.BlendMode.Alpha };

    /// <summary>A dotted line that follows two objects, its dots flowing from the first to the second.</summary>
    public static LineRenderer AddDottedLine(GameHost host, Material material, Transform from, Transform to, Color startColour, Color endColour)
    {
        var link = host.CreateObject("Line");
        var line = link.AddComponent(new LineRenderer { Material = new Material(material), WidthMultiplier = 0.16f, StartColor = startColour, EndColor = endColour });
        line.PositionCount = 2;
        link.AddComponent(new FollowEnds { Line = line, From = from, To = to });
        link.AddComponent(new FlowingDots { Line = line, DotsPerLine = 9, Speed = 1.5f });
        return line;
    }
}
