namespace Verdanta.Engine;

/// <summary>
/// Something in the world that reads the keys while no control has the focus, such as a diagram
/// whose parts the arrow keys step through; the focus ring surrounds the part it has chosen.
/// </summary>
public interface IKeyboardWorld
{
    /// <summary>The screen rectangle of the part the keyboard has chosen, or null when it has none.</summary>
    Rect? FocusBounds { get; }
}
