using Microsoft.Data.Sqlite;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Storage;

/// <summary>
/// The game's data folder, checked and claimed for this process: it exists (or was made),
/// it can be written, its save file opens, and no other copy of the game uses it. Two
/// games on one folder would each overwrite the other's progress, so the claim is an
/// exclusive lock on <see cref="LockFileName"/> held until <see cref="Dispose"/>.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "vantor.lock";
    public const string StoreFileName = "prefs.db";

    // Enough for a good many store writes and the WAL growing with them; a folder with
    // less room than this would fail at the first win anyway.
    private const int WriteCheckBytes = 256 * 1024;

    // errno values that .NET carries in IOException.HResult on Unix.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;
    private const int WouldBlock = 11;

    private readonly FileStream _lock;

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    public string StorePath => System.IO.Path.Combine(Path, StoreFileName);

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    /// <summary>
    /// Checks and claims <paramref name="requested"/> (the --data-dir value), or the default
    /// folder when it is null. Throws <see cref="DataFolderException"/> with one line naming the folder.
    /// </summary>
    public static DataFolder Claim(string? requested, Log log)
    {
        var path = requested is null ? DefaultPath() : FullPath(requested);
        Make(path);
        var lockFile = Lock(path);
        try
        {
            CheckWritable(path);
            CheckStore(path, log);
            return new DataFolder(path, lockFile);
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    /// <summary>
    /// $XDG_DATA_HOME/vantor, else $HOME/.local/share/vantor. Without either there is no
    /// per-user place, and a folder under wherever the game was started would scatter saves.
    /// </summary>
    public static string DefaultPath() =>
        AppFolders.ForUser()?.Data
        ?? throw new DataFolderException("No data folder: neither $XDG_DATA_HOME nor $HOME names an absolute folder; give one with --data-dir.");

    public void Dispose() => _lock.Dispose();

    private static string FullPath(string requested)
    {
        if (string.IsNullOrWhiteSpace(requested))
            throw new DataFolderException("--data-dir is empty; name a folder.");
        try
        {
            return System.IO.Path.GetFullPath(requested);
        }
        catch (ArgumentException)
        {
            throw new DataFolderException($"The data folder '{requested}' is not a valid path.");
        }
    }

    private static void Make(string path)
    {
        if (File.Exists(path))
            throw new DataFolderException($"The data folder {path} is a file, not a folder.");
        if (FileAbove(path) is { } file)
            throw new DataFolderException($"The data folder {path} cannot be made: {file} is a file.");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {path} cannot be made: {Why(e)}.");
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="path"/> when that is a file.</summary>
    private static string? FileAbove(string path)
    {
        for (var dir = System.IO.Path.GetDirectoryName(path); dir is not null; dir = System.IO.Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return dir;
            if (Directory.Exists(dir))
                return null;
        }
        return null;
    }

    private static FileStream Lock(string path)
    {
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        RefuseFolderAt(path, LockFileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix: released by the kernel when the
            // process ends in any way, so a killed game never leaves a stale claim behind.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == WouldBlock || (e.HResult & 0xFFFF) == 32)
        {
            throw new DataFolderException($"Another copy of the game is already using the data folder {path}; close it first.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {path} cannot be written: {Why(e)}.");
        }
    }

    private static void CheckWritable(string path)
    {
        var probe = System.IO.Path.Combine(path, ".write-check");
        try
        {
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(new byte[WriteCheckBytes]);
                file.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {path} cannot be written: {Why(e)}.");
        }
        finally
        {
            try { File.Delete(probe); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* what we could not write, we need not remove */ }
        }
    }

    private static void CheckStore(string path, Log log)
    {
        foreach (var name in new[] { StoreFileName, StoreFileName + "-wal", StoreFileName + "-shm" })
            RefuseFolderAt(path, name);
        var storePath = System.IO.Path.Combine(path, StoreFileName);
        try
        {
            // Opening is the check: a damaged file or a table of another shape is moved
            // aside here, with its warning, before the game starts.
            KeyValueStore.Open(storePath, log).Dispose();
        }
        catch (SqliteException e)
        {
            throw new DataFolderException($"The save file {storePath} cannot be opened: {SaveFaultReason.Why(e)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The save file {storePath} cannot be opened: {Why(e)}.");
        }
    }

    private static void RefuseFolderAt(string path, string name)
    {
        if (Directory.Exists(System.IO.Path.Combine(path, name)))
            throw new DataFolderException($"The data folder {path} holds a folder named {name} where a file of the game belongs.");
    }

    private static string Why(Exception e) => e switch
    {
        UnauthorizedAccessException => "it is read-only or not ours (no permission)",
        IOException { HResult: NoSpace or QuotaExceeded } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "the disk is read-only",
        _ => e.Message,
    };
}
