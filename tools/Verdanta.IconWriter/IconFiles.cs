using Verdanta.Art;

namespace Verdanta.IconWriter;

/// <summary>The icon files a release ships: a PNG for the Linux menu entry and an .ico for the Windows executable.</summary>
static class IconFiles
{
    public const string PngName = "verdanta.png";
    public const string IcoName = "verdanta.ico";

    /// <summary>The size of the PNG; desktops scale it down for menus and docks.</summary>
    public const int PngSize = 256;

    /// <summary>Writes both files into <paramref name="directory"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string directory)
    {
        var png = Path.Combine(directory, PngName);
        var ico = Path.Combine(directory, IcoName);
        File.WriteAllBytes(png, PngEncoder.Encode(AppIcon.Paint(PngSize)));
        File.WriteAllBytes(ico, IconFile.Encode(AppIcon.PaintAll()));
        return [png, ico];
    }
}
