/*
 * Runs the probe against a data folder with one thing wrong and compares the database, read
 * directly from the file, before and after. The order of the steps matters: UseSmallDiskFor may
 * move _data, so it comes first, then song 1 is stored, the file's contents are noted, and only
 * then does Arrange set up the fault, which could block the earlier steps. Arrange hands back a
 * handle that lifts the fault. Handles for permissions and mounts are also kept in _undo, so
 * Dispose can restore the machine when a test stops early.
 */
using Microsoft.Data.Sqlite;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.StoreProbe;

namespace Vantor.Engine.Tests.Storage;

/// <summary>
/// A game (the probe, in its own process) on a real data folder whose disk goes wrong.
/// Song 1 was won before; the game then wins song 2. Every case must end with its
/// message, song 1's keys as they were, and song 2 either whole or absent.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreFaultTests : IDisposable
{
    private readonly StoreFolder _root = new();
    private readonly List<IDisposable> _undo = new();
    /// <summary>
    /// Not readonly, because UseSmallDiskFor points it at the mounted disk. Prefs is computed on
    /// each use and so follows the change.
    /// </summary>
    private string _data;

    public StoreFaultTests() => _data = Path.Combine(_root.Root, "data");

    public void Dispose()
    {
        // Newest first, and before the root folder goes: a folder that is still read-only or
        // mounted could not be removed.
        for (var i = _undo.Count - 1; i >= 0; i--)
            _undo[i].Dispose();
        _root.Dispose();
    }

    private string Prefs => Path.Combine(_data, "prefs.db");

    /// <summary>
    /// LockedByAnotherConnection and DiskFullWhilePlaying set in after the probe has opened the
    /// store; the others are in place before it starts.
    /// </summary>
    public enum Fault { ReadOnlyFile, LockedByAnotherConnection, DiskFullWhilePlaying, ReadOnlyFolder, DiskFullAtStart, StoreIsAFolder, WalIsAFolder, SecondInstance }

    /// <summary>Faults met while playing: the win is kept in memory, the notice says why, and a retry saves it once the fault is gone.</summary>
    [SkippableTheory]
    [InlineData(Fault.ReadOnlyFile, "Progress could not be saved: the save file is read-only. It will be saved when the game can write again.")]
    [InlineData(Fault.LockedByAnotherConnection, "Progress could not be saved: the save file is in use by another program. It will be saved when the game can write again.")]
    [InlineData(Fault.DiskFullWhilePlaying, "Progress could not be saved: the disk is full. It will be saved when the game can write again.")]
    public void A_win_the_disk_refuses_is_kept_shown_and_saved_once_the_fault_is_gone(Fault fault, string notice)
    {
        UseSmallDiskFor(fault);
        WinSongOneBeforehand();
        var before = RawFile.Ints(Prefs);
        using var lift = Arrange(fault, beforeStart: true);

        using var game = Probe.Session(_data);
        var opened = game.ReadLine();
        // Exactly one of the two handles is set: lift for ReadOnlyFile, liftDuringPlay for the
        // other two. It is disposed by hand below to end the fault in the middle of the test, and
        // a second time by its using, which has no further effect.
        using var liftDuringPlay = Arrange(fault, beforeStart: false);

        // A read-only file is noticed while opening, so the notice is already in the first line.
        // The other two faults do not exist yet at that point.
        Assert.Equal(fault == Fault.ReadOnlyFile ? "open, fault: " + notice : "open", opened);
        Assert.Equal("fault: " + notice, game.Send("win 2"));
        // The probe answers with the new score while the file, read directly on the next line,
        // still holds only the old contents.
        Assert.Equal("1002", game.Send("get HighScore2"));
        Assert.Equal(before, RawFile.Ints(Prefs));

        (liftDuringPlay ?? lift)!.Dispose();
        Assert.Equal("saved", game.Send("retry"));
        Assert.Equal(0, game.Finish());

        var after = RawFile.Ints(Prefs);
        // GemCount is left out because both songs add to it; it is checked by itself as the old
        // total plus 5.
        Assert.All(before.Where(kv => kv.Key != "GemCount"), kv => Assert.Equal(kv.Value, after[kv.Key]));
        Assert.All(Win.SongKeyPrefixes, prefix => Assert.True(after.ContainsKey(prefix + 2)));
        Assert.Equal(before["GemCount"] + 5, after["GemCount"]);
        Assert.Equal("ok", RawFile.Scalar(Prefs, "PRAGMA integrity_check"));
    }

    /// <summary>Faults that last the whole run: the win waits beside the store at exit and the next start saves it first.</summary>
    [SkippableTheory]
    [InlineData(Fault.ReadOnlyFile)]
    [InlineData(Fault.LockedByAnotherConnection)]
    public void A_win_the_disk_refuses_for_a_whole_run_is_saved_by_the_next_start(Fault fault)
    {
        WinSongOneBeforehand();
        var before = RawFile.Ints(Prefs);
        var lift = Arrange(fault, beforeStart: true);
        var journal = Prefs + ".unsaved";

        using (var game = Probe.Session(_data))
        {
            game.ReadLine();
            // Still null only for the lock, which is taken once the probe has opened the store.
            // For ReadOnlyFile the handle is already set and Arrange is not called again.
            lift ??= Arrange(fault, beforeStart: false);
            Assert.StartsWith("fault: ", game.Send("win 2"));
            Assert.Equal(0, game.Finish());
            Assert.Contains(game.Errors, line => line.Contains("unsaved changes are kept in " + journal + " and saved at the next start"));
        }
        Assert.True(File.Exists(journal));
        Assert.Equal(before, RawFile.Ints(Prefs));
        // Lifted only after the exit, so the journal is the one place that holds the win when the
        // next probe starts.
        lift!.Dispose();

        using (var next = Probe.Session(_data))
        {
            Assert.Equal("open", next.ReadLine());
            Assert.Equal("1002", next.Send("get HighScore2"));
            Assert.Equal(0, next.Finish());
            Assert.Contains(next.Errors, line => line.Contains("saved the ") && line.Contains("changes kept at the last exit"));
        }

        var after = RawFile.Ints(Prefs);
        Assert.All(before.Where(kv => kv.Key != "GemCount"), kv => Assert.Equal(kv.Value, after[kv.Key]));
        Assert.All(Win.SongKeyPrefixes, prefix => Assert.True(after.ContainsKey(prefix + 2)));
        Assert.Equal(before["GemCount"] + 5, after["GemCount"]);
        Assert.False(File.Exists(journal));
    }

    [Fact]
    public void A_journal_that_cannot_be_read_is_moved_aside_and_touches_nothing()
    {
        WinSongOneBeforehand();
        var before = RawFile.Ints(Prefs);
        // Cut off in the middle of a write, but with clearsAll already readable: acting on the
        // readable part would empty the store, and the comparison below would show it.
        File.WriteAllText(Prefs + ".unsaved", "{\"clearsAll\":true,\"writes\":[{\"key\":");

        using (var game = Probe.Session(_data))
        {
            Assert.Equal("open", game.ReadLine());
            Assert.Equal(0, game.Finish());
            Assert.Contains(game.Errors, line => line.Contains("the changes kept at the last exit cannot be read"));
        }

        Assert.Equal(before, RawFile.Ints(Prefs));
        Assert.Single(Directory.GetFiles(_data, "prefs.db.unsaved.damaged-*"));
    }

    /// <summary>Faults found at start-up: one line naming the folder, exit code 3, nothing touched.</summary>
    [SkippableTheory]
    [InlineData(Fault.ReadOnlyFolder, "cannot be written: it is read-only or not ours (no permission)")]
    [InlineData(Fault.DiskFullAtStart, "cannot be written: the disk is full")]
    [InlineData(Fault.StoreIsAFolder, "holds a folder named prefs.db where a file of the game belongs")]
    [InlineData(Fault.WalIsAFolder, "holds a folder named prefs.db-wal where a file of the game belongs")]
    [InlineData(Fault.SecondInstance, "Another copy of the game is already using the data folder")]
    public void A_data_folder_the_game_cannot_use_is_refused_at_start_in_one_line(Fault fault, string message)
    {
        UseSmallDiskFor(fault);
        // Here prefs.db itself has to be a folder, so no store can be written first and there is
        // nothing to compare afterwards.
        if (fault != Fault.StoreIsAFolder)
            WinSongOneBeforehand();
        var before = fault == Fault.StoreIsAFolder ? null : RawFile.Ints(Prefs);
        using var lift = Arrange(fault, beforeStart: true);

        using var game = Probe.Session(_data);
        var code = game.Finish();

        var error = Assert.Single(game.Errors);
        Assert.Contains(message, error);
        Assert.Contains(_data, error);
        Assert.Equal(3, code);
        // Lifted before the file is read again, since a folder in place of the -wal file would get
        // in the way of that read as well. StoreIsAFolder has no handle.
        lift?.Dispose();
        if (before is not null)
            Assert.Equal(before, RawFile.Ints(Prefs));
    }

    [Fact]
    public void A_prefs_table_of_another_shape_is_moved_aside_with_a_warning_and_the_game_plays_on()
    {
        Directory.CreateDirectory(_data);
        using (var foreign = new SqliteConnection($"Data Source={Prefs};Pooling=False"))
        {
            foreign.Open();
            using var create = foreign.CreateCommand();
            // The table has the expected name but other columns. Its HighScore1 row makes it look
            // like real progress, so the file must survive byte for byte under its new name.
            create.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER); INSERT INTO prefs VALUES('HighScore1', 1001)";
            create.ExecuteNonQuery();
        }
        var foreignBytes = File.ReadAllBytes(Prefs);

        using var game = Probe.Session(_data);
        Assert.Equal("open", game.ReadLine());
        Assert.Equal("saved", game.Send("win 2"));
        Assert.Equal(0, game.Finish());

        var moved = Assert.Single(Directory.GetFiles(_data, "prefs.db.damaged-*"));
        Assert.Equal(foreignBytes, File.ReadAllBytes(moved));
        Assert.Contains(game.Errors, line => line.Contains("another shape") && line.Contains(moved));
        Assert.Equal(1002, RawFile.Ints(Prefs)["HighScore2"]);
    }

    private void WinSongOneBeforehand()
    {
        using var store = KeyValueStore.Open(Prefs, new Log());
        Win.Record(store, 1);
    }

    private void UseSmallDiskFor(Fault fault)
    {
        // The other faults stay in the ordinary temporary folder and so need no right to mount.
        if (fault is not (Fault.DiskFullWhilePlaying or Fault.DiskFullAtStart))
            return;
        var disk = Path.Combine(_root.Root, "disk");
        var mount = DiskTricks.SmallDisk(disk, 4 * 1024 * 1024, out var whyNot);
        Skip.If(mount is null, whyNot);
        _undo.Add(mount!);
        _data = Path.Combine(disk, "data");
    }

    /// <summary>Sets the fault up at its moment; the returned handle lifts it (null when nothing happens at this moment).</summary>
    private IDisposable? Arrange(Fault fault, bool beforeStart)
    {
        switch (fault, beforeStart)
        {
            case (Fault.ReadOnlyFile, true):
                return Keep(DiskTricks.MakeReadOnly(Prefs, out var whyNotFile), whyNotFile);
            case (Fault.ReadOnlyFolder, true):
                return Keep(DiskTricks.MakeReadOnly(_data, out var whyNotFolder), whyNotFolder);
            case (Fault.LockedByAnotherConnection, false):
                return new HeldLock(Prefs);
            case (Fault.DiskFullWhilePlaying, false):
            case (Fault.DiskFullAtStart, true):
                // Placed beside the data folder, on the same 4 MiB disk: it uses up the space
                // without adding a stray file to the folder under test, and deleting it frees the
                // space again.
                var filler = Path.Combine(Path.GetDirectoryName(_data)!, "filler");
                DiskTricks.Fill(filler);
                return new Deleting(filler);
            case (Fault.StoreIsAFolder, true):
                // Creates the missing data folder along with it. No handle is needed, as removing
                // the root folder takes both away.
                Directory.CreateDirectory(Prefs);
                return null;
            case (Fault.WalIsAFolder, true):
                // The store checkpointed on close; what is left is the empty -wal of our read-only look.
                Assert.Equal(0, new FileInfo(Prefs + "-wal").Length);
                // A file and a folder cannot share a name, so the file has to go first.
                File.Delete(Prefs + "-wal");
                Directory.CreateDirectory(Prefs + "-wal");
                return new Deleting(Prefs + "-wal");
            case (Fault.SecondInstance, true):
                // Waiting for "open" makes sure the first copy has the folder before the second
                // one starts. The probe is its own handle: disposing it kills the process.
                var first = Probe.Session(_data);
                Assert.Equal("open", first.ReadLine());
                return first;
            default:
                return null;
        }
    }

    private IDisposable Keep(IDisposable? undo, string whyNot)
    {
        // Skip.If ends the test by throwing, so undo is not null past this line.
        Skip.If(undo is null, whyNot);
        // Lifted again at the end even when the test failed, so the folder can be removed.
        _undo.Add(undo!);
        return undo!;
    }

    /// <summary>
    /// Serves both the filler file and the empty -wal folder. A second Dispose finds neither and
    /// does nothing, because File.Delete ignores a missing file.
    /// </summary>
    private sealed class Deleting(string path) : IDisposable
    {
        public void Dispose()
        {
            if (Directory.Exists(path))
                Directory.Delete(path);
            else
                File.Delete(path);
        }
    }
}
