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

    /// <summary>The colour drawn for each outline colour.</summary>
    public static Color ToColor(OutlineColour colour) => colour switch
    {
        OutlineColour.Yellow => Color.FromBytes(0xFF, 0xD5, 0x3D),
        OutlineColour.Green => Color.FromBytes(0x4C, 0xD9, 0x64),
        OutlineColour.Red => Color.FromBytes(0xF0, 0x4A, 0x3F),
        OutlineColour.Blue => Color.FromBytes(0x3D, 0x9B, 0xFF),
        OutlineColour.Orange => Color.FromBytes(0xFF, 0x93, 0x26),
        OutlineColour.Black => Color.FromBytes(0x10, 0x10, 0x12),
        _ => Color.Clear,
    };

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
