using System.Text.Json;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Remote;

/// <summary>
/// What a deployment decides and the code must not: where the game server lives, the server's
/// RSA public key (XML form), the support e-mail address and the privacy-policy page.
/// Shipped as Content/settings.json beside the game.
/// </summary>
public sealed record DeploymentSettings(
    string ServerBaseAddress,
    string ServerPublicKey,
    string SupportEmail,
    string PrivacyPolicyAddress)
{
    public const string FileName = "settings.json";

    /// <summary>Settings with every value empty, used when the file cannot be read; the game then simply stays offline.</summary>
    public static DeploymentSettings Empty { get; } = new("", "", "", "");

    /// <summary>The file shipped in the game's Content folder.</summary>
    public static string ShippedPath => Path.Join(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>Reads the settings at <paramref name="path"/>; a missing or malformed file is logged and gives <see cref="Empty"/>.</summary>
    public static DeploymentSettings Load(string path, Log log)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            return new DeploymentSettings(
                Read(root, "serverBaseAddress"),
                Read(root, "serverPublicKey"),
                Read(root, "supportEmail"),
                Read(root, "privacyPolicyAddress"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                       or InvalidOperationException or KeyNotFoundException)
        {
            log.Error($"could not load deployment settings from {path}: {e.Message}");
            return Empty;
        }
    }

    static string Read(JsonElement root, string name) =>
        root.GetProperty(name).GetString() ?? throw new InvalidOperationException($"'{name}' is null");
}
