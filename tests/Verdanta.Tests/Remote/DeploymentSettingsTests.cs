using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;

namespace Verdanta.Tests.Remote;

public sealed class DeploymentSettingsTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-settings-").FullName;
    readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void TheShippedFileHoldsPlaceholdersThatCannotReachAnyone()
    {
        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, new Log(sink));

        Assert.Empty(sink.Entries);
        Assert.EndsWith("/Beta/", settings.ServerBaseAddress);
        Assert.All([settings.ServerBaseAddress, settings.SupportEmail, settings.PrivacyPolicyAddress],
            value => Assert.Contains(".invalid", value));
        Assert.Contains("PLACEHOLDER", settings.ServerPublicKey);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"serverBaseAddress\": \"https://x/Beta/\"}")]
    [InlineData("{\"serverBaseAddress\": 5, \"serverPublicKey\": \"\", \"supportEmail\": \"\", \"privacyPolicyAddress\": \"\"}")]
    public void AMissingOrMalformedFileIsLoggedAndLeavesEverythingEmpty(string? content)
    {
        string path = Path.Join(directory, "settings.json");
        if (content is not null)
            File.WriteAllText(path, content);

        var settings = DeploymentSettings.Load(path, new Log(sink));

        Assert.Equal(DeploymentSettings.Empty, settings);
        Assert.StartsWith("could not load deployment settings", Assert.Single(sink.Messages(Log.Level.Error)));
    }

    [Fact]
    public void ATestDeploymentReadsItsOwnFile()
    {
        string path = Path.Join(directory, "settings.json");
        File.WriteAllText(path, """
            {"serverBaseAddress": "https://a.test/Beta/", "serverPublicKey": "<k/>",
             "supportEmail": "s@a.test", "privacyPolicyAddress": "https://a.test/p"}
            """);

        Assert.Equal(new DeploymentSettings("https://a.test/Beta/", "<k/>", "s@a.test", "https://a.test/p"),
            DeploymentSettings.Load(path, new Log(sink)));
    }
}
