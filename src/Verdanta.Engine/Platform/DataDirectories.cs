namespace Verdanta.Engine;

/// <summary>Where an application keeps its user's files.</summary>
public static class DataDirectories
{
    /// <summary>
    /// The folder named by <paramref name="environmentVariable"/> if it is set; else the per-user
    /// application data folder ($XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows)
    /// with <paramref name="applicationName"/> under it.
    /// </summary>
    public static string For(string applicationName, string? environmentVariable = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationName);
        var overridden = environmentVariable is null ? null : Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var folder = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        var root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, applicationName);
    }
}
