/*
 * Serves a folder's files over loopback HTTP at a throttled rate. The constructor starts listening
 * and launches the accept loop, which hands each request to its own send task; disposing closes
 * the listener, and that ends the loop.
 */
using System.Net;

namespace Vantor.MenuShots;

/// <summary>The song files of a folder over loopback HTTP, sent slowly, so a download can be caught under way.</summary>
internal sealed class SlowSongServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly int _bytesPerSecond;

    public SlowSongServer(string root, int bytesPerSecond)
    {
        _root = root;
        _bytesPerSecond = bytesPerSecond;
        int port = Random.Shared.Next(40000, 60000);
        Address = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address { get; }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, which is the normal way out.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            // Not awaited, so one slow transfer does not hold up the next request.
            _ = Task.Run(() => SendAsync(context));
        }
    }

    private async Task SendAsync(HttpListenerContext context)
    {
        using var response = context.Response;
        // Only the last path segment counts: "/a/b.bin" looks up b.bin directly under the root,
        // and a trailing slash gives an empty name, hence 404.
        string name = Path.GetFileName(Uri.UnescapeDataString(context.Request.Url!.AbsolutePath));
        string path = Path.Combine(_root, name);
        if (name.Length == 0 || !File.Exists(path))
        {
            response.StatusCode = 404;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(path);
        response.ContentLength64 = bytes.Length;
        response.ContentType = "application/octet-stream";
        // A tenth of a second's bytes, matching the 100 ms pause: 98304 per second gives chunks of
        // 9830.
        int chunk = _bytesPerSecond / 10;
        try
        {
            for (int at = 0; at < bytes.Length; at += chunk)
            {
                await response.OutputStream.WriteAsync(bytes.AsMemory(at, Math.Min(chunk, bytes.Length - at)));
                await Task.Delay(100);
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    public void Dispose() => _listener.Close();
}
