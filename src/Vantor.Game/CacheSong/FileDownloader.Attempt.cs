using System.Collections;
using Vantor.Engine.Web;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Melvanta.CacheSong;

// One routine per attempt, and what follows a failed one.
public sealed partial class FileDownloader
{
    private const string IfModifiedSince = "If-Modified-Since";

    /// <summary>The body bound of the next attempt, from the store's setting.</summary>
    public long MaxBodyBytes => Math.Max(0, SongServer.MaxDownloadBytes.Read(World.Store));

    /// <summary>
    /// The next attempt, at once and always without the conditional header, or, after the
    /// last one, the result callback with no result.
    /// </summary>
    public void StartNextAttemptOrGiveUp(string url, float secondTimeout, int maxRetry, int retryCount)
    {
        if (maxRetry >= retryCount + 1)
        {
            AddMapping(url, GetRequestResult(url), GetRequestFail(url), GetRequestProcess(url));
            StartRoutine(OnDownloadFileRoutine(url, secondTimeout, maxRetry, TypeCacheHeader.NotCache, retryCount + 1));
            return;
        }
        if (GetRequestResult(url) is not { } result) return;
        // Removed before the call: a caller that starts over from its callback keeps its new ones.
        RemoveMapping(url);
        result(null);
    }

    // secondTimeout only travels from attempt to attempt: the callers keep their own watch.
    private IEnumerator OnDownloadFileRoutine(string url, float secondTimeout, int maxRetry, TypeCacheHeader typeCacheHeader, int retryCount)
    {
        var request = World.Web.Get(url);
        _inFlight.Add(request);
        try
        {
            Prepare(request, typeCacheHeader);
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

        if (FindFailure(request) is { } error)
        {
            World.Log.Warning(error);
            GetRequestFail(url)?.Invoke(error, retryCount, url);
            IsDownloadSuccess = false;
            StartNextAttemptOrGiveUp(url, secondTimeout, maxRetry, retryCount);
            yield break;
        }

        IsDownloadSuccess = true;
        if (GetRequestResult(url) is not { } result) yield break;
        RemoveMapping(url);
        if (typeCacheHeader == TypeCacheHeader.Cache && request.GetResponseHeader(LastModified) is { Length: > 0 } lastModified)
            Keys.LastModified.Write(World.Store, lastModified);
        result(new ExtraInfoDownload(request, 0f, retryCount));
    }

    private void Prepare(WebRequest request, TypeCacheHeader typeCacheHeader)
    {
        request.MaxBodyBytes = MaxBodyBytes;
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
    private static string? FindFailure(WebRequest request)
    {
        if (request.Result != WebRequestResult.Success || request.ResponseCode >= 400)
            return request.Error ?? "HTTP status " + request.ResponseCode;
        return DownloadBodyCheck.FindProblem(request);
    }
}
