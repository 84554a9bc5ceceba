using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.Raylib;
using Verdanta.Engine.UI;

namespace Verdanta.EndToEnd.UI;

/// <summary>
/// Interface drawing in a real window, read back from a screenshot (rows from the top): pictures
/// the right way up, text in the interface font, and a camera canvas hidden by nearer world objects.
/// </summary>
public sealed class UiWindowTests
{
    const int Width = 640, Height = 400;

    [DisplayFact]
    public void Pictures_text_and_camera_canvas_depth_show_in_the_window()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("verdanta-ui-").FullName, "ui.png");
        using (var host = new GameHost(new RaylibPlatform("ui test", Width, Height)))
        {
            Build(host);
            host.Run(3);
            host.CaptureNextFrame(path);
            host.Step();
        }
        var shot = PngImage.Load(path);

        // Bottom half red, top half green, drawn at the bottom left: y grows upwards on both sides.
        Assert.True(IsMostly(shot[40, Height - 30], 'R'), $"bottom of the picture {shot[40, Height - 30]}");
        Assert.True(IsMostly(shot[40, Height - 70], 'G'), $"top of the picture {shot[40, Height - 70]}");
        // The blue panel lies on the canvas plane: the cube in front hides it, the one behind does not.
        Assert.False(IsMostly(shot[420, Height - 200], 'B'), $"panel under the near cube {shot[420, Height - 200]}");
        Assert.True(IsMostly(shot[520, Height - 200], 'B'), $"panel over the far cube {shot[520, Height - 200]}");
        Assert.True(CountBright(shot, 20, Height - 380, 300, 60) > 300, "the label's letters");
    }

    static void Build(GameHost host)
    {
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        var canvas = UiFactory.Canvas(host, "Canvas");
        canvas.RenderMode = Canvas.Mode.Camera;
        canvas.PlaneDistance = 10;
        var root = canvas.RectTransform;

        var picture = new Texture(4, 4, "halves");
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                picture.SetPixel(x, y, y < 2 ? Color.Red : Color.Green);
        picture.Smooth = false;
        UiFactory.Image(root, new Sprite(picture), Color.White).RectTransform.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(60, 60));

        UiFactory.Image(root, null, Color.Blue, "Panel").RectTransform.Place(Vector2.Zero, new Vector2(360, 150), new Vector2(240, 100));
        Cube(host, camera, new Vector2(420, 200), 5);
        Cube(host, camera, new Vector2(520, 200), 20);

        var label = UiFactory.Label(root, "Verdanta WWW", 40, UiAnchor.UpperLeft);
        label.Color = Color.White;
        label.RectTransform.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(400, 60));
    }

    /// <summary>A cube at a screen point, as many world units in front of the camera as asked, about 40 pixels across.</summary>
    static void Cube(GameHost host, Camera camera, Vector2 screen, float distance)
    {
        var cube = host.CreateObject($"Cube at {distance}");
        var edge = camera.ScreenToWorldPoint(new Vector3(screen + new Vector2(40, 0), distance)) - camera.ScreenToWorldPoint(new Vector3(screen, distance));
        cube.Transform.Position = camera.ScreenToWorldPoint(new Vector3(screen, distance));
        cube.Transform.LocalScale = new Vector3(edge.Length());
        cube.AddComponent<CubeDrawer>();
    }

    static bool IsMostly((byte R, byte G, byte B, byte A) pixel, char channel) => channel switch
    {
        'R' => pixel.R > 150 && pixel.G < 80 && pixel.B < 80,
        'G' => pixel.G > 150 && pixel.R < 80 && pixel.B < 80,
        _ => pixel.B > 150 && pixel.R < 80 && pixel.G < 80,
    };

    static int CountBright(PngImage shot, int left, int top, int width, int height)
    {
        int bright = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
                if (shot[x, y].R > 200 && shot[x, y].G > 200 && shot[x, y].B > 200) bright++;
        return bright;
    }

    sealed class CubeDrawer : Renderer
    {
        public override void Render(IGraphics graphics, Camera? camera) => graphics.DrawCube(Transform.LocalToWorld, new Color(0.9f, 0.5f, 0.2f));
    }
}
