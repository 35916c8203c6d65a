using System.Collections;
using Vantor.Engine.Web;

namespace Melvanta.CacheSong;

// Posting a JSON text to a reporting endpoint. Nothing in the game reports yet.
public sealed partial class DownloadFileUtil
{
    private static readonly TimeSpan ReportTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Posts <paramref name="jsonData"/> as the form field "data", once, within 10 s; the
    /// callback gets the finished request, or null when it failed.
    /// </summary>
    public void OnReportToServer(string url, string jsonData, Action<WebRequest?> callback) =>
        StartRoutine(ReportRoutine(url, jsonData, callback));

    private IEnumerator ReportRoutine(string url, string jsonData, Action<WebRequest?> callback)
    {
        var request = World.Web.Post(url, new Dictionary<string, string> { ["data"] = jsonData });
        _inFlight.Add(request);
        try
        {
            request.Timeout = ReportTimeout;
            yield return request.SendWebRequest();
        }
        finally
        {
            _inFlight.Remove(request);
        }
        using (request)
        {
            bool failed = request.Result != WebRequestResult.Success || request.ResponseCode >= 400;
            callback(failed ? null : request);
        }
    }
}
