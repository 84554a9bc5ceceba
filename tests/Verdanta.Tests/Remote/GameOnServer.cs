using Microsoft.Data.Sqlite;
using Verdanta.Flow;
using Verdanta.Player;
using Verdanta.Remote;
using Verdanta.Server;
using Verdanta.Tests.Flow;

namespace Verdanta.Tests.Remote;

/// <summary>
/// The whole game on a headless host, its own postman talking to a real class server on
/// 127.0.0.1. Frames are stepped until the server's answers have come back on the main thread.
/// </summary>
sealed class GameOnServer : IAsyncDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    readonly string serverDirectory;
    RunningServer? server;

    GameOnServer(RunningServer server, string serverDirectory, string basePath)
    {
        this.server = server;
        this.serverDirectory = serverDirectory;
        Address = new Uri(server.BaseAddress).GetLeftPart(UriPartial.Authority) + basePath;
        PublicKey = server.PublicKey;
        Port = new Uri(server.BaseAddress).Port;
        Game = new GameFixture(settings: new DeploymentSettings(Address, PublicKey, "help@example.test", "https://example.test/privacy"));
        Game.StartAtMenu();
    }

    public GameFixture Game { get; }
    public GameManager Manager => Game.Manager;
    public string Address { get; }
    public string PublicKey { get; }
    public int Port { get; }
    public string DatabasePath => Path.Join(serverDirectory, "verdanta.db");

    /// <param name="basePath">The path the game's settings name; the server always answers under "/Beta/".</param>
    public static async Task<GameOnServer> Start(Action<ServerOptions>? adjust = null, string basePath = "/Beta/")
    {
        string directory = Directory.CreateTempSubdirectory("verdanta-class-server-").FullName;
        return new GameOnServer(await RunningServer.StartAsync(Options(directory, adjust)), directory, basePath);
    }

    /// <summary>Runs a remote operation and steps frames until its answer arrives.</summary>
    public (bool Success, string? Text) Await(Action<Action<bool, string?>> operation)
    {
        (bool, string?)? answer = null;
        operation((success, text) => answer = (success, text));
        StepUntil(() => answer is not null);
        return answer!.Value;
    }

    /// <summary>Steps frames until the postman has sent everything it was handed.</summary>
    public void StepUntilSent() => StepUntil(() => !Manager.pat.Busy);

    public void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the server's answer did not arrive in time");
            Game.host.Step();
            Thread.Sleep(1);
        }
    }

    public async Task StopServer()
    {
        await server!.DisposeAsync();
        server = null;
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Starts the server again on its old port, over the same data, so the game's settings still fit.</summary>
    public async Task RestartServer() =>
        server = await RunningServer.StartAsync(Options(serverDirectory, null), port: Port);

    public string[] PostFiles() => Directory.GetFiles(Game.directory, "*" + DataManager.PostExtension);

    public SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        return connection;
    }

    public long Count(string table)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table}";
        return (long)command.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        if (server is not null)
            await StopServer();
        Directory.Delete(serverDirectory, recursive: true);
    }

    static Action<ServerOptions> Options(string directory, Action<ServerOptions>? adjust) => options =>
    {
        options.DataDirectory = directory;
        options.PasswordIterations = 1000;
        adjust?.Invoke(options);
    };
}
