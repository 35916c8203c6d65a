using System.Net.Http.Headers;
using System.Text;

namespace Melvanta.Nimbra.Backend;

/// <summary>How a POST of one batch ended.</summary>
public enum UploadOutcome
{
    /// <summary>The collector took the batch (2xx).</summary>
    Delivered,
    /// <summary>No answer, a time-out, or an answer that asks to come back later (408, 429, 5xx).</summary>
    Retry,
    /// <summary>The collector will never take this batch (any other 4xx).</summary>
    Refused,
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
            LastProblem = "status " + status;
            return status is 408 or 429 or >= 500 ? UploadOutcome.Retry : UploadOutcome.Refused;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            LastProblem = e is OperationCanceledException ? "no answer in time" : e.Message;
            return UploadOutcome.Retry;
        }
    }
}
