/*
 * Serves mapped paths over real sockets and records what it receives, so that tests can check both
 * ends of an exchange. The constructor binds a free port and starts the accept loop, which hands
 * each connection to its own ServeAsync task. That task logs the request, looks up the route and
 * runs its handler. Tests and serving tasks share the route table under a lock and the request log
 * through a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Vantor.Engine.Tests.Web;

/// <summary>
/// A real HTTP server on 127.0.0.1 with a route per path. Handlers that must hold a
/// response back await <see cref="Held"/>, which is released when the server stops.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Received(string Method, string Path, WebHeaderCollection Headers, string Body);

    private HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new();
    /// <summary>
    /// Asynchronous continuations keep the waiting handlers from running inside the call to
    /// Release.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task _acceptLoop;

    public LoopbackServer()
    {
        // A free port can be taken by another process between the probe and the start: try another.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                // Start is where a taken port shows. Attempts 1 to 19 retry with a fresh listener
                // and port; a failure on the 20th reaches the test.
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                _listener.Close();
                _listener = new HttpListener();
            }
        }
        // Must follow a successful Start, since the loop ends at once when the listener is not
        // listening.
        _acceptLoop = Task.Run(AcceptAsync);
    }

    public int Port { get; private set; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Completes when the test releases held responses or the server stops.</summary>
    public Task Held => _release.Task;
    /// <summary>
    /// Repeated calls do no harm, so a test may release early and Dispose can do it again.
    /// </summary>
    public void Release() => _release.TrySetResult();

    /// <summary>
    /// Mapping a path again replaces its handler, even while the server is running.
    /// </summary>
    public void Map(string path, Func<HttpListenerContext, Task> handler) { lock (_routes) _routes[path] = handler; }

    public void Map(string path, int status, string body, params (string Name, string Value)[] headers) =>
        Map(path, context => RespondAsync(context.Response, status, body, headers));

    public static async Task RespondAsync(
        HttpListenerResponse response, int status, string body, params (string Name, string Value)[] headers)
    {
        response.StatusCode = status;
        foreach (var (name, value) in headers) response.AddHeader(name, value);
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        // The length counts bytes, not characters: "notes ♪" has 7 characters but 9 bytes in
        // UTF-8.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    /// <summary>A port on which nothing listens, for refused connections.</summary>
    public static int FreePort()
    {
        // Port 0 asks the system for a free port, which must be read before Stop. Nothing reserves
        // it afterwards.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; } // the listener was closed
            // Not awaited, so a held response does not keep later requests from being accepted.
            _ = Task.Run(() => ServeAsync(context));
        }
    }

    private async Task ServeAsync(HttpListenerContext context)
    {
        var request = context.Request;
        // The request is logged with its full body before the handler runs, so tests can see it
        // while the response is still held.
        using (var reader = new StreamReader(request.InputStream))
            Requests.Enqueue(new Received(request.HttpMethod, request.Url!.AbsolutePath, (WebHeaderCollection)request.Headers, await reader.ReadToEndAsync()));
        Func<HttpListenerContext, Task>? handler;
        // The lock covers only the lookup; a handler may wait for a long time.
        lock (_routes) _routes.TryGetValue(request.Url!.AbsolutePath, out handler);
        try
        {
            if (handler is null) await RespondAsync(context.Response, 404, "no route");
            else await handler(context);
        }
        catch (Exception) { context.Response.Abort(); }
    }

    public void Dispose()
    {
        // Held handlers are let go first; closing the listener then makes the pending accept
        // throw, which ends the loop. The wait is bounded at 5 seconds.
        Release();
        _listener.Close();
        _acceptLoop.Wait(TimeSpan.FromSeconds(5));
    }
}
