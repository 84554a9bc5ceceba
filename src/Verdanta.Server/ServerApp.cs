/*
 * Turns configuration into a WebApplication that is ready to start but not yet listening.
 * CreateAsync depends on its order: the options are checked before anything is created from them,
 * the schema is applied before the query objects exist, and ServerServices is registered before
 * the app is built. PublicKey and BaseAddress later fetch that singleton back from the app, and
 * BaseAddress also needs the app to have started.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Verdanta.Server.Protocol;
using Verdanta.Server.Security;
using Verdanta.Server.Storage;

namespace Verdanta.Server;

/// <summary>
/// Builds the class server: reads its options, makes or loads its key pair, brings the database
/// up to date, caps request sizes and maps the scripts under the base path.
/// </summary>
public static class ServerApp
{
    /// <param name="adjust">Changes the options after the configuration has been read; for tests and embedding.</param>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<ServerOptions>? adjust = null, TimeProvider? time = null)
    {
        // The content root is the program's own directory, so appsettings.json is found whatever
        // directory the server is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var options = builder.Configuration.GetSection(ServerOptions.Section).Get<ServerOptions>() ?? new ServerOptions();
        // Runs before Check and Limit, so adjusted values are checked too and an adjusted
        // MaxRequestBytes reaches the request limits.
        adjust?.Invoke(options);
        Check(options);
        Limit(builder, options);

        Directory.CreateDirectory(options.DataDirectory);
        var key = ServerKey.LoadOrCreate(options.DataDirectory, options.KeyBits, out bool newKey);
        var database = Database.Open(options);
        ServerServices? server = null;
        try
        {
            await Schema.Apply(database);
            server = new ServerServices(options, key, database, time ?? TimeProvider.System);
            builder.Services.AddSingleton(server);
            var app = builder.Build();
            Map(app, server);
            // Waits for the start because the announcement includes the base address, and
            // BaseAddress throws while there is no listening address.
            app.Lifetime.ApplicationStarted.Register(() => Announce(app, server, newKey));
            // The container does not dispose an instance handed to it ready-made, so the key and
            // database are released here.
            app.Lifetime.ApplicationStopped.Register(server.Dispose);
            return app;
        }
        catch
        {
            // A null server means that nothing else owns the key and database yet; otherwise its
            // Dispose releases both, so each failure takes just one of these branches.
            if (server is null)
            {
                key.Dispose();
                database.Dispose();
            }
            else
                server.Dispose();
            throw;
        }
    }

    /// <summary>The server's public key as the game's settings take it.</summary>
    public static string PublicKey(WebApplication app) => Services(app).Key.PublicXml;

    /// <summary>The game's base address for this server: its first listening address and the base path.</summary>
    public static string BaseAddress(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        string first = addresses.FirstOrDefault() ?? throw new InvalidOperationException("the server is not listening yet");
        return first.TrimEnd('/') + Services(app).Options.BasePath;
    }

    static ServerServices Services(WebApplication app) => app.Services.GetRequiredService<ServerServices>();

    static void Check(ServerOptions options)
    {
        // Other code appends to the base path and puts it after a host without adding slashes; a
        // lone "/" passes both tests.
        if (!options.BasePath.StartsWith('/') || !options.BasePath.EndsWith('/'))
            throw new InvalidOperationException($"the base path '{options.BasePath}' must begin and end with '/'");
        if (options.PasswordIterations < 1 || options.KeyBits < 1024 || options.MaxRequestBytes < 1024)
            throw new InvalidOperationException("password iterations must be positive, the key at least 1024 bits and requests at least 1 KiB");
    }

    static void Limit(WebApplicationBuilder builder, ServerOptions options)
    {
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            // A single field may fill the whole body allowance, so a long move log is not cut off
            // by a smaller form default.
            form.ValueLengthLimit = (int)options.MaxRequestBytes;
        });
    }

    static void Map(WebApplication app, ServerServices server)
    {
        // The address is passed as a function because the listening address is not known while
        // routes are being mapped.
        var reset = new PasswordReset(server, () => server.Options.PublicAddress.Length > 0
            ? server.Options.PublicAddress
            : BaseAddress(app));
        Scripts.Map(app, server, reset);
        string page = server.Options.BasePath + PasswordReset.PagePath;
        app.MapGet(page, (string? token) => PasswordReset.Page(token ?? ""));
        app.MapPost(page, (HttpRequest request) => reset.Change(request));
    }

    static void Announce(WebApplication app, ServerServices server, bool newKey)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Verdanta.Server");
        string keyState = newKey ? "a new key pair was made" : "the key pair was loaded";
        string baseAddress = BaseAddress(app);
        ServerLog.Ready(log, server.Options.DataDirectory, server.Database.Dialect.Description, keyState,
            server.Outbox.Directory, baseAddress, server.Key.PublicXml);
    }
}
