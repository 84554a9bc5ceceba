/*
 * Sets up a title card once and leaves the motion to components: Spin turns the world and
 * FlowingDots runs along the ring. Build places the camera, world, orbit and title as separate
 * objects, using WorldMesh for the painted sphere and Circle for the ring's points. The colours of
 * land and water are worked out per vertex when the mesh is made, so nothing is repainted later.
 */
using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>The title card shown until the game's own scenes exist: a small turning world under the game's name, circled by flowing dots.</summary>
public static class PlaceholderScene
{
    public static readonly Color Background = Color.FromBytes(0x17, 0x2A, 0x2E);
    public static readonly Color Land = Color.FromBytes(0x6F, 0xC2, 0x76);
    public static readonly Color Highland = Color.FromBytes(0x3E, 0x8E, 0x5A);
    public static readonly Color Water = Color.FromBytes(0x4A, 0x9C, 0xC9);
    /// <summary>
    /// The end of the water blend and the start of the land blend, which is why the coast shows no
    /// hard edge.
    /// </summary>
    public static readonly Color Shallows = Color.FromBytes(0x7F, 0xC8, 0xD6);
    public static readonly Color TitleColour = Color.FromBytes(0xF2, 0xEE, 0xE3);
    public static readonly Color SubtitleColour = Color.FromBytes(0x9F, 0xC9, 0xB8);
    public static readonly Color OrbitColour = Color.FromBytes(0xF4, 0xD3, 0x5E);

    public static void Build(GameHost host)
    {
        var cameraObject = host.CreateObject("Camera");
        // From 7 back and 1.2 up, a 10 degree downward tilt drops about 1.23 over that distance,
        // so the view passes close to the origin.
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.2f, -7);
        cameraObject.Transform.SetLocalEulerAngles(new Vector3(10, 0, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Background;
        camera.FieldOfView = 45;

        var world = host.CreateObject("World");
        world.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        world.Transform.LocalScale = new Vector3(2.2f);
        world.Transform.SetLocalEulerAngles(new Vector3(0, 0, 12));
        world.AddComponent(new MeshRenderer { Mesh = WorldMesh(), Materials = { new Material(Shaders.Lit, "world") } });
        // At 14 degrees a second a full turn takes about 26 seconds.
        world.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 14, 0) });

        // Kept apart from the world instead of being its child, so the ring takes on neither its
        // spin nor its scale.
        var orbit = host.CreateObject("Orbit");
        orbit.Transform.LocalPosition = world.Transform.LocalPosition;
        orbit.Transform.SetLocalEulerAngles(new Vector3(-14, 0, 8));
        var ring = orbit.AddComponent(new LineRenderer
        {
            Material = EngineDemoScene.LineMaterial(ParticleSprites.Dot()),
            UseWorldSpace = false,
            WidthMultiplier = 0.07f,
            StartColor = OrbitColour,
            EndColor = OrbitColour,
        });
        // The points are in the orbit's own space, as world space is off above, so the ring
        // follows the orbit's tilt.
        ring.SetPositions(Circle(1.75f, 96));
        orbit.AddComponent(new FlowingDots { Line = ring, DotsPerLine = 40, Speed = 0.8f });

        var title = host.CreateObject("Title");
        title.AddComponent(new TitleCard
        {
            Title = "Verdanta",
            Subtitle = "an ecosystem of your own making",
            TitleColour = TitleColour,
            SubtitleColour = SubtitleColour,
        });
    }

    /// <summary>
    /// Returns one point more than there are segments, the last falling on the first to close the
    /// line: 96 segments give 97 points. Segments must be at least 1, since zero would divide zero
    /// by zero.
    /// </summary>
    static Vector3[] Circle(float radius, int segments)
    {
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            points[i] = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius;
        }
        return points;
    }

    /// <summary>
    /// Gives how far value lies between the two ends, held to 0 to 1: Band(0.75, 0.6, 0.9) is 0.5.
    /// The ends must differ.
    /// </summary>
    static float Band(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0, 1);

    /// <summary>A sphere painted with land and water by a few overlapping waves over its surface.</summary>
    static Mesh WorldMesh()
    {
        var mesh = Primitives.Sphere(128, 64, "world");
        var colours = new Color[mesh.VertexCount];
        for (int i = 0; i < colours.Length; i++)
        {
            // The normal stands in for the position on a unit sphere, so the pattern does not
            // depend on the mesh's size.
            var p = mesh.Normals[i];
            // The waves' weights are 1, 0.55 and 0.3, so height stays within 1.85 either side of
            // zero.
            float height = MathF.Sin(p.X * 3.1f + 0.5f) * MathF.Cos(p.Z * 2.7f) + 0.55f * MathF.Sin(p.Y * 4.3f + p.X * 1.7f) + 0.3f * MathF.Cos(p.Z * 6.1f - p.Y * 2.3f);
            // Zero is the shoreline. A height of -0.25 is halfway from Water to Shallows and 0.1
            // halfway from Shallows to Land; from 0.2 to 0.6 the land is plain, and it reaches
            // full Highland at 0.9.
            colours[i] = height < 0 ? Color.Lerp(Water, Shallows, Band(height, -0.5f, 0))
                : height < 0.2f ? Color.Lerp(Shallows, Land, Band(height, 0, 0.2f))
                : Color.Lerp(Land, Highland, Band(height, 0.6f, 0.9f));
        }
        mesh.SetColors(colours);
        return mesh;
    }
}
