using System.Net.Http.Headers;
using System.Text;

namespace Melvanta.Nimbra.Backend;

/// <summary>How a POST of one batch ended.</summary>
public enum UploadOutcome
{
    /// <summary>The collector took the batch (2xx).</summary>
    Delivered,
    /// <summary>
    /// No answer, a time-out, or any other answer: a collector that is away, overloaded,
    /// moved (404) or that no longer takes our secret (401, 403) is mended on its side, and
    /// the events wait for it.
    /// </summary>
    Retry,
    /// <summary>The collector refused something in the body (400): some line of it is not a row it takes.</summary>
    BadLines,
    /// <summary>The body or the address is too long for the collector (413, 414): a smaller batch may pass.</summary>
    TooLarge,
}

/// <summary>
/// POSTs batches of event lines as application/x-ndjson, the body that ClickHouse's HTTP
/// interface takes with FORMAT JSONEachRow and that Vector's or Fluent Bit's HTTP sources
/// take. The authorization header, when set, goes with every request and nowhere else.
/// </summary>
public sealed class EventUploader(string url, string authorization, HttpClient http)
{
    public const string MediaType = "application/x-ndjson";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    public string Url { get; } = url;

    /// <summary>What went wrong with the last batch that did not arrive, for the log.</summary>
    public string LastProblem { get; private set; } = "";

    /// <summary>The kind of the last problem (a status, no connection, no answer in time), so that the log says each once.</summary>
    public string LastKind { get; private set; } = "";

    public async Task<UploadOutcome> SendAsync(IReadOnlyList<string> lines, CancellationToken cancel)
    {
        var body = new StringBuilder();
        foreach (var line in lines) body.Append(line).Append('\n');
        using var request = new HttpRequestMessage(HttpMethod.Post, Url)
        {
            Content = new StringContent(body.ToString(), Encoding.UTF8, new MediaTypeHeaderValue(MediaType)),
        };
        if (!string.IsNullOrEmpty(authorization)) request.Headers.TryAddWithoutValidation("Authorization", authorization);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(RequestTimeout);
        try
        {
            using var response = await http.SendAsync(request, timeout.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 200 and < 300) return UploadOutcome.Delivered;
            LastKind = "status " + status;
            LastProblem = LastKind + Hint(status);
            return status switch
            {
                400 => UploadOutcome.BadLines,
                413 or 414 => UploadOutcome.TooLarge,
                _ => UploadOutcome.Retry,
            };
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            LastKind = e is OperationCanceledException ? "no answer in time" : "no connection";
            LastProblem = e is OperationCanceledException ? LastKind : e.Message;
            return UploadOutcome.Retry;
        }
    }

    private static string Hint(int status) => status switch
    {
        401 or 403 => ", is analyticsAuthorization right?",
        404 => ", is the analytics address right?",
        _ => "",
    };
}
