using Vantor.Engine;
using Vantor.Engine.Application;

namespace Melvanta.CacheSong;

// Reading and writing cached files. Saves are throttled per path and per world: a path written
// less than a second ago has its new bytes put off, and AutoSaveSafeFile writes them later.
public static partial class SongCacheFiles
{
    /// <summary>A save within this many ticks (100 ns) of the last write of its path is put off.</summary>
    public const long SaveThrottleTicks = 10_000_001;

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
    /// A failed write is logged in one line, leaves the earlier file as it was and is returned.
    /// </summary>
    public static IOException? SaveFile(World world, byte[] bytes, string filePath, bool isAbsolutePath, TimeProvider? clock = null)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        var throttle = SaveThrottle.Of(world);
        long now = (clock ?? TimeProvider.System).GetLocalNow().Ticks;
        long sinceLastWrite = now - throttle.LastWriteTicks.GetValueOrDefault(filePath);
        // A clock that went back writes at once rather than wait for it to catch up.
        if (sinceLastWrite >= 0 && sinceLastWrite < SaveThrottleTicks)
        {
            throttle.PutOffSaves[filePath] = new SafeDataSave(bytes, filePath, isAbsolutePath);
            return null;
        }

        throttle.LastWriteTicks[filePath] = now;
        // A save still put off for this path holds older bytes; written later, it would
        // replace these.
        throttle.PutOffSaves.Remove(filePath);
        string? path = Resolve(world.App, filePath, isAbsolutePath);
        if (path is null)
        {
            world.Log.Error($"Save file fail: \"{filePath}\" leaves the cache folder");
            return null;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (IOException e)
        {
            // One line: what failed and why. A full disk is an everyday state, not a crash to trace.
            world.Log.Error($"Save file fail: {path}: {e.Message}");
            // Nothing was written, so nothing holds the next save back.
            throttle.LastWriteTicks.Remove(filePath);
            return e;
        }
    }

    /// <summary>Writes one put-off save, if any; it may be put off again when its path was just written.</summary>
    public static void AutoSaveSafeFile(World world, TimeProvider? clock = null)
    {
        try
        {
            var putOff = SaveThrottle.Of(world).PutOffSaves;
            SafeDataSave? first = null;
            foreach (var pending in putOff.Values)
            {
                first = pending;
                break;
            }
            if (first is null) return;
            putOff.Remove(first.FilePath);
            SaveFile(world, first.Data, first.FilePath, first.IsAbsolutePath, clock);
        }
        catch (Exception e)
        {
            world.Log.Error("Exception AutoSaveSafeFile:" + e.Message);
        }
    }

    // A relative path is the cache's own and must stay in it; an absolute one is the caller's choice.
    private static string? Resolve(AppInfo app, string filePath, bool isAbsolutePath) =>
        string.IsNullOrEmpty(filePath) ? null
        : isAbsolutePath ? filePath
        : PathInside(WritableFolder(app), filePath);
}
