using System.Globalization;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Scenes.Dev.Gallery;

/// <summary>
/// Names the gallery's widgets and writes where each one lies in the window (pixels from the
/// top-left corner, as window tools count them) at the start and after every change of window
/// size, so a scripted run can find them without guessing.
/// </summary>
public sealed class GalleryReport : Component
{
    readonly Dictionary<string, RectTransform> widgets = [];
    (int Width, int Height) reportedScreen;

    public IReadOnlyDictionary<string, RectTransform> Widgets => widgets;

    public void Add(string name, RectTransform widget) => widgets.Add(name, widget);

    /// <summary>A widget's rectangle in window pixels from the top-left corner.</summary>
    public Rect WindowRect(string name)
    {
        var bounds = widgets[name].ScreenBounds;
        return new Rect(bounds.X, Host.Screen.Height - bounds.Y - bounds.Height, bounds.Width, bounds.Height);
    }

    /// <summary>The centre of a widget in screen pixels (y up), where a press lands on it.</summary>
    public System.Numerics.Vector2 ScreenCentre(string name) => widgets[name].ScreenBounds.Center;

    protected override void LateUpdate()
    {
        var screen = (Host.Screen.Width, Host.Screen.Height);
        if (screen == reportedScreen) return;
        reportedScreen = screen;
        UiSystem.For(Host).RefreshLayout();
        var line = new StringBuilder(Invariant($"gallery: window {screen.Width}x{screen.Height};"));
        foreach (var name in widgets.Keys)
        {
            var rect = WindowRect(name);
            line.Append(Invariant($" {name} at {rect.X:F0},{rect.Y:F0} size {rect.Width:F0}x{rect.Height:F0};"));
        }
        Host.Log.Info(line.ToString().TrimEnd(';'));
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
