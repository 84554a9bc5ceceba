using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.UI;

/// <summary>Fits a rectangle to the screen's safe area, so its children keep clear of notches and rounded corners.</summary>
public sealed class SafeArea : Component
{
    protected override void Start()
    {
        var rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var screen = Host.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var safe = screen.SafeArea;
        if (safe.Width <= 0 || safe.Height <= 0) safe = new Rect(0, 0, screen.Width, screen.Height);
        var size = new Vector2(screen.Width, screen.Height);
        rt.AnchorMin = safe.Min / size;
        rt.AnchorMax = safe.Max / size;
    }
}
