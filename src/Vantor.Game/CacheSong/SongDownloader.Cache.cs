using Vantor.Engine.Audio;
using Vantor.Game.Content;

namespace Melvanta.CacheSong;

// The cache heals itself: a cached file is used only while it still passes the song check
// (a damaged one is dropped and fetched again), and while the song server answers, what
// the cache holds is asked after with the validators of the copy it holds, so a song
// corrected on the server reaches the game. Without an answer the cached copy plays.
public sealed partial class SongDownloader
{
    /// <summary>Store key prefixes of a cached file's validators, followed by its file name.</summary>
    public const string ETagKeyPrefix = "songCacheETag:";
    public const string LastModifiedKeyPrefix = "songCacheLastModified:";

    /// <summary>What keeps a cached file from being used, or null: the check a download passes, on the bytes on disk.</summary>
    public static string? CachedFileProblem(string path, bool isAudio)
    {
        if (isAudio) return Mp3Info.TryReadFile(path, out _, out var problem) ? null : problem;
        if (SongFileCheck.ReadFile(path, out var bytes) is { } unreadable) return unreadable;
        return PlayableSong.Check(bytes!, double.PositiveInfinity);
    }

    /// <summary>Drops the cached copy of a song file and what the store remembers of it, so the next fetch asks the server for all of it.</summary>
    public void ForgetCachedFile(string name)
    {
        try
        {
            SongCacheFiles.DeleteFile(World.App, name, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Cannot delete the cached {name}: {e.Message}");
        }
        // Gone from the disk, it has no recent write for the save throttle to protect.
        var throttle = SaveThrottle.Of(World);
        throttle.LastWriteTicks.Remove(name);
        throttle.PutOffSaves.Remove(name);
        World.Store.DeleteKey(ETagKeyPrefix + name);
        World.Store.DeleteKey(LastModifiedKeyPrefix + name);
    }

    // The cached copy, when there is one the check still takes; a copy it refuses is dropped here.
    private string? UsableCachedCopy(string name, bool isAudio)
    {
        if (!SongCacheFiles.IsFileExist(World.App, name, false)) return null;
        string path = SongCacheFiles.GetWritablePath(World.App, name);
        if (CachedFileProblem(path, isAudio) is not { } problem) return path;
        World.Log.Warning($"The cached {name} is no song file any more ({problem}); fetching it again");
        ForgetCachedFile(name);
        return null;
    }

    private (string? ETag, string? LastModified) StoredValidators(string name)
    {
        string etag = World.Store.GetString(ETagKeyPrefix + name);
        string lastModified = World.Store.GetString(LastModifiedKeyPrefix + name);
        return (etag.Length > 0 ? etag : null, lastModified.Length > 0 ? lastModified : null);
    }

    private void StoreValidators(string name, ExtraInfoDownload result)
    {
        if (result.WebRequest is not { } request || request.ResponseCode != 200) return;
        Remember(ETagKeyPrefix + name, request.GetResponseHeader("ETag"));
        Remember(LastModifiedKeyPrefix + name, request.GetResponseHeader(FileDownloader.LastModified));
    }

    private void Remember(string key, string? value)
    {
        if (string.IsNullOrEmpty(value)) World.Store.DeleteKey(key);
        else World.Store.SetString(key, value);
    }
}
