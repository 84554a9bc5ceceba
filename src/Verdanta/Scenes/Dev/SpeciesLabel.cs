using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev;

/// <summary>Keeps a text under a body's feet on screen, showing the body's name as it is now.</summary>
public sealed class SpeciesLabel : Component
{
    public Text text = null!;
    public GameObject body = null!;
    public Camera camera = null!;
    public Canvas canvas = null!;

    /// <summary>How far below the body's feet the text sits, in the canvas's units.</summary>
    public float drop = 10;

    protected override void LateUpdate()
    {
        text.Value = body.Name;
        float height = body.GetComponentInChildren<MeshRenderer>()?.Mesh?.Bounds.Max.Y ?? 0;
        var feet = body.Transform.Position - new Vector3(0, height / 2 * body.Transform.LossyScale.Y, 0);
        var screen = camera.WorldToScreenPoint(feet);
        text.RectTransform.SetScreenPosition(new Vector2(screen.X, screen.Y - (drop + text.FontSize / 2) * canvas.ScaleFactor));
    }
}
