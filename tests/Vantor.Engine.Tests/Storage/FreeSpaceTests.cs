/*
 * Fills a store with one huge value, overwrites it, and compares the size on disk before and after
 * the store is opened again.
 */
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.Engine.Tests.Storage;

/// <summary>A store that once held something huge gives the space back at its next start, and keeps every key.</summary>
public sealed class FreeSpaceTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Counts the write-ahead log with the main file, since data may sit in either; a missing log
    /// counts as zero.
    /// </summary>
    private long OnDisk() => new FileInfo(_folder.PrefsPath).Length + (File.Exists(_folder.PrefsPath + "-wal") ? new FileInfo(_folder.PrefsPath + "-wal").Length : 0);

    [Theory]
    [InlineData(20 * 1024 * 1024, true)]
    [InlineData(1024 * 1024, false)]
    public void Space_freed_by_a_huge_value_goes_back_to_the_disk_at_the_next_start(int bytes, bool givenBack)
    {
        using (var store = KeyValueStore.Open(_folder.PrefsPath, _log))
        {
            store.SetString("kept", "yes");
            store.SetString("huge", new string('x', bytes));
            // Overwriting leaves the pages of the huge value unused inside the file. After 20 MiB
            // the next start must shrink it to 256 KiB at most; after 1 MiB it must leave the size
            // exactly as it was.
            store.SetString("huge", "small again");
        }
        long before = OnDisk();
        using var capture = _log.Capture();

        using (var store = KeyValueStore.Open(_folder.PrefsPath, _log))
            Assert.Equal(("yes", "small again"), (store.GetString("kept"), store.GetString("huge")));

        Assert.Equal(givenBack, capture.Messages.Any(m => m.Contains("of unused space back to the disk")));
        if (givenBack) Assert.InRange(OnDisk(), 0, 256 * 1024);
        else Assert.Equal(before, OnDisk());
    }
}
