/*
 * Lends each callback a newly opened, prepared connection and disposes it when the callback's task
 * ends, so results must be fully read by then. The dialect chosen in Open decides whether writers
 * queue.
 */
using System.Data.Common;

namespace Verdanta.Server.Storage;

/// <summary>
/// Opens connections for the queries and runs each write in one transaction. Where the database
/// takes one writer at a time, writers take turns here, bounded by the database timeout.
/// </summary>
sealed class Database : IDisposable
{
    readonly SqlDialect dialect;
    /// <summary>
    /// Null when the dialect lets writers overlap; Write then neither waits nor releases.
    /// </summary>
    readonly SemaphoreSlim? writeTurn;
    readonly TimeSpan timeout;

    public Database(SqlDialect dialect, int timeoutSeconds)
    {
        this.dialect = dialect;
        timeout = TimeSpan.FromSeconds(timeoutSeconds);
        writeTurn = dialect.SerializesWrites ? new SemaphoreSlim(1, 1) : null;
    }

    public SqlDialect Dialect => dialect;

    public static Database Open(ServerOptions options)
    {
        SqlDialect dialect = options.PostgresConnection.Length > 0
            ? new PostgresDialect(options.PostgresConnection, options.DatabaseTimeoutSeconds)
            : new SqliteDialect(Path.Join(options.DataDirectory, SqliteDialect.FileName), options.DatabaseTimeoutSeconds);
        return new Database(dialect, options.DatabaseTimeoutSeconds);
    }

    public async Task<T> Read<T>(Func<DbConnection, Task<T>> query)
    {
        await using var connection = await Connect();
        return await query(connection);
    }

    public async Task<T> Write<T>(Func<DbConnection, DbTransaction, Task<T>> change)
    {
        // Stays outside the try, because the finally block would otherwise release a turn that was
        // never taken. A Write started and awaited inside another's callback would wait for its
        // own caller until the timeout.
        if (writeTurn is not null && !await writeTurn.WaitAsync(timeout))
            throw dialect.Busy();
        try
        {
            await using var connection = await Connect();
            await using var transaction = await connection.BeginTransactionAsync();
            var result = await change(connection, transaction);
            // An exception in the callback skips this line, and disposing the uncommitted
            // transaction rolls it back.
            await transaction.CommitAsync();
            return result;
        }
        finally
        {
            writeTurn?.Release();
        }
    }

    public void Dispose()
    {
        writeTurn?.Dispose();
        dialect.Dispose();
    }

    async Task<DbConnection> Connect()
    {
        var connection = dialect.CreateConnection();
        try
        {
            await connection.OpenAsync();
            await dialect.Prepare(connection);
            return connection;
        }
        catch
        {
            // The caller never receives a connection that failed to open or prepare, so it must be
            // disposed here.
            await connection.DisposeAsync();
            throw;
        }
    }
}
