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
    // A file read that takes longer than this is left to finish in a later frame.
    private static readonly TimeSpan FileReadWait = TimeSpan.FromSeconds(10);
    private readonly List<WebRequest> _inFlight = new();
    private readonly bool _fileReadsInOneFrame;
    private readonly Lock _clientGate = new();
    private HttpClient? _client;
    private volatile bool _disposed;

    /// <param name="fileReadsInOneFrame">
    /// A "file://" read sent in one frame is complete in the next. The headless host steps
    /// as fast as the machine allows, so the frames a read would otherwise take depend on
    /// the machine's load (a busy thread pool delays it by thousands of frames) and so would
    /// everything that waits for a song's files; the window keeps reads off its frames.
    /// </param>
    public WebRequests(bool fileReadsInOneFrame = false)
    {
        _fileReadsInOneFrame = fileReadsInOneFrame;
    }

    // A run that plays from its own files never speaks HTTP, and the client with its
    // handler, sockets and diagnostics costs a few MiB once made: it is made on first use.
    private static HttpClient CreateClient()
    {
        // No cookie jar: the only cookies sent are those the game sets as a header itself.
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AllowAutoRedirect = true,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        };
        // Each request keeps its own time limit; the client's would cut every one at 100 s.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        // Some CDNs and web firewalls turn away requests that do not say who sends them.
        client.DefaultRequestHeaders.UserAgent.ParseAdd(UserAgent);
        return client;
    }

    /// <summary>What every request of the game says it is: "Vantor/" and the build's version.</summary>
    public static string UserAgent { get; } = "Vantor/" + (typeof(WebRequests).Assembly.GetName().Version ?? new Version(0, 0, 0)).ToString(3);

    /// <summary>
    /// The client every request of this world goes through; other HTTP users of the world
    /// share it. Made on first use, from any thread.
    /// </summary>
    public HttpClient Client
    {
        get
        {
            if (Volatile.Read(ref _client) is { } made) return made;
            lock (_clientGate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                return _client ??= CreateClient();
            }
        }
    }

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
        if (_fileReadsInOneFrame) WaitForFileReads();
        for (int i = _inFlight.Count - 1; i >= 0; i--)
            if (_inFlight[i].Publish()) _inFlight.RemoveAt(i);
    }

    private void WaitForFileReads()
    {
        for (int i = 0; i < _inFlight.Count; i++)
        {
            var request = _inFlight[i];
            if (!request.IsFileRead || request.Completion.IsCompleted) continue;
            // The transfer records its own failure; waiting only lets it finish.
            try { request.Completion.Wait(FileReadWait); }
            catch (AggregateException) { }
        }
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
        lock (_clientGate) _client?.Dispose();
    }
}
