using Verdanta.Engine;

namespace Verdanta.Desktop;

/// <summary>The program's identity: its name, its title with the version, and where its files live.</summary>
static class Application
{
    public const string Name = "Verdanta";

    /// <summary>The window title and the answer to --version.</summary>
    public static string Title => $"{Name} {GameVersion.Text}";

    /// <summary>Moves the data directory, for tests and portable installs.</summary>
    public const string DataDirectoryVariable = "VERDANTA_DATA_DIR";

    public const string LogFileName = "verdanta.log";
    public const string PreviousLogFileName = "verdanta.previous.log";

    public static string DataDirectory(DesktopOptions options) =>
        Path.GetFullPath(options.DataDirectory ?? DataDirectories.For(Name, DataDirectoryVariable));
}
