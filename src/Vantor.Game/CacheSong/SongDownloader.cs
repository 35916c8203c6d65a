using Vantor.Engine.Routines;
using Vantor.Game.Session;

namespace Melvanta.CacheSong;

/// <summary>
/// Fetches a song's two files, the audio and the content, each from its address, saves
/// each into the cache folder under the address's file name and tells the caller the saved
/// path. A file already cached is used while it passes the song check: asked after on the
/// song server (see SongDownloader.Cache.cs), or read back through "file://" without one. Each
/// fetch has a watchdog that fails it after 10 s of game time without a sign of life. The
/// two fetches are independent and may run at once.
/// </summary>
[SingletonName("Melvanta.CacheSong.DownLoadSong")]
public sealed partial class SongDownloader : SingletonSong<SongDownloader>
{
    /// <summary>Game seconds without a sign of life after which a fetch has failed.</summary>
    public const float WatchdogSeconds = 10f;
    public const float SecondTimeout = 10f;
    /// <summary>Retries after the first attempt: six attempts in all.</summary>
    public const int MaxRetry = 5;

    private readonly SongFileFetch _mp3 = new("GetFileMp3", DownloadMessages.GetMp3Timeout, isAudio: true);
    private readonly SongFileFetch _midi = new("GetFileMidi", DownloadMessages.GetMidiTimeout, isAudio: false);

    /// <summary>1 when a fetch starts or succeeds, else the number of the last failed attempt.</summary>
    public int IndexTimeout { get; private set; } = 1;

    /// <summary>The audio of the current fetch has arrived and been saved.</summary>
    public bool IsDownloaded { get; set; }

    /// <summary>Optional listener for download progress.</summary>
    public Action<float>? OnEventPercentDownload { get; set; }

    public Action<string>? OnEventGetFileMp3Fail { get => _mp3.OnFail; set => _mp3.OnFail = value; }
    public Action<string>? OnEventGetFileMidiFail { get => _midi.OnFail; set => _midi.OnFail = value; }
    public Action<ExtraInfoDownload, string>? OnEventGetFileMp3Success { get => _mp3.OnSuccess; set => _mp3.OnSuccess = value; }
    public Action<ExtraInfoDownload, string>? OnEventGetFileMidiSuccess { get => _midi.OnSuccess; set => _midi.OnSuccess = value; }

    /// <summary>Fetches the audio file; an empty address does nothing and calls nothing.</summary>
    public void GetFileMp3(string? url, Action<string>? onFail, Action<ExtraInfoDownload, string>? onSuccess) =>
        Fetch(_mp3, url, onFail, onSuccess);

    /// <summary>Fetches the content file; an empty address does nothing and calls nothing.</summary>
    public void GetFileMidi(string? url, Action<string>? onFail, Action<ExtraInfoDownload, string>? onSuccess) =>
        Fetch(_midi, url, onFail, onSuccess);


    private void Fetch(SongFileFetch fetch, string? url, Action<string>? onFail, Action<ExtraInfoDownload, string>? onSuccess)
    {
        SongCacheFiles.OnTrace(World.Log, fetch.TraceName);
        if (string.IsNullOrEmpty(url)) return;
        IndexTimeout = 1;
        fetch.OnFail = onFail;
        fetch.OnSuccess = onSuccess;
        fetch.ProgressTotal = 1f;
        StartWatchdog(fetch);
        if (fetch.OnSuccess is null) return;

        string name = SongCacheFiles.GetLocalFileName(url);
        string? cached = UsableCachedCopy(name, fetch.IsAudio);
        bool fromServer = !url.StartsWith("file://", StringComparison.OrdinalIgnoreCase);
        fetch.Revalidating = cached is not null && fromServer;
        fetch.CachedPath = cached;
        fetch.Address = cached is not null && !fromServer ? "file://" + cached : url;
        fetch.Download = FileDownloader.Instance(World);
        if (fetch.Download is null) return;
        // Asking after a cached copy is one question: without an answer, the copy plays.
        if (fetch.Revalidating) fetch.Download.SetValidators(url, StoredValidators(name));
        else fetch.Download.SetValidators(url, default);
        fetch.Download.OnDownloadFile(
            fetch.Address,
            result => OnResult(fetch, name, result),
            (error, attempt, address) => OnAttemptFailed(fetch, attempt, address),
            progress => OnProgress(fetch, progress),
            SecondTimeout,
            fetch.Revalidating ? 0 : MaxRetry,
            TypeCacheHeader.NotCache);
    }

    private void OnResult(SongFileFetch fetch, string name, ExtraInfoDownload? result)
    {
        // The watchdog has spoken: whatever arrives now is discarded, nothing is saved.
        if (fetch.OnFail is null) return;
        if ((result is null || result.Error.Length > 0) && fetch.Revalidating && fetch.CachedPath is { } copy)
        {
            World.Log.Info($"The song server did not confirm {name}; playing the cached copy");
            StopWatchdog(fetch);
            Succeed(fetch, result ?? new ExtraInfoDownload(null, 0f, 0), copy);
            return;
        }
        if (result is null || result.Error.Length > 0)
        {
            Fail(fetch, fetch.Download?.GetFailureReason(fetch.Address) ?? result?.Error ?? "");
            return;
        }
        StopWatchdog(fetch);
        if (Keep(result, name, out string? problem) is not { } path)
        {
            // A changed file that could not be saved leaves the cached copy whole: it plays.
            if (fetch.Revalidating && fetch.CachedPath is { } kept && File.Exists(kept)) Succeed(fetch, result, kept);
            else Fail(fetch, problem ?? "");
            return;
        }
        if (result.Bytes is { Length: > 0 }) StoreValidators(name, result);
        Succeed(fetch, result, path);
    }

    private void Succeed(SongFileFetch fetch, ExtraInfoDownload result, string path)
    {
        if (fetch.IsAudio && AwaitBeat(fetch, result, path)) return;
        Deliver(fetch, result, path);
    }

    private void Deliver(SongFileFetch fetch, ExtraInfoDownload result, string path)
    {
        if (fetch.IsAudio) World.Session().Mp3Path = path;
        else World.Session().BinPath = path;
        fetch.OnSuccess?.Invoke(result, path);
        if (fetch.IsAudio) IsDownloaded = true;
        IndexTimeout = 1;
    }

    // The handler hears what really happened; the watchdog's own words are kept for a fetch that heard nothing.
    private void Fail(SongFileFetch fetch, string reason)
    {
        string message = reason.Length == 0 ? fetch.TimeoutText : fetch.FailureText(reason);
        World.Log.Error(message);
        fetch.OnFail?.Invoke(message);
        if (fetch.IsAudio) IsDownloaded = false;
    }

    // Every failed attempt is a sign of life: the watchdog starts over while the next one waits its pause.
    private void OnAttemptFailed(SongFileFetch fetch, int attempt, string address)
    {
        StartWatchdog(fetch);
        IndexTimeout = attempt;
        if (!fetch.IsAudio) World.Log.Warning("[GetFileMidiFail] " + IndexTimeout + " link " + address);
    }

    private void OnProgress(SongFileFetch fetch, float progress)
    {
        NoteLife(fetch);
        if (progress <= 0) return;
        if (fetch.IsAudio)
        {
            OnEventPercentDownload?.Invoke(progress);
            return;
        }
        fetch.ProgressTotal += progress;
        OnEventPercentDownload?.Invoke(fetch.ProgressTotal);
    }
}
