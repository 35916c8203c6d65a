/*
 * Opens short-lived, read-only connections straight to the database file, so tests can check what
 * is on disk without relying on the store's own code. Pooling is off so the file is released on
 * return and can then be moved or deleted.
 */
using Microsoft.Data.Sqlite;

namespace Vantor.Engine.Tests.Storage;

/// <summary>Looks into a store file past the store, as another program would.</summary>
public static class RawFile
{
    public static object? Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        // Read-only mode does not create a missing file, so a wrong path throws here instead of
        // looking like an empty store.
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>The integer values of the store's int keys.</summary>
    public static Dictionary<string, long> Ints(string path)
    {
        var values = new Dictionary<string, long>();
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs WHERE kind = 'int'";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            values[reader.GetString(0)] = reader.GetInt64(1);
        return values;
    }
}
