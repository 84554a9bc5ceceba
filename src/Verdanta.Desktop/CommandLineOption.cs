namespace Verdanta.Desktop;

/// <summary>One row of the command-line table: its name, the placeholder of its value if it takes one, its help line and what it sets.</summary>
sealed record CommandLineOption(string Name, string? Value, string Help, Func<DesktopOptions, string, DesktopOptions> Apply, string? Alias = null);
