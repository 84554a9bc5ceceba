using System.Text.Json;
using Verdanta.Engine.Diagnostics;

namespace Verdanta.Remote;

/// <summary>
/// What a deployment decides and the code must not: where the game server lives, the server's
/// RSA public key (XML form), the support e-mail address and the privacy-policy page; and, for a
/// class server on a local network, whether letters may go over plain http (never by default).
/// Shipped as Content/settings.json beside the game; a settings.json in the data directory
/// replaces whichever of the values it holds, so a class can point the game at its own server
/// without touching the installed files.
/// </summary>
public sealed record DeploymentSettings(
    string ServerBaseAddress,
    string ServerPublicKey,
    string SupportEmail,
    string PrivacyPolicyAddress,
    bool AllowPlainHttp = false)
{
    public const string FileName = "settings.json";

    /// <summary>Settings with every value empty, used when the file cannot be read; the game then simply stays offline.</summary>
    public static DeploymentSettings Empty { get; } = new("", "", "", "");

    /// <summary>True when there is a server to send to: its address and its public key are both given.</summary>
    public bool NamesServer => ServerBaseAddress.Length > 0 && ServerPublicKey.Length > 0;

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
                Read(root, "privacyPolicyAddress"),
                root.TryGetProperty("allowPlainHttp", out var plain) && plain.GetBoolean());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                       or InvalidOperationException or KeyNotFoundException)
        {
            log.Error($"could not load deployment settings from {path}: {e.Message}");
            return Empty;
        }
    }

    /// <summary>
    /// The shipped settings at <paramref name="shippedPath"/>, with the values of the data
    /// directory's own file in their place where it gives them. A data directory without the file
    /// changes nothing; a malformed one is logged and changes nothing.
    /// </summary>
    public static DeploymentSettings Load(string shippedPath, string dataDirectory, Log log)
    {
        var shipped = Load(shippedPath, log);
        string path = Path.Join(dataDirectory, FileName);
        return File.Exists(path) ? shipped.Overlay(path, log) : shipped;
    }

    DeploymentSettings Overlay(string path, Log log)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var settings = new DeploymentSettings(
                ReadOptional(root, "serverBaseAddress") ?? ServerBaseAddress,
                ReadOptional(root, "serverPublicKey") ?? ServerPublicKey,
                ReadOptional(root, "supportEmail") ?? SupportEmail,
                ReadOptional(root, "privacyPolicyAddress") ?? PrivacyPolicyAddress,
                root.TryGetProperty("allowPlainHttp", out var plain) ? plain.GetBoolean() : AllowPlainHttp);
            log.Info($"deployment settings from {path}" + (settings.NamesServer ? ": server " + settings.ServerBaseAddress : ""));
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Error($"could not load deployment settings from {path}: {e.Message}");
            return this;
        }
    }

    static string? ReadOptional(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value.GetString() ?? throw new InvalidOperationException($"'{name}' is null") : null;

    static string Read(JsonElement root, string name) =>
        root.GetProperty(name).GetString() ?? throw new InvalidOperationException($"'{name}' is null");
}
