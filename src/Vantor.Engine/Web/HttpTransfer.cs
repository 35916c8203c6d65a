using System.Net.Http;

namespace Vantor.Engine.Web;

/// <summary>One HTTP exchange on the shared client, run on a worker thread.</summary>
internal static class HttpTransfer
{
    public static async Task<TransferOutcome> RunAsync(
        HttpClient client,
        Uri uri,
        IReadOnlyList<KeyValuePair<string, string>> headers,
        IReadOnlyList<KeyValuePair<string, string>>? form,
        long maxBodyBytes,
        TransferProgress progress,
        CancellationToken token)
    {
        using var message = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, uri);
        if (form is not null) message.Content = new FormUrlEncodedContent(form);
        foreach (var (name, value) in headers) SetHeader(message, name, value);

        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        long code = (int)response.StatusCode;
        var responseHeaders = HeadersOf(response);
        byte[] data;
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(token);
            data = await BodyReader.ReadAsync(body, response.Content.Headers.ContentLength, maxBodyBytes, progress, token);
        }
        catch (BodyTooLargeException tooLarge)
        {
            return new TransferOutcome(code, WebRequestResult.DataProcessingError, tooLarge.Message, responseHeaders, []);
        }
        return code >= 400
            ? new TransferOutcome(code, WebRequestResult.ProtocolError, WebErrorText.StatusLine(response), responseHeaders, data)
            : new TransferOutcome(code, WebRequestResult.Success, null, responseHeaders, data);
    }

    // .NET keeps body headers such as Content-Type apart from the message's own; the
    // game sets both kinds through one call. Names are unique here already.
    private static void SetHeader(HttpRequestMessage message, string name, string value)
    {
        if (message.Headers.TryAddWithoutValidation(name, value) || message.Content is null) return;
        message.Content.Headers.Remove(name);
        message.Content.Headers.TryAddWithoutValidation(name, value);
    }

    // Last-Modified and Content-Length travel as body headers; the game looks them up
    // beside ETag and the rest by name alone.
    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var table = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) table[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) table[name] = string.Join(", ", values);
        return table;
    }
}
