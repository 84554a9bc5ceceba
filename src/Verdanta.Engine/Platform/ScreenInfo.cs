namespace Verdanta.Engine;

/// <summary>The drawing surface: size in pixels, dots per inch (0 when unknown) and the safe area.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
    public float Dpi { get; internal set; }

    /// <summary>The part of the screen not covered by notches or rounded corners, from the bottom left.</summary>
    public Rect SafeArea { get; internal set; }

    public void Set(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
        SafeArea = new Rect(0, 0, width, height);
    }
}
