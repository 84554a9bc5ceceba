using System.Globalization;
using System.Numerics;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Morvane;

namespace Verdanta.Scenes.Dev;

/// <summary>
/// Generated species side by side at the diagram's size: for each kind, every body size from
/// small to large across, lean, greedy and dying rows down, each with its name. It logs where
/// each body stands in the window.
/// </summary>
public static class SpeciesScene
{
    public static readonly Color Background = SandboxScene.Background;

    /// <summary>The diagram's distance from its camera and the scale its nodes give a body.</summary>
    const float Depth = 6;
    const float NodeSize = 0.5f;
    const float Margin = 24;

    static readonly float[] sizes = [0, 0.25f, 0.5f, 0.75f, 1];

    static readonly (string Title, bool Plant, float Greed, bool Dying)[] rows =
    [
        ("plants, lean", true, 0, false),
        ("plants, greedy", true, 1, false),
        ("plants, dying", true, 0.5f, true),
        ("animals, lean", false, 0, false),
        ("animals, greedy", false, 1, false),
        ("animals, dying", false, 0.5f, true),
    ];

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var camera = MakeCamera(host);
        var generator = SpeciesAppearance.Build(host);
        var canvas = UiFactory.Canvas(host, "Names", new Vector2(1280, 800), matchWidthOrHeight: 1);
        var theme = UiTheme.Default;
        // The shared generator, seeded by the command line, picks the first species' seed, so another --seed shows other faces and names.
        int firstSeed = host.Random.Range(0, int.MaxValue / 2);
        var report = new StringBuilder(Invariant($"species: {rows.Length * sizes.Length} bodies from seed {firstSeed};"));
        for (int row = 0; row < rows.Length; row++)
        {
            var (title, plant, greed, dying) = rows[row];
            float y = 0.93f - row * 0.162f;
            var heading = UiFactory.Label(canvas.RectTransform, title, theme.SmallSize, UiAnchor.MiddleLeft);
            heading.Color = theme.TextMuted;
            heading.RectTransform.Pivot = new Vector2(0, 0.5f);
            heading.RectTransform.SetScreenPosition(new Vector2(Margin * canvas.ScaleFactor, camera.ViewportToScreenPoint(new Vector3(0, y, 0)).Y));
            for (int column = 0; column < sizes.Length; column++)
            {
                var body = generator.GenerateSpecies(plant, sizes[column], greed, firstSeed + row * sizes.Length + column);
                var place = Cell(host, camera, new Vector2(0.3f + column * 0.15f, y), body);
                if (dying) generator.KillSpecies(body);
                report.Append(Invariant($" {body.Name} {(dying ? "dying" : "alive")} at pixel ({place.X:F0}, {host.Screen.Height - place.Y:F0})"));
                Label(canvas, body, camera, theme);
            }
        }
        host.Log.Info(report.ToString());
    }

    static Camera MakeCamera(GameHost host)
    {
        var cameraObject = host.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Background;
        camera.FieldOfView = 50;
        return camera;
    }

    /// <summary>Holds a body at a point of the view, at the size a diagram node gives it; returns its screen point.</summary>
    static Vector3 Cell(GameHost host, Camera camera, Vector2 viewport, GameObject body)
    {
        var cell = host.CreateObject("Cell");
        cell.Transform.Position = camera.ViewportToWorldPoint(new Vector3(viewport, Depth));
        cell.Transform.LocalScale = new Vector3(NodeSize);
        body.Transform.SetParent(cell.Transform, keepWorld: false);
        return camera.ViewportToScreenPoint(new Vector3(viewport, Depth));
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static void Label(Canvas canvas, GameObject body, Camera camera, UiTheme theme)
    {
        var text = UiFactory.Label(canvas.RectTransform, body.Name, theme.SmallSize);
        text.RaycastTarget = false;
        text.GameObject.AddComponent(new SpeciesLabel { text = text, body = body, camera = camera, canvas = canvas });
    }
}
