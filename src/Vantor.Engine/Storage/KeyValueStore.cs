using System.Globalization;
using Microsoft.Data.Sqlite;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings by key, one table in a
/// SQLite file. Every call goes straight to SQLite, so each write is committed before it
/// returns and another store on the same file sees it at once. A read of a missing key,
/// or of a key last written with another kind, gives the caller's default.
/// Main thread only.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _read;
    private readonly SqliteCommand _write;
    private readonly SqliteCommand _has;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    private KeyValueStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        _read = Prepared("SELECT value FROM prefs WHERE key = $key AND kind = $kind", "$key", "$kind");
        _write = Prepared(
            "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _has = Prepared("SELECT EXISTS(SELECT 1 FROM prefs WHERE key = $key)", "$key");
        _delete = Prepared("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepared("DELETE FROM prefs");
    }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, creating its folders.</summary>
    public static KeyValueStore Open(string path, Log log) => Open(path, log, TimeProvider.System);

    /// <summary>As <see cref="Open(string, Log)"/>; the clock stamps the name of a damaged file moved aside.</summary>
    internal static KeyValueStore Open(string path, Log log, TimeProvider clock)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        return new KeyValueStore(fullPath, StoreFile.Open(fullPath, log, clock));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, IntKind) is long value ? unchecked((int)value) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, FloatKind) switch
    {
        string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) => value,
        // A store filled from outside may hold the float as a REAL.
        double value => (float)value,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue = "") =>
        Read(key, StringKind) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, IntKind, (long)value);

    // Floats go in as round-trip text: a REAL would turn NaN into NULL.
    public void SetFloat(string key, float value) =>
        Write(key, FloatKind, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StringKind, value);
    }

    public bool HasKey(string key)
    {
        BindKey(_has, key);
        return _has.ExecuteScalar() is long found && found != 0;
    }

    public void DeleteKey(string key)
    {
        BindKey(_delete, key);
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _read.Dispose();
        _write.Dispose();
        _has.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private object? Read(string key, string kind)
    {
        BindKey(_read, key);
        _read.Parameters[1].Value = kind;
        return _read.ExecuteScalar();
    }

    private void Write(string key, string kind, object value)
    {
        BindKey(_write, key);
        _write.Parameters[1].Value = kind;
        _write.Parameters[2].Value = value;
        _write.ExecuteNonQuery();
    }

    private static void BindKey(SqliteCommand command, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters[0].Value = key;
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
