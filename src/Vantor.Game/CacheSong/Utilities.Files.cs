using Vantor.Engine;
using Vantor.Engine.Application;

namespace Melvanta.CacheSong;

// Reading and writing cached files. Saves are throttled per path: a path written less than
// a second ago has its new bytes put off, and AutoSaveSafeFile writes them later.
public static partial class Utilities
{
    /// <summary>A save within this many ticks (100 ns) of the last write of its path is put off.</summary>
    public const long SaveThrottleTicks = 10_000_001;

    /// <summary>Local time, in ticks, of the last real write per path as the caller named it.</summary>
    public static readonly Dictionary<string, long> DicSaveTime = new();
    /// <summary>Saves put off by the throttle, the newest per path. Kept in memory only.</summary>
    public static readonly Dictionary<string, SafeDataSave> DicCacheSafeLater = new();

    public static bool IsFileExist(AppInfo app, string filePath, bool isAbsolutePath) =>
        Resolve(app, filePath, isAbsolutePath) is { } path && File.Exists(path);

    /// <summary>All bytes of the file, or null when the path is empty, leaves the cache folder or the file is missing.</summary>
    public static byte[]? LoadFile(AppInfo app, string filePath, bool isAbsolutePath)
    {
        string? path = Resolve(app, filePath, isAbsolutePath);
        return path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static void DeleteFile(AppInfo app, string filePath, bool isAbsolutePath)
    {
        string? path = Resolve(app, filePath, isAbsolutePath);
        if (path is not null && File.Exists(path)) File.Delete(path);
    }

    /// <summary>
    /// Writes the bytes, replacing the file whole, unless the same path was written less than
    /// a second ago by <paramref name="clock"/>: then they wait for <see cref="AutoSaveSafeFile"/>.
    /// A failed write is logged and leaves the earlier file as it was.
    /// </summary>
    public static void SaveFile(World world, byte[] bytes, string filePath, bool isAbsolutePath, TimeProvider? clock = null)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        long now = (clock ?? TimeProvider.System).GetLocalNow().Ticks;
        long sinceLastWrite = now - DicSaveTime.GetValueOrDefault(filePath);
        // A clock that went back writes at once rather than wait for it to catch up.
        if (sinceLastWrite >= 0 && sinceLastWrite < SaveThrottleTicks)
        {
            DicCacheSafeLater[filePath] = new SafeDataSave(bytes, filePath, isAbsolutePath);
            return;
        }

        DicSaveTime[filePath] = now;
        // A save still put off for this path holds older bytes; written later, it would
        // replace these.
        DicCacheSafeLater.Remove(filePath);
        string? path = Resolve(world.App, filePath, isAbsolutePath);
        if (path is null)
        {
            world.Log.Error($"Save file fail: \"{filePath}\" leaves the cache folder");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (IOException e)
        {
            world.Log.Error("Save file fail: " + e);
        }
    }

    /// <summary>Writes one put-off save, if any; it may be put off again when its path was just written.</summary>
    public static void AutoSaveSafeFile(World world, TimeProvider? clock = null)
    {
        try
        {
            SafeDataSave? first = null;
            foreach (var pending in DicCacheSafeLater.Values)
            {
                first = pending;
                break;
            }
            if (first is null) return;
            DicCacheSafeLater.Remove(first.FilePath);
            SaveFile(world, first.Data, first.FilePath, first.IsAbsolutePath, clock);
        }
        catch (Exception e)
        {
            world.Log.Error("Exception AutoSaveSafeFile:" + e.Message);
        }
    }

    /// <summary>Back to a fresh launch: nothing written, nothing pending.</summary>
    public static void Reset()
    {
        DicSaveTime.Clear();
        DicCacheSafeLater.Clear();
    }

    // A relative path is the cache's own and must stay in it; an absolute one is the caller's choice.
    private static string? Resolve(AppInfo app, string filePath, bool isAbsolutePath) =>
        string.IsNullOrEmpty(filePath) ? null
        : isAbsolutePath ? filePath
        : PathInside(WritableFolder(app), filePath);
}
