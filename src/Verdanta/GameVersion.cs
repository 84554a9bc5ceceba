using System.Reflection;

namespace Verdanta;

/// <summary>The game's version as the player sees it, read from the build, such as "0.1.0".</summary>
public static class GameVersion
{
    public static string Text { get; } = Plain(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>Drops the build metadata after a '+' (the commit the SDK appends), which means nothing to a player.</summary>
    public static string Plain(string? informationalVersion)
    {
        if (string.IsNullOrWhiteSpace(informationalVersion)) return "unknown";
        int metadata = informationalVersion.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? informationalVersion : informationalVersion[..metadata];
    }
}
