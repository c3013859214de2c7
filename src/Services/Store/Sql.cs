/*
 * Creates SQLite commands with transaction and values already set. Exec runs and disposes its own
 * command, while one obtained from Command belongs to the caller, who must dispose it.
 */
using Microsoft.Data.Sqlite;

namespace Services.Store;

/// <summary>Statements with their parameters bound by name, the only way the store builds SQL.</summary>
internal static class Sql
{
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        // A plain null counts as an unset parameter and would throw on execution, so it is sent as
        // DBNull.
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static void Exec(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// For fixed SQL text only, as no values are bound.
    /// </summary>
    public static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
