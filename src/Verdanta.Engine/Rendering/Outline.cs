namespace Verdanta.Engine;

/// <summary>
/// Draws a coloured outline around the renderers of its object while it is enabled. The outline
/// keeps the same width on screen however far the object is.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>The colour shown; Clear draws nothing.</summary>
    public OutlineColour Colour { get; set; } = OutlineColour.Yellow;

    /// <summary>Width on screen in pixels at 96 dots per inch; wider on denser screens.</summary>
    public float Width { get; set; } = 5f;

    /// <summary>Whether there is something to draw this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && Colour != OutlineColour.Clear;

    /// <summary>The colour drawn now, from the host's outline palette.</summary>
    public Color DrawnColor => Host.Rendering.OutlinePalette.ToColor(Colour);

    /// <summary>The width in screen pixels for the host's screen density.</summary>
    public float PixelWidth => Width * (Host.Screen.Dpi > 96 ? Host.Screen.Dpi / 96f : 1f);

    /// <summary>The enabled outline on an object, if any; renderers ask at draw time.</summary>
    public static Outline? Find(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Outline outline && outline.IsVisible) return outline;
        }
        return null;
    }
}
