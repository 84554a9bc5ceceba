namespace Verdanta.Engine;

/// <summary>Where the game keeps the player's files.</summary>
public static class DataDirectories
{
    /// <summary>The environment variable that moves the data directory, for tests and portable installs.</summary>
    public const string EnvironmentVariable = "VERDANTA_DATA_DIR";

    /// <summary>
    /// $VERDANTA_DATA_DIR if set; else the per-user application data folder
    /// ($XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows) with "Verdanta" under it.
    /// </summary>
    public static string Default()
    {
        var overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var folder = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Verdanta");
    }
}
