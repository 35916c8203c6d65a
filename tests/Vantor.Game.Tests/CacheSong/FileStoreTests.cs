/*
 * Exercises saving, loading, finding and deleting cache files on a real disk, under the data
 * folder of a headless world. Each test calls the static helpers with a name and a flag that tells
 * whether it is an absolute path, then looks at the folder itself to see what was left there.
 * Failures inside a save surface as log messages, so the log is captured for the whole life of the
 * host.
 */
using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;

namespace Vantor.Game.Tests.CacheSong;

public sealed class FileStoreTests : IDisposable
{
    private readonly Log _log = new();
    private readonly LogCapture _logged;
    private readonly HeadlessHost _host;

    /// <summary>
    /// The capture starts before the host is built, so messages from its start-up are caught as
    /// well.
    /// </summary>
    public FileStoreTests()
    {
        _logged = _log.Capture();
        _host = new HeadlessHost(new HeadlessOptions { Log = _log });
    }

    public void Dispose()
    {
        _host.Dispose();
        _logged.Dispose();
    }

    private World World => _host.World;
    private string CacheFolder => SongCacheFiles.WritableFolder(World.App);

    [Fact]
    public void Saved_bytes_replace_the_whole_file_and_leave_nothing_beside_it()
    {
        // A clock moved by hand lets the test step over the save throttle without waiting.
        var clock = new SteppedClock();
        SongCacheFiles.SaveFile(World, new byte[4096], "song.bin", false, clock);
        clock.AdvanceTicks(2 * SongCacheFiles.SaveThrottleTicks);   // past the throttle, so the second save writes
        SongCacheFiles.SaveFile(World, [1, 2, 3], "song.bin", false, clock);

        Assert.Equal(new byte[] { 1, 2, 3 }, SongCacheFiles.LoadFile(World.App, "song.bin", false));
        Assert.Equal(["song.bin"], Directory.GetFiles(CacheFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The writer fails after part of the content has been written. The exception reaches the
    /// caller, and the earlier file must still be whole, which holds only if the new bytes go
    /// somewhere else until they are complete.
    /// </summary>
    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_and_no_temporary_file()
    {
        SongCacheFiles.SaveFile(World, "complete song"u8.ToArray(), "song.mp3", false);
        string path = SongCacheFiles.GetWritablePath(World.App, "song.mp3");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("half a so"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("complete song", File.ReadAllText(path));
        Assert.Equal(["song.mp3"], Directory.GetFiles(CacheFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Unlike AtomicFile.Write, SaveFile does not throw when the disk refuses; the log message is
    /// the only sign the caller gets.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_leaves_no_temporary_file()
    {
        // A folder where the file should go: the rename over it fails.
        Directory.CreateDirectory(SongCacheFiles.GetWritablePath(World.App, "song.mp3"));

        SongCacheFiles.SaveFile(World, [1, 2, 3], "song.mp3", false);

        Assert.Contains(_logged.Messages, m => m.StartsWith("Save file fail: ", StringComparison.Ordinal));
        // GetFiles does not list folders, so the blocking folder is not counted and any leftover
        // temporary file would be.
        Assert.Empty(Directory.GetFiles(CacheFolder));
    }

    /// <summary>
    /// An empty path is treated as no file by reading and saving alike, and deleting a missing file
    /// passes quietly.
    /// </summary>
    [Fact]
    public void Missing_and_empty_paths_read_as_no_file()
    {
        Assert.False(SongCacheFiles.IsFileExist(World.App, "", false));
        Assert.False(SongCacheFiles.IsFileExist(World.App, "never.mp3", false));
        Assert.Null(SongCacheFiles.LoadFile(World.App, "", false));
        Assert.Null(SongCacheFiles.LoadFile(World.App, "never.mp3", false));
        SongCacheFiles.DeleteFile(World.App, "never.mp3", false);
        SongCacheFiles.SaveFile(World, [9], "", false);
        // Neither the lookups nor the save with an empty name may create the cache folder as a
        // side effect.
        Assert.False(Directory.Exists(CacheFolder));
    }

    [Fact]
    public void An_absolute_path_is_used_as_it_stands()
    {
        // The "elsewhere" folder is not created here, so the save has to make it.
        string path = Path.Combine(World.App.DataPath, "elsewhere", "song.bin");
        SongCacheFiles.SaveFile(World, [7], path, true);

        Assert.True(SongCacheFiles.IsFileExist(World.App, path, true));
        // The same file name looked up relative to the cache must not find the file that was saved
        // elsewhere.
        Assert.False(SongCacheFiles.IsFileExist(World.App, "song.bin", false));
        SongCacheFiles.DeleteFile(World.App, path, true);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Paths that resolve to the cache folder itself, "." and "sub/..", are refused like those that
    /// climb above it, and so is a rooted path when the flag says relative.
    /// </summary>
    [Theory]
    [InlineData("../prefs.db")]
    [InlineData("../../x")]
    [InlineData("sub/../../prefs.db")]
    [InlineData("/etc/passwd")]
    [InlineData(".")]
    [InlineData("sub/..")]
    public void A_relative_path_that_leaves_the_cache_folder_is_refused_by_every_helper(string escaping)
    {
        string dataFolder = World.App.PersistentDataPath;
        // Puts a real file where "../prefs.db" points, so a helper that followed the path would
        // visibly overwrite or delete it.
        File.WriteAllText(Path.Combine(dataFolder, "prefs.db"), "the store");
        string outside = Path.GetFullPath(Path.Combine(CacheFolder, escaping));
        // Some targets may exist already, such as /etc/passwd on many systems, so the test
        // compares before and after instead of expecting absence.
        bool existedBefore = File.Exists(outside);

        Assert.Null(SongCacheFiles.LoadFile(World.App, escaping, false));
        Assert.False(SongCacheFiles.IsFileExist(World.App, escaping, false));
        SongCacheFiles.SaveFile(World, [6, 6, 6], escaping, false);
        SongCacheFiles.DeleteFile(World.App, escaping, false);
        // The file helpers refuse quietly with null, false or no action, while the two that return
        // a path throw, having no harmless path to give back.
        Assert.Throws<ArgumentException>(() => SongCacheFiles.GetWritablePath(World.App, escaping));
        Assert.Throws<ArgumentException>(() => SongCacheFiles.GetLocalSongFilePath(World.App, escaping, isLocal: true));

        Assert.Equal("the store", File.ReadAllText(Path.Combine(dataFolder, "prefs.db")));
        Assert.Equal(existedBefore, File.Exists(outside));
        Assert.Contains(_logged.Messages, m => m.Contains("leaves the cache folder", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rule judges where the path ends up, not whether it contains "..": "sub/../song.bin"
    /// resolves to "song.bin" in the cache.
    /// </summary>
    [Fact]
    public void A_name_that_only_passes_through_a_sub_folder_stays_inside()
    {
        SongCacheFiles.SaveFile(World, [4], "sub/../song.bin", false);
        Assert.Equal(new byte[] { 4 }, SongCacheFiles.LoadFile(World.App, "song.bin", false));
    }
}
