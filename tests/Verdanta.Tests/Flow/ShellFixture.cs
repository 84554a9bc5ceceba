using Verdanta.Engine.Diagnostics;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Tests.Remote;

namespace Verdanta.Tests.Flow;

/// <summary>A data manager over a fresh temporary data directory, with a memory log and a test key.</summary>
sealed class ShellFixture : IDisposable
{
    public const string BaseAddress = "https://example.test/Beta/";

    public readonly string directory;
    readonly bool ownsDirectory;
    public readonly MemoryLogSink logSink = new();
    public readonly MainThreadQueue mainThread = new();
    public readonly RecordingSender sender = new();
    public readonly Postman pat;
    public readonly DataManager data;
    public DateTime now = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Local);
    public int nextDraw;

    /// <param name="existingDirectory">Reopens another fixture's data directory, as a second run of the game would.</param>
    /// <param name="baseAddress">The deployment's server; empty leaves the game offline, as shipped.</param>
    public ShellFixture(bool useRecordingSender = true, string? existingDirectory = null, string baseAddress = BaseAddress)
    {
        ownsDirectory = existingDirectory is null;
        directory = existingDirectory ?? Directory.CreateTempSubdirectory("verdanta-shell-").FullName;
        var log = new Log(logSink);
        var settings = new DeploymentSettings(baseAddress, TestKey.PublicXml, "help@example.test", "https://example.test/privacy");
        pat = new Postman(settings, log, mainThread.Post);
        data = new DataManager(directory, log, settings, pat, new FixedDevice(), (_, _) => nextDraw,
            useRecordingSender ? sender : null, () => now);
        data.InitPlayer();
    }

    public string PlayerFile => Path.Join(directory, DataManager.PlayerFileName);

    public IEnumerable<string> Warnings => logSink.Messages(Log.Level.Warning);
    public IEnumerable<string> Errors => logSink.Messages(Log.Level.Error);

    public string[] PostFiles() =>
        [.. Directory.GetFiles(directory, "*.post").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>The text of a queue file whose letter "n" goes to the server's drag endpoint.</summary>
    public static string QueuedLetter(string n) => $"\"n\":\"{n}\"\n\"__address__\":\"{BaseAddress}drag.php\"\n";

    public string WritePost(string name, string content)
    {
        string path = Path.Join(directory, name);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        pat.Dispose();
        mainThread.Dispose();
        if (ownsDirectory)
            Directory.Delete(directory, recursive: true);
    }
}
