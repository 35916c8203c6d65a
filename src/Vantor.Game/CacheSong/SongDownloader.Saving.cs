namespace Melvanta.CacheSong;

// Keeping what arrived. A fetch succeeds only when the cache folder really holds the file:
// a save the disk refused, or a reply with no body, is a failure the caller hears of.
public sealed partial class SongDownloader
{
    /// <summary>The full path that now holds the fetched file, or null when none does.</summary>
    private string? Keep(ExtraInfoDownload result, string name)
    {
        if (name.Length == 0)
        {
            World.Log.Warning("Save file fail: the address " + result.Url + " names no file");
            return null;
        }
        string path = SongCacheFiles.GetWritablePath(World.App, name);
        byte[] bytes = result.Bytes ?? [];
        if (bytes.Length == 0)
        {
            // "Not modified" or an empty reply: the cached copy, if any, stays as it is.
            if (File.Exists(path) && new FileInfo(path).Length > 0) return path;
            World.Log.Warning("Nothing to save for " + name + ": the reply had no body");
            return null;
        }
        try
        {
            SongCacheFiles.SaveFile(World, bytes, name, false);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or ArgumentException or NotSupportedException)
        {
            World.Log.Error("Save file fail: " + e);
            return null;
        }
        // Put off by the throttle: the copy written a moment ago is whole and stands until then.
        if (SaveThrottle.Of(World).PutOffSaves.ContainsKey(name)) return File.Exists(path) ? path : null;
        return HoldsBytes(path, bytes) ? path : null;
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
