namespace Melvanta.Nimbra.Backend;

/// <summary>The desktop backend's one HTTP client: sockets are pooled, and every request sets its own time-out.</summary>
internal static class BackendHttp
{
    public static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };
}
