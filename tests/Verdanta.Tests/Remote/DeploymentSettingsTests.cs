/*
 * Checks how DeploymentSettings.Load turns JSON files into a settings value, either from one path
 * or from the shipped path plus a data directory. The tests write settings.json into a temporary
 * directory, load it, then compare both the value and what reached the log sink. The two forms
 * fall back differently: a bad file given as the only path leaves DeploymentSettings.Empty, while
 * a bad file in the data directory leaves the shipped values. xUnit builds a new instance for each
 * test case, so directory and sink start out empty.
 */
using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;

namespace Verdanta.Tests.Remote;

public sealed class DeploymentSettingsTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-settings-").FullName;
    readonly MemoryLogSink sink = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void TheShippedFileNamesNoServerAndHoldsPlaceholdersThatCannotReachAnyone()
    {
        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, new Log(sink));

        Assert.Empty(sink.Entries);
        Assert.False(settings.NamesServer);
        Assert.Equal(("", ""), (settings.ServerBaseAddress, settings.ServerPublicKey));
        // The top-level domain .invalid is reserved and never resolves, so mail or requests to
        // these placeholders reach nobody.
        Assert.All([settings.SupportEmail, settings.PrivacyPolicyAddress], value => Assert.Contains(".invalid", value));
    }

    [Theory]
    [InlineData(null, "", "", "support@placeholder.invalid")]
    [InlineData("{}", "", "", "support@placeholder.invalid")]
    [InlineData("{\"serverBaseAddress\": \"http://127.0.0.1:5080/Beta/\", \"serverPublicKey\": \"<k/>\"}",
        "http://127.0.0.1:5080/Beta/", "<k/>", "support@placeholder.invalid")]
    [InlineData("{\"supportEmail\": \"teacher@school.test\"}", "", "", "teacher@school.test")]
    public void TheDataDirectoryFileReplacesTheValuesItGives(string? local, string address, string key, string support)
    {
        // The null row writes no file. An absent file in the data directory is normal and logs no
        // error, unlike an absent file at the only path.
        if (local is not null)
            File.WriteAllText(Path.Join(directory, "settings.json"), local);

        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, directory, new Log(sink));

        Assert.Equal((address, key, support), (settings.ServerBaseAddress, settings.ServerPublicKey, settings.SupportEmail));
        // The rows give address and key together or not at all, so the address length is enough to
        // work out the expected flag.
        Assert.Equal(address.Length > 0, settings.NamesServer);
        Assert.Empty(sink.Messages(Log.Level.Error));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"serverBaseAddress\": 5}")]
    [InlineData("{\"serverPublicKey\": null}")]
    public void AMalformedDataDirectoryFileIsLoggedAndTheShippedValuesStay(string local)
    {
        File.WriteAllText(Path.Join(directory, "settings.json"), local);

        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, directory, new Log(sink));

        // The expected value is loaded with a silent log, so the sink holds just the entry from
        // the load under test.
        Assert.Equal(DeploymentSettings.Load(DeploymentSettings.ShippedPath, Log.Silent), settings);
        Assert.StartsWith("could not load deployment settings from " + directory, Assert.Single(sink.Messages(Log.Level.Error)));
    }

    /// <summary>
    /// A file loaded on its own must give its values in full. The fourth row has a usable address
    /// but lacks the other entries, and even that address is dropped.
    /// </summary>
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

    [Theory]
    [InlineData("", false)]
    [InlineData(", \"allowPlainHttp\": true", true)]
    [InlineData(", \"allowPlainHttp\": false", false)]
    public void PlainHttpIsAllowedOnlyWhenTheFileSaysSo(string extra, bool allowed)
    {
        // The extra text goes in just before the closing brace, so a row that adds an entry has to
        // begin with a comma.
        File.WriteAllText(Path.Join(directory, "settings.json"),
            "{\"serverBaseAddress\": \"http://10.0.0.5/Beta/\", \"serverPublicKey\": \"<k/>\"" + extra + "}");

        var settings = DeploymentSettings.Load(DeploymentSettings.ShippedPath, directory, new Log(sink));

        Assert.Equal(allowed, settings.AllowPlainHttp);
        Assert.Empty(sink.Messages(Log.Level.Error));
    }
}
