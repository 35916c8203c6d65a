using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Engine.Web;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Melvanta.CacheSong;

// One routine per attempt, and what follows a failed one.
public sealed partial class FileDownloader
{
    private const string IfModifiedSince = "If-Modified-Since";
    private const string IfNoneMatch = "If-None-Match";

    // The validators of the copy a caller holds, per address: asked with on the first attempt only.
    private readonly Dictionary<string, (string? ETag, string? LastModified)> _validators = new();

    /// <summary>
    /// The ETag and Last-Modified of the copy the caller holds of <paramref name="url"/>: the
    /// next download of it asks with If-None-Match and If-Modified-Since, and a 304 answer
    /// comes back as a result with no body. Both null asks without conditions.
    /// </summary>
    public void SetValidators(string url, (string? ETag, string? LastModified) validators)
    {
        if (validators.ETag is null && validators.LastModified is null) _validators.Remove(url);
        else _validators[url] = validators;
    }

    /// <summary>The body bound of the next attempt, from the store's setting.</summary>
    public long MaxBodyBytes => Math.Max(0, SongServer.MaxDownloadBytes.Read(World.Store));

    /// <summary>The pause before the second attempt; each later one waits twice as long as the one before, up to <see cref="LongestPauseSeconds"/>.</summary>
    public const float FirstPauseSeconds = 0.5f;
    /// <summary>Below the watchdog's ten seconds, which every failed attempt restarts.</summary>
    public const float LongestPauseSeconds = 6f;

    /// <summary>A song download gives up when it brings less than 1 KB a second over 20 s: a trickle would take days.</summary>
    public static readonly TransferRate DefaultSlowestRate = new(1024, TimeSpan.FromSeconds(20));

    /// <summary>The slowest the next attempts may run before they fail as too slow.</summary>
    public TransferRate SlowestRate { get; set; } = DefaultSlowestRate;

    /// <summary>The pause in game seconds before attempt <paramref name="attempt"/> (1 for the first retry), given a jitter from 0 to 1.</summary>
    public static float PauseBefore(int attempt, double jitter)
    {
        double pause = Math.Min(LongestPauseSeconds, FirstPauseSeconds * Math.Pow(2, Math.Max(0, attempt - 1)));
        // A quarter either way, so that many games that failed together do not all ask again together.
        return (float)(pause * (0.75 + 0.5 * Math.Clamp(jitter, 0, 1)));
    }

    /// <summary>Attempts waiting out their pause before they ask again.</summary>
    public int RetriesPausing { get; internal set; }

    /// <summary>Why the last attempt on an address failed, in words for the player; null while none has.</summary>
    public string? GetFailureReason(string url) => _failureReasons.GetValueOrDefault(url);

    /// <summary>
    /// The next attempt after a growing pause, always without the conditional header, or,
    /// after the last one, the result callback with no result.
    /// </summary>
    public void StartNextAttemptOrGiveUp(string url, float secondTimeout, int maxRetry, int retryCount)
    {
        if (maxRetry >= retryCount + 1)
        {
            AddMapping(url, GetRequestResult(url), GetRequestFail(url), GetRequestProcess(url));
            StartRoutine(PauseThenAttempt(url, secondTimeout, maxRetry, retryCount + 1));
            return;
        }
        if (GetRequestResult(url) is not { } result) return;
        // Removed before the call: a caller that starts over from its callback keeps its new ones.
        RemoveMapping(url);
        result(null);
    }

    private IEnumerator PauseThenAttempt(string url, float secondTimeout, int maxRetry, int attempt)
    {
        RetriesPausing++;
        try
        {
            yield return new WaitForSeconds(PauseBefore(attempt, _jitter.NextDouble()));
        }
        finally
        {
            RetriesPausing--;
        }
        yield return OnDownloadFileRoutine(url, secondTimeout, maxRetry, TypeCacheHeader.NotCache, attempt);
    }

    // secondTimeout only travels from attempt to attempt: the callers keep their own watch.
    private IEnumerator OnDownloadFileRoutine(string url, float secondTimeout, int maxRetry, TypeCacheHeader typeCacheHeader, int retryCount)
    {
        var request = World.Web.Get(url);
        _inFlight.Add(request);
        try
        {
            Prepare(request, typeCacheHeader);
            if (retryCount == 0) AskIfChanged(request, url);
            request.SendWebRequest();
            var process = GetRequestProcess(url);
            while (!request.IsDone)
            {
                if (process is not null)
                {
                    IsDownloading = true;
                    ProgressDownload = request.Progress;
                    process(ProgressDownload);
                }
                yield return null;
            }
        }
        finally
        {
            _inFlight.Remove(request);
        }

        if (FindFailure(request) is { } failure)
        {
            World.Log.Warning(failure.Reason);
            // An answer that cannot change ends the retries: the same bad body twice counts as one.
            long? body = BodyHash(request);
            bool sameAsBefore = body is not null && _failureReasons.GetValueOrDefault(url) == failure.Reason && _lastBadBody.GetValueOrDefault(url) == body;
            _failureReasons[url] = failure.Reason;
            _lastBadBody[url] = body;
            GetRequestFail(url)?.Invoke(failure.Reason, retryCount, url);
            IsDownloadSuccess = false;
            bool final = failure.Final || sameAsBefore || (failure.FinalOnRetry && retryCount > 0);
            StartNextAttemptOrGiveUp(url, secondTimeout, final ? retryCount : maxRetry, retryCount);
            yield break;
        }

        _failureReasons.Remove(url);
        _lastBadBody.Remove(url);
        IsDownloadSuccess = true;
        if (GetRequestResult(url) is not { } result) yield break;
        RemoveMapping(url);
        if (typeCacheHeader == TypeCacheHeader.Cache && request.GetResponseHeader(LastModified) is { Length: > 0 } lastModified)
            Keys.LastModified.Write(World.Store, lastModified);
        result(new ExtraInfoDownload(request, 0f, retryCount));
    }

    private void AskIfChanged(WebRequest request, string url)
    {
        if (!_validators.Remove(url, out var validators)) return;
        try
        {
            if (validators.ETag is { } etag) request.SetRequestHeader(IfNoneMatch, etag);
            if (validators.LastModified is { } lastModified) request.SetRequestHeader(IfModifiedSince, lastModified);
        }
        catch (ArgumentException)
        {
            World.Log.Warning("A stored validator is not a header value; asking for the whole file");
        }
    }

    // Only a body that arrived whole says the same thing twice; a connection that broke, or a status, says nothing of it.
    private static long? BodyHash(WebRequest request) =>
        request.Result == WebRequestResult.Success && request.ResponseCode < 400 && request.Data.Length > 0
            ? BitConverter.ToInt64(System.Security.Cryptography.SHA256.HashData(request.Data)) : null;

    private void Prepare(WebRequest request, TypeCacheHeader typeCacheHeader)
    {
        request.MaxBodyBytes = MaxBodyBytes;
        if (!request.Url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) request.MinimumRate = SlowestRate;
        request.SetRequestHeader("Cookie", "bundleID=" + World.App.Identifier);
        if (typeCacheHeader != TypeCacheHeader.Cache) return;
        string stored = Keys.LastModified.Read(World.Store);
        if (stored.Length == 0) return;
        try
        {
            request.SetRequestHeader(IfModifiedSince, stored);
        }
        catch (ArgumentException)
        {
            // A stored value no header may carry: ask without the condition.
            World.Log.Warning("Stored Last-Modified is not a header value; asking without If-Modified-Since");
        }
    }

    /// <summary>
    /// Why the attempt failed: no answer, an HTTP status of 400 or above, or a body that is
    /// not what the file should be. Null for a usable reply, 304 among them.
    /// </summary>
    private static DownloadFailure? FindFailure(WebRequest request)
    {
        if (request.Result != WebRequestResult.Success || request.ResponseCode >= 400) return DownloadFailure.Of(request, null);
        return DownloadBodyCheck.FindProblem(request) is { } problem ? DownloadFailure.Of(request, problem) : null;
    }
}
