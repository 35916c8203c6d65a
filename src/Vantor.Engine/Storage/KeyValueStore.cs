using System.Globalization;
using Microsoft.Data.Sqlite;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and strings by key, one table in a
/// SQLite file. A write is committed before it returns, so another store on the same file
/// sees it at once; the writes of one game event go together in a <see cref="Batch"/>.
/// A write the disk refuses (read-only file, another program holding the file, a full
/// disk) never throws: it is kept, reads see it, it is retried, and <see cref="SaveFault"/>
/// says why progress is not saved. A read of a missing key, or of a key last written with
/// another kind, gives the caller's default. Main thread only.
/// </summary>
public sealed partial class KeyValueStore : IDisposable
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private StoreStatements _statements;
    private bool _disposed;

    /// <summary>The full path of the database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Counts this store's own writes and deletions: a screen that shows a stored value every
    /// frame reads it again only when this has moved, since a read allocates in the driver.
    /// Writes made through another store on the same file do not move it.
    /// </summary>
    public long Version { get; private set; }

    private KeyValueStore(string path, StoreStatements statements, Log log, TimeProvider clock)
    {
        Path = path;
        _statements = statements;
        _log = log;
        _clock = clock;
        if (statements.IsReadOnly)
            SetFault(SaveFaultReason.ReadOnlyFile);
        ApplyExitJournal();
    }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, creating its folders.</summary>
    public static KeyValueStore Open(string path, Log log) => Open(path, log, TimeProvider.System);

    /// <summary>As <see cref="Open(string, Log)"/>; the clock stamps the name of a damaged file moved aside and paces retries.</summary>
    internal static KeyValueStore Open(string path, Log log, TimeProvider clock)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        var connection = StoreFile.Open(fullPath, log, clock);
        try
        {
            return new KeyValueStore(fullPath, new StoreStatements(connection), log, clock);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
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
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        RetryWhenDue();
        if (Unsaved(key, out var entry))
            return !entry.IsDeleted;
        return Query(_statements.Has, key) is long found && found != 0;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Writes.Delete(key);
        Version++;
        SaveUnlessBatched();
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Writes.DeleteAll();
        Version++;
        SaveUnlessBatched();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        SaveNow();
        if (!_unsaved.IsEmpty)
            KeepForNextStart();
        _statements.Dispose();
    }

    private object? Read(string key, string kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        RetryWhenDue();
        if (Unsaved(key, out var entry))
            return entry.Kind == kind ? entry.Value : null;
        _statements.Read.Parameters[1].Value = kind;
        return Query(_statements.Read, key);
    }

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Writes.Set(key, kind, value);
        Version++;
        SaveUnlessBatched();
    }

    /// <summary>Runs a one-row query; a database that cannot be read answers "nothing there".</summary>
    private object? Query(SqliteCommand command, string key)
    {
        command.Parameters[0].Value = key;
        try
        {
            return command.ExecuteScalar();
        }
        catch (SqliteException e)
        {
            ReportReadFault(e);
            return null;
        }
    }
}
