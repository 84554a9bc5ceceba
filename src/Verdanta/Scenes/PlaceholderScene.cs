using System.Numerics;
using Verdanta.Engine;

namespace Verdanta.Scenes;

/// <summary>The title card shown until the game's own scenes exist: a slowly turning lit block under the game's name.</summary>
public static class PlaceholderScene
{
    public static readonly Color Background = Color.FromBytes(0x17, 0x2A, 0x2E);
    public static readonly Color Leaf = Color.FromBytes(0x6F, 0xC2, 0x76);
    public static readonly Color TitleColour = Color.FromBytes(0xF2, 0xEE, 0xE3);
    public static readonly Color SubtitleColour = Color.FromBytes(0x9F, 0xC9, 0xB8);

    public static void Build(GameHost host)
    {
        var cameraObject = host.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.6f, -7);
        cameraObject.Transform.SetLocalEulerAngles(new Vector3(10, 0, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Background;
        camera.FieldOfView = 45;

        // The block stands on a corner-ish tilt and turns about the vertical, so three faces catch the light.
        var pivot = host.CreateObject("Pivot");
        pivot.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        pivot.Transform.SetLocalEulerAngles(new Vector3(0, 30, 0));
        pivot.AddComponent(new Spin { DegreesPerSecond = new Vector3(0, 20, 0) });
        var block = host.CreateObject("Block", pivot.Transform);
        block.Transform.SetLocalEulerAngles(new Vector3(-30, 0, 15));
        block.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        block.AddComponent(new CubeRenderer { Color = Leaf });

        var title = host.CreateObject("Title");
        title.AddComponent(new TitleCard
        {
            Title = "Verdanta",
            Subtitle = "an ecosystem of your own making",
            TitleColour = TitleColour,
            SubtitleColour = SubtitleColour,
        });
    }
}
