/*
 * Turns the argument list into a DesktopOptions value. Parse looks each argument up in the options
 * table, takes the following argument as its value if the row names a placeholder, and lets the
 * row's function return an updated copy of the options. The checking functions at the end turn
 * that text into a number, a size or a non-blank string, or throw. WriteUsage builds the help text
 * from the same rows.
 */
using System.Globalization;
using System.Text;

namespace Verdanta.Desktop;

/// <summary>
/// Parses the desktop program's options from one table, which also writes the usage text, so the
/// two cannot drift apart; a bad option is a <see cref="FormatException"/> with a message for the player.
/// </summary>
static class CommandLine
{
    /// <summary>
    /// Must stay above Usage: static initialisers run in textual order, and WriteUsage reads this
    /// array. Rows appear in the usage text in this order.
    /// </summary>
    static readonly CommandLineOption[] options =
    [
        new("--data-dir", "DIR", "keep the player's files in DIR", (o, v) => o with { DataDirectory = NonEmpty("--data-dir", v) }),
        new("--size", "WxH", "window size in pixels (default 1280x800)", WithSize),
        new("--fullscreen", null, "start in a borderless window over the whole screen (F11 switches)", (o, _) => o with { Fullscreen = true }),
        new("--windowed", null, "start in a window (the default)", (o, _) => o with { Fullscreen = false }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = PositiveInt("--frames", v) }),
        new("--screenshot", "FILE", "save the last frame as a PNG (after 60 frames unless --frames is given)", (o, v) => o with { Screenshot = NonEmpty("--screenshot", v) }),
        new("--level", "IDX", "start in the level with this index", (o, v) => o with { Level = NonNegativeInt("--level", v) }),
        new("--sandbox", null, "start in the sandbox", (o, _) => o with { Sandbox = true }),
        new("--open", "FILE", "start in the sandbox with the web saved in FILE", (o, v) => o with { Open = NonEmpty("--open", v) }),
        new("--gallery", null, "show the gallery of parts", (o, _) => o with { Gallery = true }),
        new("--species", null, "show a grid of generated species", (o, _) => o with { Species = true }),
        new("--engine-demo", null, "show the engine's 3-D pieces and effects on a loop", (o, _) => o with { EngineDemo = true }),
        new("--modeller", null, "show a creature and a potted plant from the modeller (N: new seed)", (o, _) => o with { Modeller = true }),
        new("--until-input-closes", null, "run until standard input closes, then save the screenshot and quit; each line \"screenshot FILE\" read before saves a frame (for scripted tests)", (o, _) => o with { UntilInputCloses = true }),
        new("--seed", "N", "start the shared random generator from N, for repeatable runs", (o, v) => o with { Seed = Int("--seed", v) }),
        new("--version", null, "print the version and quit", (o, _) => o with { Version = true }),
        new("--help", null, "show this text", (o, _) => o with { Help = true }, "-h"),
    ];

    public static string Usage { get; } = WriteUsage();

    /// <summary>
    /// Arguments apply from left to right, so the later of two conflicting ones wins: "--fullscreen
    /// --windowed" starts in a window. An empty list gives the defaults.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var parsed = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The whole argument must match, with case, so "--seed=5" is unknown while "--seed 5"
            // works.
            var option = Array.Find(options, o => o.Name == arg || o.Alias == arg) ?? throw new FormatException($"unknown option {arg}");
            string value = "";
            // The increment consumes the value, so the loop does not read it as an option.
            // Whatever follows is taken, even text starting with dashes: "--screenshot --help"
            // names a file "--help".
            if (option.Value is not null)
                value = ++i < args.Count ? args[i] : throw new FormatException($"{arg} needs a value");
            parsed = option.Apply(parsed, value);
        }
        return parsed;
    }

    static string WriteUsage()
    {
        var text = new StringBuilder("Usage: Verdanta.Desktop [options]\n\n");
        var labels = options.Select(o => o.Value is null ? o.Name : $"{o.Name} {o.Value}").ToArray();
        // The longest label plus two spaces sets the help column: "--until-input-closes" has 20
        // characters, so labels are padded to 22.
        int width = labels.Max(l => l.Length) + 2;
        for (int i = 0; i < options.Length; i++)
            text.Append("  ").Append(labels[i].PadRight(width)).Append(options[i].Help).Append('\n');
        return text.ToString();
    }

    static DesktopOptions WithSize(DesktopOptions options, string text)
    {
        // "1280x800" gives two parts, 1280 and 800; "1280" gives one and "1x2x3" three, and both
        // are refused.
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail, as does a number too
        // large for an int.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384)
            return options with { Width = width, Height = height };
        throw new FormatException($"--size wants WIDTHxHEIGHT of at least 320x240, not \"{text}\"");
    }

    /// <summary>
    /// Zero parses but fails the comparison; "-1" and "2147483648" already fail to parse.
    /// </summary>
    static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new FormatException($"{option} wants a whole number above 0, not \"{text}\"");

    /// <summary>
    /// Needs no range check, because NumberStyles.None refuses a minus sign.
    /// </summary>
    static int NonNegativeInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{option} wants a whole number from 0, not \"{text}\"");

    /// <summary>
    /// Allows a leading sign, so "-5" is a valid seed.
    /// </summary>
    static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{option} wants a whole number, not \"{text}\"");

    /// <summary>
    /// Refuses blank text but returns anything else untrimmed.
    /// </summary>
    static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{option} wants a value") : text;
}
