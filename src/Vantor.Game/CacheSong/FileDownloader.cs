using Vantor.Engine.Web;

namespace Melvanta.CacheSong;

/// <summary>
/// Downloads one file per request into memory and hands the bytes to the callbacks
/// registered for its address; it never writes files. A failed attempt is retried after a
/// growing pause, up to the caller's bound, unless its answer cannot change; progress is
/// reported every frame; a caller's validators (<see cref="SetValidators"/>) or, in
/// <see cref="TypeCacheHeader.Cache"/> mode, the last "Last-Modified" seen ask whether the file changed.
/// All of it runs in timed routines of this component, on the main thread.
/// </summary>
[SingletonName("Melvanta.CacheSong.FileDownloader")]
public sealed partial class FileDownloader : SingletonSong<FileDownloader>
{
    /// <summary>The reply header read, and the store key its value is kept under.</summary>
    public const string LastModified = "Last-Modified";

    // The attempts in flight, so that a stop can end their transfers too: a stopped routine
    // is simply never resumed, and its request would stream on unseen.
    private readonly List<WebRequest> _inFlight = new();
    private readonly Dictionary<string, string> _failureReasons = new();
    private readonly Dictionary<string, long?> _lastBadBody = new();
    // Pauses between attempts need no seed: they are not part of any level's play.
    private readonly Random _jitter = new();

    /// <summary>Result callback per address: the finished download, or null after the last failed attempt.</summary>
    public Dictionary<string, Action<ExtraInfoDownload?>> RequestMappingResult { get; } = new();
    /// <summary>Fail callback per address: error text, attempt number, address.</summary>
    public Dictionary<string, Action<string, int, string>> RequestMappingFail { get; } = new();
    /// <summary>Progress callback per address, 0..1, called every frame of a transfer.</summary>
    public Dictionary<string, Action<float>> RequestMappingProcess { get; } = new();

    /// <summary>Progress of the download that reported last.</summary>
    public float ProgressDownload { get; private set; }
    /// <summary>Outcome of the attempt that finished last.</summary>
    public bool IsDownloadSuccess { get; private set; }
    /// <summary>Set once a download reports progress; only <see cref="StopDownloadFile"/> clears it.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>
    /// Downloads <paramref name="url"/>, trying up to <paramref name="maxRetry"/> more times
    /// after a failure. An empty address does nothing and calls nothing.
    /// </summary>
    public void OnDownloadFile(
        string? url,
        Action<ExtraInfoDownload?>? result,
        Action<string, int, string>? fail,
        Action<float>? process,
        float secondTimeout,
        int maxRetry,
        TypeCacheHeader typeCacheHeader)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (secondTimeout < 0) secondTimeout = 1f;
        AddMapping(url, result, fail, process);
        StartRoutine(OnDownloadFileRoutine(url, secondTimeout, maxRetry, typeCacheHeader, 0));
    }

    /// <summary>Adds or replaces the three callbacks of an address; a null one leaves none of its kind.</summary>
    public void AddMapping(string url, Action<ExtraInfoDownload?>? result, Action<string, int, string>? fail, Action<float>? process)
    {
        if (!CheckRequestMap()) return;
        Put(RequestMappingResult, url, result);
        Put(RequestMappingFail, url, fail);
        Put(RequestMappingProcess, url, process);
    }

    public void RemoveMapping(string url)
    {
        RequestMappingResult.Remove(url);
        RequestMappingFail.Remove(url);
        RequestMappingProcess.Remove(url);
    }

    public Action<ExtraInfoDownload?>? GetRequestResult(string url) => RequestMappingResult.GetValueOrDefault(url);
    public Action<string, int, string>? GetRequestFail(string url) => RequestMappingFail.GetValueOrDefault(url);
    public Action<float>? GetRequestProcess(string url) => RequestMappingProcess.GetValueOrDefault(url);

    public bool CheckRequestMap() => RequestMappingResult is not null && RequestMappingFail is not null && RequestMappingProcess is not null;

    /// <summary>
    /// Bytes received so far by the attempt in flight for the address, -1 when none is.
    /// Callers that watch for a stall read it as a sign of life, also when the body's length
    /// is unknown and the progress stays 0.
    /// </summary>
    public long GetReceivedBytes(string url)
    {
        long most = -1;
        foreach (var request in _inFlight)
            if (request.Url == url && request.DownloadedBytes > most) most = request.DownloadedBytes;
        return most;
    }

    /// <summary>
    /// Ends every download, retry and report of this object without calling anything; the
    /// registered callbacks stay registered.
    /// </summary>
    public void StopDownloadFile()
    {
        StopAllRoutines();
        foreach (var request in _inFlight) request.Abort();
        _inFlight.Clear();
        RetriesPausing = 0;
        IsDownloading = false;
    }

    protected override void OnDestroy()
    {
        foreach (var request in _inFlight) request.Abort();
        _inFlight.Clear();
        base.OnDestroy();
    }

    private static void Put<TCallback>(Dictionary<string, TCallback> map, string url, TCallback? callback) where TCallback : class
    {
        if (callback is null) map.Remove(url);
        else map[url] = callback;
    }
}
