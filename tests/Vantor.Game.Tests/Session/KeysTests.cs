/*
 * Checks the saved keys of a game session against a real store in a headless world: their names,
 * defaults, stored form and the rules for locked songs. Tests go through a key on one side and the
 * raw store on the other, so a key that wrote and read back the same mistake would still be
 * caught. The long table drives one test that branches on the kind of key, and the remaining tests
 * cover flags, song locks, missing values and unsupported kinds.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Storage;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Session;

public sealed class KeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row gets its own host
    /// and Dispose closes it. The defaults can only be checked because no earlier case has written
    /// to this store.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private KeyValueStore Store => _host.World.Store;

    public void Dispose() => _host.Dispose();

    // Key, the name it must have in the store, and what a reader gets on a fresh install.
    // The kind follows from the default's Type: int, bool (a flag stored as int), float, string.
    public static TheoryData<object, string, object> EveryKey => new()
    {
        { Keys.KeyCount, "keyCount", 2 },
        { Keys.GemCount, "GemCount", 0 },
        { Keys.UnlockedSkinCount, "unlockedSkinCount", 0 },
        { Keys.UnlockedSongKeyCount, "unlockedSongKeyCount", 0 },
        { Keys.HasShownRatings, "hasShownRatings", false },
        { Keys.RetryCount, "retryCount", 0 },
        { Keys.Tutorial, "tutorial", true },
        { Keys.TokenValue, "TokenValue", "" },
        { Keys.LastModified, "Last-Modified", "" },
        { Keys.Revive, "Revive", 0 },
        { Keys.GameTime, "gameTime", 0f },
        { Keys.Buffer, "buffer", 300f },
        { Keys.ShortSong, "shortSong", false },
        { Keys.BGIndex, "BGIndex", 0 },
        { Keys.SkinIndex, "skinIndex", 0 },
        { Keys.LayerIndex, "layerIndex", 0 },
        { Keys.SpinCount, "spinCount", 0 },
        { Keys.MelvantaOpenSession, "melvanta_open_session", 0 },
        { Keys.SongLock.For(7), "songLock7", 0 },
        { Keys.IsEndlessMode.For(7), "isEndlessMode7", false },
        { Keys.IsFinished.For(7), "isFinished7", false },
        { Keys.HighScore.For(12), "HighScore12", 0 },
        { Keys.Rating.For(7), "Rating7", 0 },
        { Keys.FailPoint.For(7), "failPoint7", 0 },
        { Keys.SongRetryCount.For(7), "retry_count7", 0 },
        { Keys.LoopCount.For(7), "loop_count7", 0 },
        { Keys.SkinLock.For(3), "skinLock3", false },
    };

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Each_key_has_its_name_default_and_kind(object key, string name, object expectedDefault)
    {
        // The row carries its key as a plain object, so the closed generic type picks the branch.
        // A key of another kind lands in the default branch and fails instead of passing
        // unchecked.
        switch (key)
        {
            case StoreKey<int> k:
                Assert.Equal(name, k.Name);
                Assert.Equal(expectedDefault, k.Read(Store));
                k.Write(Store, 41);
                // The raw read falls back to -1, which is neither 41 nor a default in the table,
                // so a write under the wrong name shows up as -1.
                Assert.Equal(41, Store.GetInt(name, -1));
                break;
            case StoreKey<bool> k:
                Assert.Equal(name, k.Name);
                Assert.Equal(expectedDefault, k.Read(Store));
                // Writing the opposite of the default proves that the write took effect: tutorial,
                // true by default, must store 0, while a flag that starts false must store 1.
                k.Write(Store, !(bool)expectedDefault);
                Assert.Equal((bool)expectedDefault ? 0 : 1, Store.GetInt(name, -1));
                Assert.Equal(!(bool)expectedDefault, k.Read(Store));
                break;
            case StoreKey<float> k:
                Assert.Equal(name, k.Name);
                Assert.Equal(expectedDefault, k.Read(Store));
                k.Write(Store, 12.5f);
                Assert.Equal(12.5f, Store.GetFloat(name, -1f));
                break;
            case StoreKey<string> k:
                Assert.Equal(name, k.Name);
                Assert.Equal(expectedDefault, k.Read(Store));
                k.Write(Store, "Wed, 21 Oct 2015 07:28:00 GMT");
                Assert.Equal("Wed, 21 Oct 2015 07:28:00 GMT", Store.GetString(name, "-"));
                break;
            default:
                Assert.Fail($"{key} is not a store key");
                break;
        }
    }

    // Flags count only 1 as true: 2 is as false as 0.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_flag_is_true_only_for_1(int stored, bool expected)
    {
        // The raw integers go in by name because a key's own Write takes a bool and could not be
        // asked to store 2 or -1. One plain key and one numbered key are covered.
        Store.SetInt("tutorial", stored);
        Store.SetInt("isEndlessMode4", stored);
        Assert.Equal(expected, Keys.Tutorial.Read(Store));
        Assert.Equal(expected, Keys.IsEndlessMode.For(4).Read(Store));
    }

    [Theory]
    [InlineData(1, null, false)]
    [InlineData(3, null, false)]
    [InlineData(4, null, true)]
    [InlineData(12, null, true)]
    [InlineData(4, 0, false)]
    [InlineData(5, 1, true)]   // written from outside: the game itself only ever writes 0
    [InlineData(2, 1, true)]
    public void Song_lock_follows_the_key_and_without_it_the_id(int songId, int? stored, bool locked)
    {
        // A null row leaves the key absent, so the id alone decides: 3 is open and 4 is locked.
        // With a value present the id no longer matters: 4 with 0 is open, 2 with 1 is locked.
        if (stored is { } value) Store.SetInt("songLock" + songId, value);
        Assert.Equal(locked, Keys.IsSongLocked(Store, songId));
    }

    [Fact]
    public void An_unlocked_song_stays_open_for_good()
    {
        Assert.True(Keys.IsSongLocked(Store, 4));
        Keys.UnlockSong(Store, 4);
        // The zero must really be in the store: song 4 without a key counts as locked, so removing
        // the key would lock it again.
        Assert.True(Store.HasKey("songLock4"));
        Assert.Equal(0, Store.GetInt("songLock4", -1));
        Assert.False(Keys.IsSongLocked(Store, 4));
        Assert.True(Keys.IsSongLocked(Store, 5));
    }

    [Fact]
    public void A_missing_high_score_is_told_apart_from_a_stored_zero()
    {
        var key = Keys.HighScore.For(12);
        // Read gives 0 both before and after the write, so only Exists can tell a song never
        // scored from one scored at zero.
        Assert.False(key.Exists(Store));
        key.Write(Store, 0);
        Assert.True(key.Exists(Store));
        Assert.Equal(0, key.Read(Store));
    }

    [Fact]
    public void A_key_of_a_kind_the_store_does_not_keep_is_refused()
    {
        // The refusal is raised while the closed type StoreKey<double> is being initialised, so
        // the runtime wraps it and the real reason is found in InnerException.
        var e = Assert.Throws<TypeInitializationException>(() => new StoreKey<double>("ratio", 0.5));
        Assert.IsType<NotSupportedException>(e.InnerException);
    }
}
