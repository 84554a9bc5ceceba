/*
 * Looks for a usable font file by platform, returning null when nothing fits. Windows and macOS
 * use fixed candidates; other systems ask fc-match first and fall back to a list of common paths.
 */
using System.Diagnostics;

namespace Verdanta.Engine.Raylib;

/// <summary>Finds a TrueType sans-serif font installed on the machine; the game ships none.</summary>
static class FontLocator
{
    /// <summary>
    /// Bare file names, joined to the system font folder in Find; the other two lists hold full
    /// paths. Order is preference in all three.
    /// </summary>
    static readonly string[] windowsFonts = ["segoeui.ttf", "arial.ttf"];
    static readonly string[] macFonts = ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc"];
    static readonly string[] linuxFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    /// <summary>The path of a font file, or null when none is found.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(windowsFonts.Select(name => Path.Combine(folder, name)));
        }
        if (OperatingSystem.IsMacOS()) return FirstExisting(macFonts);
        return AskFontConfig() ?? FirstExisting(linuxFonts);
    }

    /// <summary>
    /// Checks lazily and stops at the first file that exists; null when none does.
    /// </summary>
    static string? FirstExisting(IEnumerable<string> paths) => paths.FirstOrDefault(File.Exists);

    /// <summary>fc-match knows the user's configured sans font; only TrueType files load reliably.</summary>
    static string? AskFontConfig()
    {
        try
        {
            // The format argument makes fc-match print only the file path. Redirecting output
            // requires UseShellExecute to be false.
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:fontformat=TrueType"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // fc-match answers with its closest match, which may be another format, so the
            // extension and the file are both checked.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null lets Find
            // go on to the fixed list.
            return null;
        }
    }
}
