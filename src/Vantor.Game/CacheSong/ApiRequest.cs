using System.Net.Http;
using System.Text;

namespace Melvanta.CacheSong;

/// <summary>
/// A blocking GET or form POST for tools and set-up code off the frame loop; the game's
/// flows use the engine's web requests instead. Errors of the exchange reach the caller.
/// </summary>
public sealed class ApiRequest
{
    public const string InvalidMethodMessage = "Invalid Method Type";

    // One client for every wrapper: a client per request would use up the machine's ports.
    private static readonly HttpClient Client = new();

    private readonly HttpRequestMessage _request;

    public ApiRequest(string url) => _request = new HttpRequestMessage(HttpMethod.Get, url);

    /// <summary>Exactly "GET" or "POST"; anything else is refused.</summary>
    public ApiRequest(string url, string method) : this(url) => _request.Method = MethodOf(method);

    /// <summary>A request whose body is <paramref name="data"/> as a URL-encoded form, in UTF-8.</summary>
    public ApiRequest(string url, string method, string data) : this(url, method)
    {
        var body = new ByteArrayContent(Encoding.UTF8.GetBytes(data));
        body.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        _request.Content = body;
    }

    /// <summary>The reply's status description once <see cref="GetResponse"/> has run.</summary>
    public string Status { get; set; } = "";

    /// <summary>Sends the request, waits for the whole reply, and returns its body as text.</summary>
    public string GetResponse()
    {
        using var response = Client.Send(_request);
        Status = response.ReasonPhrase ?? "";
        using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static HttpMethod MethodOf(string method) => method switch
    {
        "GET" => HttpMethod.Get,
        "POST" => HttpMethod.Post,
        _ => throw new InvalidOperationException(InvalidMethodMessage),
    };
}
