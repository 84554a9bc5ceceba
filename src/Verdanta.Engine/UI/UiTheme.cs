namespace Verdanta.Engine.UI;

/// <summary>The look the factory gives new controls: colours, corner radius, shadow and font sizes.</summary>
public sealed record UiTheme
{
    public static UiTheme Default { get; } = new();

    /// <summary>Panels and cards: a deep blue-green slate.</summary>
    public Color Surface { get; init; } = Color.FromBytes(0x22, 0x2D, 0x35, 0xF2);

    /// <summary>Raised parts inside panels, such as list rows and tracks.</summary>
    public Color SurfaceRaised { get; init; } = Color.FromBytes(0x33, 0x42, 0x4D);

    /// <summary>Text fields and check boxes: darker than the panel so they read as wells.</summary>
    public Color Field { get; init; } = Color.FromBytes(0x16, 0x1E, 0x24);

    /// <summary>Main actions: a fresh green, deep enough that white labels on it keep a contrast of 4.5:1.</summary>
    public Color Accent { get; init; } = Color.FromBytes(0x2E, 0x7D, 0x55);

    /// <summary>Secondary highlights: warm sunflower.</summary>
    public Color Highlight { get; init; } = Color.FromBytes(0xF2, 0xB8, 0x4B);

    /// <summary>Warnings, as text or icons on the panels.</summary>
    public Color Danger { get; init; } = Color.FromBytes(0xE3, 0x71, 0x6B);

    /// <summary>Buttons for destructive actions: the warning red deepened so white labels keep a contrast of 4.5:1.</summary>
    public Color DangerFill { get; init; } = Color.FromBytes(0xC0, 0x3A, 0x33);
    public Color Text { get; init; } = Color.FromBytes(0xF3, 0xF5, 0xF0);
    public Color TextMuted { get; init; } = Color.FromBytes(0xA3, 0xB0, 0xB8);
    public Color Shadow { get; init; } = new(0, 0, 0, 0.35f);

    public int Radius { get; init; } = 16;
    public int ShadowBlur { get; init; } = 14;

    public float TitleSize { get; init; } = 44;
    public float HeadingSize { get; init; } = 32;
    public float BodySize { get; init; } = 24;
    public float SmallSize { get; init; } = 18;

    public float ControlHeight { get; init; } = 64;
}
