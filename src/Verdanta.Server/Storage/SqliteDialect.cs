using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Verdanta.Server.Storage;

/// <summary>One database file beside the server, written in WAL mode so that readers never wait for the writer.</summary>
sealed class SqliteDialect(string path, int timeoutSeconds) : SqlDialect
{
    public const string FileName = "verdanta.db";

    // Busy, locked, out of memory, read-only, disk I/O, damaged file, disk full, cannot open, not a database.
    static readonly HashSet<int> unavailableCodes = [5, 6, 7, 8, 10, 11, 13, 14, 26];

    readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        ForeignKeys = true,
        DefaultTimeout = timeoutSeconds,
        Pooling = true,
    }.ToString();

    public override string Description => "SQLite " + path;
    public override string IdColumn => "INTEGER PRIMARY KEY";
    public override bool SerializesWrites => true;

    public override DbConnection CreateConnection() => new SqliteConnection(connectionString);

    public override async Task Prepare(DbConnection connection)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = string.Create(CultureInfo.InvariantCulture,
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = {timeoutSeconds * 1000};");
        await command.ExecuteNonQueryAsync();
    }

    public override bool IsUnavailable(DbException failure) =>
        failure is SqliteException sqlite && unavailableCodes.Contains(sqlite.SqliteErrorCode);

    public override DbException Busy() => new SqliteException("database is busy", 5);

    public override void Dispose() => SqliteConnection.ClearAllPools();
}
