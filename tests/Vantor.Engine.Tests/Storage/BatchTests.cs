/*
 * Checks on a real database file when the writes of a KeyValueStore reach a second store open on
 * the same path. The tests write through _store and compare what it answers with what _other
 * reads, so a value only _store knows has not reached the file yet. _store alone runs on the
 * stepped clock, which lets the retry test move time by hand instead of waiting.
 */
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

public sealed class BatchTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly SteppedClock _clock = new();
    private readonly KeyValueStore _store;
    private readonly KeyValueStore _other;

    public BatchTests()
    {
        _store = KeyValueStore.Open(_folder.PrefsPath, new Log(), _clock);
        _other = KeyValueStore.Open(_folder.PrefsPath, new Log());
    }

    public void Dispose()
    {
        _store.Dispose();
        _other.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_batch_is_seen_inside_at_once_and_outside_only_when_the_outermost_batch_ends()
    {
        _store.SetInt("GemCount", 10);
        using (_store.Batch())
        {
            _store.SetInt("GemCount", _store.GetInt("GemCount") + 5);
            // The inner batch ends before the checks below, yet _other must still read 10 while
            // _store reads 10 + 5 = 15: ending a nested batch publishes nothing.
            using (_store.Batch())
                _store.DeleteKey("retryCount");
            _store.SetString("name", "won");

            Assert.Equal(15, _store.GetInt("GemCount"));
            Assert.False(_store.HasKey("retryCount"));
            Assert.Equal(10, _other.GetInt("GemCount"));
            Assert.False(_other.HasKey("name"));
        }

        Assert.Equal(15, _other.GetInt("GemCount"));
        Assert.Equal("won", _other.GetString("name"));
    }

    [Fact]
    public void A_transaction_that_throws_keeps_none_of_its_writes()
    {
        _store.SetInt("keyCount", 2);

        // The exception must reach the caller, and both the overwrite and the DeleteAll must be
        // undone, in _store's own view as well as in the file.
        Assert.Throws<InvalidOperationException>(() => _store.RunInTransaction(() =>
        {
            _store.SetInt("keyCount", 1);
            _store.DeleteAll();
            throw new InvalidOperationException("purchase failed half-way");
        }));

        Assert.Equal(2, _store.GetInt("keyCount"));
        Assert.Equal(2, _other.GetInt("keyCount"));
    }

    [Fact]
    public void A_refused_write_waits_for_the_retry_pace_then_reaches_the_disk()
    {
        var notices = new List<string?>();
        _store.SaveFaultChanged += notices.Add;
        using (new HeldLock(_folder.PrefsPath))
            _store.SetInt("HighScore3", 900);

        Assert.Equal(900, _store.GetInt("HighScore3"));
        Assert.True(_store.HasUnsavedChanges);
        // One millisecond short of the interval, so the read that follows must not bring the save
        // about. The step further down supplies that last millisecond, and again a plain read is
        // enough to get the value written; no new write is needed.
        _clock.Advance(KeyValueStore.RetryInterval - TimeSpan.FromMilliseconds(1));
        _store.GetInt("HighScore3");
        Assert.False(_other.HasKey("HighScore3"));

        _clock.Advance(TimeSpan.FromMilliseconds(1));
        _store.GetInt("HighScore3");

        Assert.Equal(900, _other.GetInt("HighScore3"));
        Assert.False(_store.HasUnsavedChanges);
        // Exactly two notices: the text when the save fails and null when it succeeds. The read
        // that came too early adds none.
        Assert.Equal(["Progress could not be saved: the save file is in use by another program.\nIt will be saved when the game can write again.", null], notices);
    }

    /// <summary>A clock the test steps; it never moves by itself.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long _ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => _ticks;
        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }
}
