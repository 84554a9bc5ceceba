using System.Data.Common;

namespace Verdanta.Server.Storage;

/// <summary>
/// What differs between the databases the server can keep its data in. The queries themselves
/// are one SQL text for both; only the key column, the connection and the reading of failures
/// differ.
/// </summary>
abstract class SqlDialect : IDisposable
{
    /// <summary>For the start-up line; never includes a password.</summary>
    public abstract string Description { get; }

    /// <summary>The column definition of a generated 64-bit primary key.</summary>
    public abstract string IdColumn { get; }

    /// <summary>True when only one writer may work at a time, so writers queue in the server instead of spinning on a lock.</summary>
    public abstract bool SerializesWrites { get; }

    public abstract DbConnection CreateConnection();

    /// <summary>Settings that hold per connection, run after every open.</summary>
    public virtual Task Prepare(DbConnection connection) => Task.CompletedTask;

    /// <summary>True when the failure means the database cannot be reached or used right now, rather than a fault in a query.</summary>
    public abstract bool IsUnavailable(DbException failure);

    /// <summary>The failure a write reports when it waited for its turn longer than the database timeout.</summary>
    public abstract DbException Busy();

    public abstract void Dispose();
}
