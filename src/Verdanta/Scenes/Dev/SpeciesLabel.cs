using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev;

/// <summary>Keeps a text under a body on screen, showing the body's name as it is now.</summary>
public sealed class SpeciesLabel : Component
{
    public Text text = null!;
    public GameObject body = null!;
    public Camera camera = null!;
    public Canvas canvas = null!;

    /// <summary>How far below the body's middle the text sits, in the canvas's units.</summary>
    public float drop = 44;

    protected override void LateUpdate()
    {
        text.Value = body.Name;
        var screen = camera.WorldToScreenPoint(body.Transform.Position);
        text.RectTransform.SetScreenPosition(new Vector2(screen.X, screen.Y - drop * canvas.ScaleFactor));
    }
}
