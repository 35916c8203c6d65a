/*
 * Checks what opening a store does with a file that is not a usable database: damaged content is
 * moved aside under a time-stamped name and a fresh store takes its place, while an empty file is
 * simply used. DamagedBytes produces the kinds of bad content, cutting the truncated ones from a
 * real store built by HealthyFileBytes. OpenStore runs on a fixed clock, so the stamped name is
 * known in advance.
 */
using Microsoft.Data.Sqlite;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    public enum Damage { Garbage, TruncatedHeader, TruncatedBody, NotSqlite }

    /// <summary>
    /// The stamp is FixedClock's time written as year, month, day, then hour, minute, second; the
    /// two must be changed together.
    /// </summary>
    private const string StampedName = "prefs.db.damaged-20261222-231419";

    private KeyValueStore OpenStore() => KeyValueStore.Open(_folder.PrefsPath, _log, new FixedClock());

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.TruncatedHeader)]
    [InlineData(Damage.TruncatedBody)]
    [InlineData(Damage.NotSqlite)]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_a_fresh_store_starts(Damage damage)
    {
        // Made before the capture starts, because building the healthy file logs to the same _log
        // and the test expects a single entry.
        var bad = DamagedBytes(damage);
        File.WriteAllBytes(_folder.PrefsPath, bad);
        // Side files left from the damaged database would be paired with the fresh one by name, so
        // they have to move along with it.
        File.WriteAllText(_folder.PrefsPath + "-wal", "stale wal");
        File.WriteAllText(_folder.PrefsPath + "-shm", "stale shm");

        using var capture = _log.Capture();
        using (var store = OpenStore())
        {
            // key0 exists in the healthy file that the truncated cases are cut from, so finding it
            // would mean old content had survived.
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
            Assert.Equal(1, store.GetInt("fresh"));
        }

        var movedTo = Path.Combine(_folder.Root, StampedName);
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(movedTo, warning.Message);
        // The bytes must be untouched, so that the player's damaged data can still be examined or
        // rescued.
        Assert.Equal(bad, File.ReadAllBytes(movedTo));
        Assert.Equal("stale wal", File.ReadAllText(movedTo + "-wal"));
        // SQLite rebuilds the -shm index while it looks at the file, so only its presence tells.
        Assert.True(File.Exists(movedTo + "-shm"));
    }

    [Fact]
    public void A_second_damage_with_the_same_stamp_keeps_the_first_damaged_file()
    {
        var first = DamagedBytes(Damage.Garbage);
        var second = DamagedBytes(Damage.NotSqlite);
        File.WriteAllBytes(_folder.PrefsPath, first);
        // Opening moves the first file aside and leaves a fresh store at the same path; disposing
        // releases it so that the next line can overwrite it.
        OpenStore().Dispose();
        File.WriteAllBytes(_folder.PrefsPath, second);
        OpenStore().Dispose();

        Assert.Equal(first, File.ReadAllBytes(Path.Combine(_folder.Root, StampedName)));
        // The clock stands still, so both moves want the same name. The later one gets the suffix
        // -2 instead of replacing the earlier file.
        Assert.Equal(second, File.ReadAllBytes(Path.Combine(_folder.Root, StampedName + "-2")));
    }

    [Fact]
    public void An_empty_file_starts_a_fresh_store_without_a_warning()
    {
        // SQLite takes a file of zero bytes as a new, empty database, so there is nothing to
        // preserve.
        File.WriteAllBytes(_folder.PrefsPath, []);

        using var capture = _log.Capture();
        using (var store = OpenStore())
            store.SetString("s", "ok");

        Assert.Empty(capture.Entries);
        Assert.Empty(Directory.GetFiles(_folder.Root, "prefs.db.damaged-*"));
        using var reopened = OpenStore();
        Assert.Equal("ok", reopened.GetString("s"));
    }

    private byte[] DamagedBytes(Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                var garbage = new byte[8192];
                // The fixed seed makes the garbage the same on each run.
                new Random(7).NextBytes(garbage);
                return garbage;
            case Damage.NotSqlite:
                return "HighScore1=1234\nkeyCount=3\n"u8.ToArray();
            case Damage.TruncatedHeader:
                // A SQLite header is 100 bytes long, so 60 bytes keep the opening signature but
                // not the full header.
                return HealthyFileBytes()[..60];
            default:
                var healthy = HealthyFileBytes();
                // Here the header is whole, but it describes more pages than the file still holds.
                return healthy[..(healthy.Length / 2)];
        }
    }

    /// <summary>A real store file with enough rows to span many pages.</summary>
    private byte[] HealthyFileBytes()
    {
        var scratch = Path.Combine(_folder.Root, "healthy", "prefs.db");
        using (var store = KeyValueStore.Open(scratch, _log))
        {
            for (var i = 0; i < 2000; i++)
                store.SetString($"key{i}", new string('x', 40));
        }
        // Fold the -wal into the main file so the bytes are the whole database.
        using (var raw = new SqliteConnection($"Data Source={scratch};Pooling=False"))
        {
            raw.Open();
            using var checkpoint = raw.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }
        return File.ReadAllBytes(scratch);
    }

    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 22, 23, 14, 19, TimeSpan.Zero);
        /// <summary>
        /// UTC as the local zone gives the same stamp on any machine, whether the name is built
        /// from local or universal time.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
