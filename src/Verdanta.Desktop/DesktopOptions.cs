namespace Verdanta.Desktop;

/// <summary>What the command line asked for.</summary>
sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    public string? DataDirectory { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool Sandbox { get; init; }

    /// <summary>A web file to open in the sandbox; naming one starts the sandbox.</summary>
    public string? Open { get; init; }
    public bool Gallery { get; init; }
    public bool Species { get; init; }
    public int? Level { get; init; }
    public bool EngineDemo { get; init; }
    public bool Modeller { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    public bool UntilInputCloses { get; init; }
    public bool Version { get; init; }

    /// <summary>A screenshot alone still needs a frame to take it from: then the run stops after this many.</summary>
    public const int ScreenshotFrames = 60;

    public int? FrameLimit => Frames ?? (Screenshot is null || UntilInputCloses ? null : ScreenshotFrames);
}
