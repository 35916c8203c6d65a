using System.Net.Http;

namespace Vantor.Engine.Web;

/// <summary>
/// The web request service the host owns. Requests run on worker threads over one
/// shared <see cref="HttpClient"/>; the host calls <see cref="Update"/> once per frame on
/// the main thread, and only there does a request's progress or completion become
/// visible. Create requests, send them and read them on the main thread only.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly List<WebRequest> _inFlight = new();
    private bool _disposed;

    public WebRequests()
    {
        // No cookie jar: the only cookies sent are those the game sets as a header itself.
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AllowAutoRedirect = true,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        };
        // Each request keeps its own time limit; the client's would cut every one at 100 s.
        Client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        // Some CDNs and web firewalls turn away requests that do not say who sends them.
        Client.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
    }

    /// <summary>What every request of the game says it is: "Vantor/" and the build's version.</summary>
    public static string UserAgent { get; } = "Vantor/" + (typeof(WebRequests).Assembly.GetName().Version ?? new Version(0, 0, 0)).ToString(3);

    /// <summary>The client every request of this world goes through; other HTTP users of the world share it.</summary>
    public HttpClient Client { get; }

    public WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new WebRequest(this, url, form: null);
    }

    /// <summary>A POST of <paramref name="form"/> as application/x-www-form-urlencoded, copied now.</summary>
    public WebRequest Post(string url, IReadOnlyDictionary<string, string> form)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(form);
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new WebRequest(this, url, form.ToArray());
    }

    /// <summary>Publishes progress and completion of the requests in flight; once per frame.</summary>
    public void Update()
    {
        for (int i = _inFlight.Count - 1; i >= 0; i--)
            if (_inFlight[i].Publish()) _inFlight.RemoveAt(i);
    }

    internal void Track(WebRequest request)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _inFlight.Add(request);
    }

    /// <summary>Aborts every request in flight; none of them completes afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var request in _inFlight) request.Abort();
        _inFlight.Clear();
        Client.Dispose();
    }
}
