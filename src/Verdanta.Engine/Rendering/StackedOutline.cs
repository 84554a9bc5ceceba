namespace Verdanta.Engine;

/// <summary>
/// Colours pushed on an <see cref="Outline"/> by several owners at once: the top one shows, and
/// the outline is off while the stack is empty.
/// </summary>
public sealed class StackedOutline(Outline outline)
{
    readonly Stack<OutlineColour> colours = new();

    public Outline Outline { get; } = outline;
    public int Count => colours.Count;

    /// <summary>The colour shown, or none.</summary>
    public OutlineColour? Top => colours.Count > 0 ? colours.Peek() : null;

    public void Push(OutlineColour colour)
    {
        colours.Push(colour);
        Show();
    }

    /// <summary>Takes the top colour off; false, changing nothing, when the stack is already empty.</summary>
    public bool Pop()
    {
        if (!colours.TryPop(out _)) return false;
        Show();
        return true;
    }

    void Show()
    {
        Outline.Enabled = colours.Count > 0;
        if (colours.Count > 0) Outline.Colour = colours.Peek();
    }
}
