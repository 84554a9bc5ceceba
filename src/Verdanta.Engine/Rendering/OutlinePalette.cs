namespace Verdanta.Engine;

/// <summary>
/// The colours the outline effect draws for each <see cref="OutlineColour"/>. The standard one is
/// bright and warm; the colour-blind-safe one keeps every pair apart for red-green and blue-yellow
/// colour blindness alike (blue for green, vermilion for red, reddish purple for orange).
/// </summary>
public sealed class OutlinePalette
{
    readonly Color[] colours;

    OutlinePalette(string name, params Color[] colours)
    {
        Name = name;
        this.colours = colours;
    }

    public static OutlinePalette Standard { get; } = new("standard",
        Color.FromBytes(0xFF, 0xD5, 0x3D), Color.FromBytes(0x4C, 0xD9, 0x64), Color.FromBytes(0xF0, 0x4A, 0x3F),
        Color.FromBytes(0x3D, 0x9B, 0xFF), Color.FromBytes(0xFF, 0x93, 0x26), Color.FromBytes(0x10, 0x10, 0x12));

    public static OutlinePalette ColourBlindSafe { get; } = new("colour-blind safe",
        Color.FromBytes(0xF0, 0xE4, 0x42), Color.FromBytes(0x56, 0xB4, 0xE9), Color.FromBytes(0xD5, 0x5E, 0x00),
        Color.FromBytes(0x00, 0x9E, 0x73), Color.FromBytes(0xCC, 0x79, 0xA7), Color.FromBytes(0x10, 0x10, 0x12));

    public string Name { get; }

    /// <summary>The colour drawn; Clear draws nothing.</summary>
    public Color ToColor(OutlineColour colour) =>
        colour >= OutlineColour.Yellow && colour < OutlineColour.Clear ? colours[(int)colour] : Color.Clear;
}
