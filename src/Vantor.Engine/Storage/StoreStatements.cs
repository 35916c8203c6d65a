using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Vantor.Engine.Storage;

/// <summary>
/// One open connection to the store's file and the statements prepared on it. A store
/// that opened its file read-only throws this away and opens a new one when it retries,
/// because such a connection never becomes writable by itself.
/// </summary>
internal sealed class StoreStatements : IDisposable
{
    private readonly SqliteConnection _connection;

    public SqliteCommand Read { get; }
    public SqliteCommand Write { get; }
    public SqliteCommand Has { get; }
    public SqliteCommand Delete { get; }
    public SqliteCommand DeleteAll { get; }

    public StoreStatements(SqliteConnection connection)
    {
        _connection = connection;
        Read = Prepared("SELECT value FROM prefs WHERE key = $key AND kind = $kind", "$key", "$kind");
        Write = Prepared(
            "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        Has = Prepared("SELECT EXISTS(SELECT 1 FROM prefs WHERE key = $key)", "$key");
        Delete = Prepared("DELETE FROM prefs WHERE key = $key", "$key");
        DeleteAll = Prepared("DELETE FROM prefs");
    }

    /// <summary>The file was opened without write access (SQLite falls back to that silently).</summary>
    public bool IsReadOnly => raw.sqlite3_db_readonly(_connection.Handle, "main") == 1;

    // Begin and commit go through SQLite directly: the managed commands answer a busy
    // database by sleeping and trying again for whole seconds, while SQLite's own busy
    // timeout gives up within the few milliseconds the connection was set to.
    public void Begin() => Exec("BEGIN IMMEDIATE");

    public void Commit() => Exec("COMMIT");

    /// <summary>Undoes the open transaction, if SQLite has not already undone it after the failure.</summary>
    public void RollBack()
    {
        if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
    }

    public void Dispose()
    {
        Read.Dispose();
        Write.Dispose();
        Has.Dispose();
        Delete.Dispose();
        DeleteAll.Dispose();
        _connection.Dispose();
    }

    private void Exec(string sql)
    {
        var result = raw.sqlite3_exec(_connection.Handle, sql);
        SqliteException.ThrowExceptionForRC(result, _connection.Handle);
    }

    private SqliteCommand Prepared(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter(name, null));
        command.Prepare();
        return command;
    }
}
