/*
 * Runs one SQL statement at a time on a connection and transaction the caller supplies, binding
 * values as named parameters. Execute, Number and Rows each build their command through Command,
 * await it and dispose it before returning. Nothing here opens the connection or commits, so both
 * stay with the caller.
 */
using System.Data.Common;

namespace Verdanta.Server.Storage;

/// <summary>Builds parameterised commands; values never enter the SQL text.</summary>
static class Sql
{
    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string text,
        params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static async Task<int> Execute(DbConnection connection, DbTransaction? transaction, string text,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>The first column of the first row as a whole number, or null when there is no row or it holds NULL.</summary>
    public static async Task<long?> Number(DbConnection connection, DbTransaction? transaction, string text,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        object? value = await command.ExecuteScalarAsync();
        // Convert accepts whichever numeric type the provider boxed; a direct unboxing cast to
        // long would throw on a boxed int.
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static async Task<List<T>> Rows<T>(DbConnection connection, DbTransaction? transaction, string text,
        Func<DbDataReader, T> read, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, text, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        // The callback sees the reader on the current row and must take its values then, as the
        // next pass moves on. No rows give an empty list.
        while (await reader.ReadAsync())
            rows.Add(read(reader));
        return rows;
    }
}
