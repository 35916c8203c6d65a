/*
 * Runs KeyValueStore against a real database file and checks typed reads, defaults, overwrites,
 * deletes, persistence, the format on disk and two stores sharing one file. xUnit builds a new
 * instance of the class for every test case, so the folder and log in the fields are not shared
 * between cases. Stores are closed inside the test, before Dispose removes the folder under them.
 * The read matrix works through four helpers, Set, Get, Written and Fallback, whose values must
 * stay in step with one another.
 */
using Microsoft.Data.Sqlite;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private KeyValueStore OpenStore() => KeyValueStore.Open(_folder.PrefsPath, _log);

    public enum Kind { Int, Float, String }

    /// <summary>
    /// The values written here must equal those in Written, or the matching-kind cases fail.
    /// </summary>
    private static void Set(KeyValueStore store, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 42); break;
            case Kind.Float: store.SetFloat(key, 4.5f); break;
            // Text that parses as a number, so only the kind keeps it from int and float readers.
            case Kind.String: store.SetString(key, "42"); break;
        }
    }

    /// <summary>
    /// The defaults passed here must equal those in Fallback. None of them equals a value that Set
    /// writes, so the result shows whether the store found the key or fell back.
    /// </summary>
    private static object Get(KeyValueStore store, Kind kind, string key) => kind switch
    {
        Kind.Int => store.GetInt(key, -7),
        Kind.Float => store.GetFloat(key, -7.5f),
        _ => store.GetString(key, "fallback"),
    };

    private static object Written(Kind kind) => kind switch
    {
        Kind.Int => 42,
        Kind.Float => 4.5f,
        _ => "42",
    };

    private static object Fallback(Kind kind) => kind switch
    {
        Kind.Int => -7,
        Kind.Float => -7.5f,
        _ => "fallback",
    };

    /// <summary>
    /// Gives 12 cases: for each of the three readers, one with nothing written (null) and one for
    /// each of the three writers.
    /// </summary>
    public static TheoryData<Kind?, Kind> ReadCases()
    {
        var cases = new TheoryData<Kind?, Kind>();
        foreach (var reader in Enum.GetValues<Kind>())
        {
            cases.Add(null, reader);
            foreach (var writer in Enum.GetValues<Kind>())
                cases.Add(writer, reader);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void A_read_gives_the_value_only_when_the_key_holds_the_readers_kind(Kind? written, Kind reader)
    {
        using var store = OpenStore();
        if (written is { } kind)
            Set(store, kind, "k");

        // A null never equals a reader, so a missing key expects the fallback just as a wrong kind
        // does. For example, a key written as String and read as Int expects -7, although its text
        // "42" would parse.
        var expected = written == reader ? Written(reader) : Fallback(reader);
        Assert.Equal(expected, Get(store, reader, "k"));
    }

    [Fact]
    public void Store_defaults_are_zero_and_empty()
    {
        using var store = OpenStore();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void Overwriting_with_another_kind_replaces_the_old_value()
    {
        using var store = OpenStore();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        // A key holds one kind at a time, so the earlier 5 must not come back for the int reader
        // once the string has replaced it.
        Assert.Equal(-1, store.GetInt("k", -1));

        store.SetFloat("k", 0.25f);
        Assert.Equal(0.25f, store.GetFloat("k"));
        Assert.Equal("none", store.GetString("k", "none"));
    }

    [Fact]
    public void Delete_removes_one_key_and_delete_all_removes_every_key()
    {
        using var store = OpenStore();
        store.SetInt("a", 1);
        // An empty string counts as a stored value, so HasKey must be true for it below.
        store.SetString("b", "");
        store.SetFloat("c", 3f);

        Assert.True(store.HasKey("b"));
        store.DeleteKey("b");
        // Deleting a key that does not exist must pass without an exception.
        store.DeleteKey("never-written");
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("a"));
        Assert.Equal("gone", store.GetString("b", "gone"));

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));
    }

    [Fact]
    public void Values_survive_a_reopen()
    {
        // The block closes the first store before the second opens, so the values read below come
        // from the file and not from the first store's memory.
        using (var store = OpenStore())
        {
            store.SetInt("HighScore7", 1234);
            store.SetFloat("volume", 0.8f);
            store.SetString("Last-Modified", "Tue, 01 Dec 2026 10:00:00 GMT");
        }

        using var reopened = OpenStore();
        Assert.Equal(1234, reopened.GetInt("HighScore7"));
        Assert.Equal(0.8f, reopened.GetFloat("volume"));
        Assert.Equal("Tue, 01 Dec 2026 10:00:00 GMT", reopened.GetString("Last-Modified"));
    }

    [Fact]
    public void The_file_is_a_wal_database_with_the_prefs_table()
    {
        using (var store = OpenStore())
        {
            store.SetInt("keyCount", 3);
            store.SetString("name", "x");
        }

        // WAL mode is recorded in the database file itself, so a new connection still sees it
        // after the store has closed.
        Assert.Equal("wal", RawScalar("PRAGMA journal_mode"));
        // typeof gives SQLite's storage class. It tells an integer 3 from a text "3", which would
        // look the same when only the value is printed.
        Assert.Equal("int integer 3", RawScalar("SELECT kind || ' ' || typeof(value) || ' ' || value FROM prefs WHERE key = 'keyCount'"));
        Assert.Equal("string text x", RawScalar("SELECT kind || ' ' || typeof(value) || ' ' || value FROM prefs WHERE key = 'name'"));
    }

    /// <summary>
    /// Returns the first column of the first row. Pooling is off so the file handle is released on
    /// return and the folder can be deleted.
    /// </summary>
    private object? RawScalar(string sql)
    {
        using var raw = new SqliteConnection($"Data Source={_folder.PrefsPath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [Fact]
    public void Two_stores_on_one_file_see_each_others_writes_at_once()
    {
        using var first = OpenStore();
        using var second = OpenStore();

        // Both stores are open before the first write, so a store that read its values just once,
        // at opening, would fail here.
        first.SetInt("keyCount", 3);
        Assert.Equal(3, second.GetInt("keyCount"));

        second.SetInt("keyCount", 2);
        second.SetString("song", "Vantor");
        Assert.Equal(2, first.GetInt("keyCount"));
        Assert.Equal("Vantor", first.GetString("song"));

        first.DeleteKey("song");
        Assert.False(second.HasKey("song"));
    }

    /// <summary>
    /// Values that a lossy conversion would change: negative zero, the smallest subnormals, the
    /// infinities, NaN, and neighbours of the limits. 16777217f is already rounded to 16777216 as a
    /// float, and the bit pattern 0x3F7FFFFF is the largest float below 1.
    /// </summary>
    public static TheoryData<float> AwkwardFloats() => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN, 16777217f, 1.17549435E-38f, 3.4028233E+38f,
        BitConverter.Int32BitsToSingle(0x3F7FFFFF),
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using (var store = OpenStore())
            store.SetFloat("f", value);

        using var reopened = OpenStore();
        // Comparing bits tells -0f from 0f, which are equal as numbers. The default 123f is not
        // among the cases, so a lost value cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 123f)));
    }

    [Theory]
    [InlineData("key'; DROP TABLE prefs; --")]
    [InlineData("")]
    [InlineData("ключ 🎵")]
    public void Any_text_is_a_plain_key(string key)
    {
        using var store = OpenStore();
        // The text serves as key and value at once, so both ways into the database are tried.
        // Writing and reading "other" afterwards shows that the prefs table is still there.
        store.SetString(key, key);
        store.SetInt("other", 1);

        Assert.Equal(key, store.GetString(key));
        Assert.Equal(1, store.GetInt("other"));
    }

    [Fact]
    public void Open_creates_missing_folders_and_dispose_twice_is_harmless()
    {
        // Just the root folder exists at this point, so Open has to create both "a" and "b".
        var path = Path.Combine(_folder.Root, "a", "b", "prefs.db");
        var store = KeyValueStore.Open(path, _log);
        store.SetInt("x", 1);

        Assert.Equal(path, store.Path);
        Assert.True(File.Exists(path));
        store.Dispose();
        store.Dispose();
    }
}
