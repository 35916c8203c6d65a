using Microsoft.Data.Sqlite;
using SQLitePCL;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Storage;

/// <summary>
/// Opens the SQLite file behind the key-value store. A file that SQLite reports as
/// damaged is moved aside with its -wal and -shm companions so that the player gets a
/// working (empty) store instead of a game that cannot start, and the old file is still
/// there for whoever wants to rescue it.
/// </summary>
internal static class StoreFile
{
    // SQLITE_CORRUPT and SQLITE_NOTADB. Only these mean the file itself is bad; anything
    // else (locked, read-only, disk full, no permission) must leave the player's data alone.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// SQLite's own wait for another connection's lock, in milliseconds: well inside one
    /// frame, so a store that someone else holds costs the game a hitch, never a freeze.
    /// </summary>
    public const int BusyTimeoutMilliseconds = 8;

    public static SqliteConnection Open(string path, Log log, TimeProvider clock)
    {
        if (DamageOf(path) is { } damage)
        {
            var movedTo = MoveAside(path, clock.GetLocalNow());
            log.Warning($"Key-value store {path} is damaged ({damage}); moved it to {movedTo} and started a fresh store.");
        }
        var connection = Connect(path);
        GiveBackFreeSpace(connection, path, log);
        return connection;
    }

    /// <summary>Free pages past this, and past half the file, are given back to the disk at start.</summary>
    public const long MostFreeBytes = 4 * 1024 * 1024;

    /// <summary>
    /// SQLite keeps the pages of deleted values for later writes, so a store that once held
    /// something huge (an oversize document of an older build) stays that size on disk for
    /// ever. At start, while nothing else uses the file, such a store is rewritten compact.
    /// It needs room for a copy; without it the store simply stays as it is until a later start.
    /// </summary>
    private static void GiveBackFreeSpace(SqliteConnection connection, string path, Log log)
    {
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) return;
        try
        {
            long free = Scalar(connection, "PRAGMA freelist_count"), pages = Scalar(connection, "PRAGMA page_count"), size = Scalar(connection, "PRAGMA page_size");
            if (free * size <= MostFreeBytes || free * 2 <= pages) return;
            Execute(connection, "VACUUM");
            log.Info($"Key-value store {path}: gave {free * size / (1024 * 1024)} MB of unused space back to the disk.");
        }
        catch (SqliteException) { }
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the file for reading and writing (SQLite falls back to read-only by itself) and sets it up.</summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            // A file we may not write keeps whatever mode and table it has; the store
            // reports the fault and keeps the game's writes until the file is writable.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                return connection;
            Execute(connection, "PRAGMA journal_mode = WAL");
            // NORMAL, deliberately. In WAL mode a commit is in the -wal file (held by the
            // OS) before the write returns, so a crash or kill of the game loses nothing;
            // only checkpoints fsync. A power cut can drop the newest writes, but the WAL's
            // checksums always bring the file back to a consistent earlier state. FULL would
            // also survive the power cut at the price of an fsync per write on the main
            // thread: measured on ext4 here, about 220 us per write against 20-25 us, and
            // far more on slow disks, where a menu that writes a key per song tile would stutter.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>What is wrong with the file at <paramref name="path"/>, or null when it is usable.</summary>
    private static string? DamageOf(string path)
    {
        // An empty file is simply a new database.
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
            return null;
        // Read-only, because a writable connection that fails on a bad file deletes the
        // -wal on close, and that may hold the newest writes.
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            return verdict == "ok" ? ShapeFault(connection) : $"integrity check: {verdict}";
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// A prefs table (or view) that is not ours: another program's file, or an old layout.
    /// The store's statements could not even be prepared on it, so it counts as damage.
    /// </summary>
    private static string? ShapeFault(SqliteConnection connection)
    {
        using var shape = connection.CreateCommand();
        shape.CommandText =
            "SELECT m.type, group_concat(c.name || ':' || c.pk, ',') FROM sqlite_master m " +
            "LEFT JOIN pragma_table_info('prefs') c WHERE m.name = 'prefs' GROUP BY m.type";
        using var reader = shape.ExecuteReader();
        if (!reader.Read())
            return null;
        var type = reader.GetString(0);
        var columns = reader.IsDBNull(1) ? "" : reader.GetString(1);
        return type == "table" && columns == "key:1,kind:0,value:0"
            ? null
            : $"its prefs {type} has another shape ({columns})";
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        return new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, Dispose really closes the file, so a damaged one can be
            // moved and a test can reopen or delete it.
            Pooling = false,
            // The managed commands retry a busy database for this many seconds (0 would be
            // for ever). Writes never get there (see StoreStatements); this bounds the rest.
            DefaultTimeout = 1,
        }.ToString());
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Moves the file and its companions to a free "damaged" name; returns that name.</summary>
    private static string MoveAside(string path, DateTimeOffset now)
    {
        // Closed connections may still be parked in a pool somewhere in the process.
        SqliteConnection.ClearAllPools();
        var target = FreeDamagedName(path, now);
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeDamagedName(string path, DateTimeOffset now)
    {
        var stamped = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        var candidate = stamped;
        // A second damage within the same second must not overwrite the first one's file.
        for (var n = 2; File.Exists(candidate) || File.Exists(candidate + "-wal") || File.Exists(candidate + "-shm"); n++)
            candidate = $"{stamped}-{n}";
        return candidate;
    }
}
