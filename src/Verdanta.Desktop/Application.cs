using Verdanta.Engine;

namespace Verdanta.Desktop;

/// <summary>The program's identity: its name and where its files live.</summary>
static class Application
{
    public const string Name = "Verdanta";

    /// <summary>Moves the data directory, for tests and portable installs.</summary>
    public const string DataDirectoryVariable = "VERDANTA_DATA_DIR";

    public const string LogFileName = "verdanta.log";
    public const string PreviousLogFileName = "verdanta.previous.log";

    public static string DataDirectory(DesktopOptions options) =>
        Path.GetFullPath(options.DataDirectory ?? DataDirectories.For(Name, DataDirectoryVariable));
}
