namespace Melvanta.CacheSong;

// Keeping what arrived. A fetch succeeds only when the cache folder really holds the file:
// a save the disk refused, or a reply with no body, is a failure the caller hears of.
public sealed partial class SongDownloader
{
    /// <summary>The full path that now holds the fetched file, or null (and why, in <paramref name="problem"/>) when none does.</summary>
    private string? Keep(ExtraInfoDownload result, string name, out string? problem)
    {
        problem = null;
        if (name.Length == 0)
        {
            World.Log.Warning("Save file fail: the address " + result.Url + " names no file");
            problem = "the address names no file";
            return null;
        }
        string path = SongCacheFiles.GetWritablePath(World.App, name);
        byte[] bytes = result.Bytes ?? [];
        if (bytes.Length == 0)
        {
            // "Not modified" or an empty reply: the cached copy, if any, stays as it is.
            if (File.Exists(path) && new FileInfo(path).Length > 0) return path;
            World.Log.Warning("Nothing to save for " + name + ": the reply had no body");
            problem = "the reply had no body";
            return null;
        }
        try
        {
            if (SongCacheFiles.SaveFile(World, bytes, name, false) is { } failed)
            {
                problem = DownloadFailure.IsDiskFull(failed) ? DownloadFailure.DiskFull : "cannot save the file: " + failed.Message;
                return null;
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Log.Error($"Save file fail: {name}: {e.Message}");
            problem = "cannot save the file: " + e.Message;
            return null;
        }
        // Put off by the throttle: the copy written a moment ago is whole and stands until then.
        if (SaveThrottle.Of(World).PutOffSaves.ContainsKey(name))
        {
            if (File.Exists(path)) return path;
            problem = "the save was put off";
            return null;
        }
        if (HoldsBytes(path, bytes)) return path;
        problem = "the saved file does not hold what arrived";
        return null;
    }

    private static bool HoldsBytes(string path, byte[] bytes)
    {
        try
        {
            return new FileInfo(path) is { Exists: true } file && file.Length == bytes.Length
                && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
