using System.Globalization;

namespace Verdanta.Desktop;

/// <summary>Parses the desktop program's options; a bad option is a <see cref="FormatException"/> with a message for the player.</summary>
static class CommandLine
{
    public const string Usage = """
        Usage: Verdanta.Desktop [options]

          --data-dir DIR     keep the player's files in DIR
          --size WxH         window size in pixels (default 1280x800)
          --fullscreen       start in a borderless window over the whole screen (F11 switches)
          --windowed         start in a window (the default)
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG (after 60 frames unless --frames is given)
          --level IDX        start in the level with this index
          --sandbox          start in the sandbox
          --gallery          show the gallery of parts
          --seed N           start the shared random generator from N, for repeatable runs
          --help             show this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value() => ++i < args.Count ? args[i] : throw new FormatException($"{arg} needs a value");
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--data-dir" => options with { DataDirectory = NonEmpty(arg, Value()) },
                "--frames" => options with { Frames = PositiveInt(arg, Value()) },
                "--screenshot" => options with { Screenshot = NonEmpty(arg, Value()) },
                "--size" => WithSize(options, Value()),
                "--fullscreen" => options with { Fullscreen = true },
                "--windowed" => options with { Fullscreen = false },
                "--level" => options with { Level = NonNegativeInt(arg, Value()) },
                "--sandbox" => options with { Sandbox = true },
                "--gallery" => options with { Gallery = true },
                "--engine-demo" => options with { EngineDemo = true },
                "--seed" => options with { Seed = Int(arg, Value()) },
                _ => throw new FormatException($"unknown option {arg}"),
            };
        }
        return options;
    }

    static DesktopOptions WithSize(DesktopOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384)
            return options with { Width = width, Height = height };
        throw new FormatException($"--size wants WIDTHxHEIGHT of at least 320x240, not \"{text}\"");
    }

    static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new FormatException($"{option} wants a whole number above 0, not \"{text}\"");

    static int NonNegativeInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{option} wants a whole number from 0, not \"{text}\"");

    static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{option} wants a whole number, not \"{text}\"");

    static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{option} wants a value") : text;
}
