namespace Verdanta.Server;

/// <summary>A server started in this process on 127.0.0.1, for tests and measurements.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    readonly WebApplication app;

    RunningServer(WebApplication app)
    {
        this.app = app;
        BaseAddress = ServerApp.BaseAddress(app);
        PublicKey = ServerApp.PublicKey(app);
    }

    /// <summary>Where the game's letters go: "http://127.0.0.1:port" and the base path.</summary>
    public string BaseAddress { get; }

    public string PublicKey { get; }

    /// <param name="port">The port to listen on; 0 takes a free one.</param>
    public static async Task<RunningServer> StartAsync(Action<ServerOptions> adjust, TimeProvider? time = null, int port = 0)
    {
        var app = await ServerApp.CreateAsync(
            ["--urls", $"http://127.0.0.1:{port}", "--Logging:LogLevel:Default=Warning"], adjust, time);
        try
        {
            await app.StartAsync();
            return new RunningServer(app);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
