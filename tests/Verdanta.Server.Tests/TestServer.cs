/*
 * Gives tests one object with which to start, talk to and inspect a running server. Start prepares
 * the directory and any schema, launches the server on them, and only then builds the object,
 * whose constructor needs the server's address and public key. Requests all end in Send, while
 * OpenDatabase, Snapshot and Count read the storage directly, past the server. DisposeAsync has to
 * be awaited, because it stops the server and removes its data.
 */
using System.Data.Common;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;
using Verdanta.Engine.Diagnostics;
using Verdanta.Remote;

namespace Verdanta.Server.Tests;

/// <summary>
/// A real server on 127.0.0.1 over a fresh data directory (and, for PostgreSQL, a fresh schema),
/// with cheap password hashes, an HTTP client and the game's own encryption for its key.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string FormType = "application/x-www-form-urlencoded";

    readonly RunningServer server;
    readonly Postman encryption;
    /// <summary>
    /// Null for SQLite. OpenDatabase and DisposeAsync choose their path by this field.
    /// </summary>
    readonly string? schema;

    /// <summary>
    /// Private because starting a server is asynchronous, which a constructor cannot be; Start is
    /// the way in.
    /// </summary>
    TestServer(RunningServer server, string directory, Store store, string? schema)
    {
        this.server = server;
        this.schema = schema;
        Directory = directory;
        Store = store;
        encryption = new Postman(new DeploymentSettings(server.BaseAddress, server.PublicKey, "", ""), Log.Silent, _ => { });
    }

    public string Directory { get; }
    public Store Store { get; }
    public string BaseAddress => server.BaseAddress;
    public string PublicKey => server.PublicKey;
    /// <summary>
    /// A request that hangs fails its test after a minute.
    /// </summary>
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>
    /// Passing a directory lets a test start on data that already exists. The returned server then
    /// owns it: DisposeAsync deletes the directory whoever made it.
    /// </summary>
    public static async Task<TestServer> Start(Store store = Store.Sqlite, Action<ServerOptions>? adjust = null,
        TimeProvider? time = null, string? directory = null)
    {
        directory ??= System.IO.Directory.CreateTempSubdirectory("verdanta-server-").FullName;
        // The schema has to exist before the server starts, because the server's connection string
        // points into it.
        string? schema = store == Store.Postgres ? await CreateSchema() : null;
        var server = await RunningServer.StartAsync(options =>
        {
            options.DataDirectory = directory;
            options.PasswordIterations = 1000;
            if (schema is not null)
                options.PostgresConnection = SchemaConnection(schema);
            // Runs last, so a test can override the settings above. The directory and schema kept
            // by this object are the local values, so changing DataDirectory or PostgresConnection
            // here would part the server from what OpenDatabase reads.
            adjust?.Invoke(options);
        }, time);
        return new TestServer(server, directory, store, schema);
    }

    /// <summary>The game's encryption with this server's public key.</summary>
    public string Encrypt(string text) => encryption.Encrypt(text);

    /// <summary>
    /// The form encoder escapes the +, / and = that base64 text contains. Fields go out in the
    /// order given, and a repeated name is sent twice.
    /// </summary>
    public Task<(int Status, string Text)> Post(string script, params (string Name, string Value)[] fields) =>
        Send(script, new FormUrlEncodedContent(fields.Select(field => new KeyValuePair<string, string>(field.Name, field.Value))));

    /// <summary>
    /// Hands back error statuses as values instead of throwing, so that tests can assert refusals.
    /// The body is read before the response is disposed.
    /// </summary>
    public async Task<(int Status, string Text)> Send(string script, HttpContent content)
    {
        // The script name is appended as it stands, so BaseAddress has to end with a slash.
        using var response = await Http.PostAsync(BaseAddress + script, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A raw body under the form content type, for bodies a form encoder would never write.</summary>
    public Task<(int Status, string Text)> PostRaw(string script, string body, string contentType = FormType)
    {
        var content = new StringContent(body, Encoding.UTF8);
        // StringContent sets a text/plain type of its own. Replacing it sends exactly the given
        // type, while the body stays UTF-8.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return Send(script, content);
    }

    /// <summary>
    /// Setup for other tests: only the password and email are encrypted, and any status but 200
    /// fails the test at once with the server's answer in the message.
    /// </summary>
    public async Task Register(string username, string password, string email = "", string highscores = "", bool reversed = true)
    {
        var (status, text) = await Post("register.php", ("username", username), ("password", Encrypt(password)),
            ("email", Encrypt(email)), ("reversed", reversed ? "1" : "0"), ("highscores", highscores));
        Assert.True(status == 200, $"registering {username}: {status} {text}");
    }

    /// <summary>The fields that prove an account, as the game sends them.</summary>
    public (string, string)[] Credentials(string username, string password) =>
        [("username", username), ("password", Encrypt(password))];

    /// <summary>
    /// Sends a playthrough and returns the answer unasserted, so that refusals can be tested too.
    /// The score travels twice, plain in score and encrypted in erocs, both from the same text so
    /// that they agree.
    /// </summary>
    public async Task<(int Status, string Text)> Upload(string username, string password, long level, long score, long ticks,
        string matrix = "m", string actions = "a")
    {
        // The invariant culture keeps the digits and minus sign the same on every machine.
        string scoreText = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return await Post("playthrough.php", [.. Credentials(username, password),
            ("level_index", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("datetime_ticks", ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("score", scoreText), ("erocs", Encrypt(scoreText)), ("matrix", matrix), ("actions", actions), ("device", "d\ne\nv")]);
    }

    /// <summary>A connection straight to the server's database, for looking at what was stored.</summary>
    public async Task<DbConnection> OpenDatabase()
    {
        // The caller disposes the connection. Without pooling, that closes the SQLite file at
        // once, so the connection does not hold the file open when the directory is deleted. The
        // file name has to match the one the server uses.
        DbConnection connection = schema is null
            ? new SqliteConnection($"Data Source={Path.Join(Directory, "verdanta.db")};Pooling=False")
            : new NpgsqlConnection(SchemaConnection(schema));
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>Every stored row of every table, as text, to show that a refused request changed nothing.</summary>
    public async Task<string> Snapshot()
    {
        await using var connection = await OpenDatabase();
        var text = new StringBuilder();
        // The tables are listed by hand, so a new one is compared only once its name is added
        // here.
        foreach (string table in new[] { "players", "playthroughs", "best_scores", "reset_tokens" })
        {
            await using var command = connection.CreateCommand();
            // A fixed order makes two snapshots comparable as plain strings; without it the
            // database may return the same rows in any order.
            command.CommandText = $"SELECT * FROM {table} ORDER BY 1, 2";
            await using var reader = await command.ExecuteReaderAsync();
            text.Append(table).Append('\n');
            while (await reader.ReadAsync())
            {
                for (int i = 0; i < reader.FieldCount; i++)
                    text.Append(reader.GetValue(i)).Append('|');
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Both arguments are pasted into the SQL as they are, so they have to be literals written in
    /// the tests. The default condition is true for every row.
    /// </summary>
    public async Task<long> Count(string table, string where = "1 = 1")
    {
        await using var connection = await OpenDatabase();
        await using var command = connection.CreateCommand();
        command.CommandText = $"SELECT COUNT(*) FROM {table} WHERE {where}";
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The order matters: clients first, then the server, and only then the storage it was using.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        encryption.Dispose();
        await server.DisposeAsync();
        // Closed SQLite connections can stay in a pool with the file still open, which would stop
        // the deletion below on Windows. This clears the pools of the whole process.
        SqliteConnection.ClearAllPools();
        if (schema is not null)
            await DropSchema(schema);
        System.IO.Directory.Delete(Directory, recursive: true);
    }

    /// <summary>
    /// Keeps the configured connection and changes only the search path, so that table names
    /// without a schema resolve inside this one.
    /// </summary>
    static string SchemaConnection(string schema) =>
        new NpgsqlConnectionStringBuilder(PostgresDataAttribute.ConnectionString) { SearchPath = schema }.ConnectionString;

    static async Task<string> CreateSchema()
    {
        if (PostgresDataAttribute.ConnectionString.Length == 0)
            throw new InvalidOperationException($"{PostgresDataAttribute.Variable} is not set, and this run requires PostgreSQL");
        // The N format gives 32 lower-case hex digits, so the name is 37 characters long and needs
        // no quoting in SQL. Its uniqueness lets servers share one database.
        string schema = "test_" + Guid.NewGuid().ToString("N");
        await AsAdministrator($"CREATE SCHEMA {schema}");
        return schema;
    }

    /// <summary>
    /// CASCADE also removes the tables inside, without which PostgreSQL refuses to drop the schema.
    /// </summary>
    static Task DropSchema(string schema) => AsAdministrator($"DROP SCHEMA {schema} CASCADE");

    /// <summary>
    /// Uses the configured connection without the test's search path. The statement is run as text
    /// because PostgreSQL takes no parameters for schema names.
    /// </summary>
    static async Task AsAdministrator(string statement)
    {
        await using var connection = new NpgsqlConnection(PostgresDataAttribute.ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(statement, connection);
        await command.ExecuteNonQueryAsync();
    }
}
