using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Vantor.Engine.Tests.Web;

namespace Vantor.Game.Tests.CacheSong;

/// <summary>
/// A real HTTP server on 127.0.0.1 that misbehaves on purpose, one behaviour per path:
/// refusing, failing, stalling, cutting a body short, trickling, sending too much, or
/// answering with the wrong thing. Held answers are let go when the server stops. Built on
/// the engine tests' loopback server.
/// </summary>
public sealed class FaultServer : IDisposable
{
    public const string HtmlPage = "<!DOCTYPE html><html><body>Sign in to the hotel network</body></html>";
    public const string LastModified = "Wed, 01 Jan 2031 10:00:00 GMT";

    private readonly LoopbackServer _server = new();
    private readonly ConcurrentDictionary<string, int> _attempts = new();
    private readonly CancellationTokenSource _stopping = new();

    public string Url(string path) => _server.Url(path);
    public ConcurrentQueue<LoopbackServer.Received> Requests => _server.Requests;
    public int RequestsFor(string path) => Requests.Count(r => r.Path == path);

    /// <summary>Answers <paramref name="path"/>; the handler gets the attempt number (0 for the first request).</summary>
    public void Map(string path, Func<HttpListenerContext, int, Task> handler) =>
        _server.Map(path, context => handler(context, _attempts.AddOrUpdate(path, 0, (_, n) => n + 1)));

    public void Status(string path, int status, string body = "") => Map(path, (c, _) => RespondAsync(c, status, Encoding.UTF8.GetBytes(body)));

    public void File(string path, byte[] body, string? lastModified = null) =>
        Map(path, (c, _) => RespondAsync(c, 200, body, lastModified));

    /// <summary>Never answers (until the server stops).</summary>
    public void Stall(string path) => Map(path, async (c, _) =>
    {
        await _server.Held;
        c.Response.Abort();
    });

    /// <summary>Holds the answer until <paramref name="release"/> completes, then sends the file.</summary>
    public void Held(string path, byte[] body, Task release) => Map(path, async (c, _) =>
    {
        await Task.WhenAny(release, _server.Held);
        await RespondAsync(c, 200, body);
    });

    /// <summary>Announces the whole body, sends half of it, and drops the connection.</summary>
    public void ResetMidBody(string path, byte[] body) => Map(path, async (c, _) =>
    {
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2));
        await c.Response.OutputStream.FlushAsync();
        c.Response.Abort();
    });

    /// <summary>Announces the body and sends it a piece at a time, each piece when the test lets it go.</summary>
    public void Trickle(string path, byte[] body, int pieces, SemaphoreSlim next) => Map(path, async (c, _) =>
    {
        c.Response.ContentLength64 = body.Length;
        int size = (body.Length + pieces - 1) / pieces;
        for (int at = 0; at < body.Length; at += size)
        {
            await next.WaitAsync(_stopping.Token);
            await c.Response.OutputStream.WriteAsync(body.AsMemory(at, Math.Min(size, body.Length - at)));
            await c.Response.OutputStream.FlushAsync();
        }
        c.Response.Close();
    });

    /// <summary>Streams <paramref name="bytes"/> of zeros without announcing a length.</summary>
    public void Endless(string path, int bytes) => Map(path, async (c, _) =>
    {
        c.Response.SendChunked = true;
        var chunk = new byte[16 * 1024];
        for (int sent = 0; sent < bytes; sent += chunk.Length) await c.Response.OutputStream.WriteAsync(chunk);
        c.Response.Close();
    });

    public static async Task RespondAsync(HttpListenerContext context, int status, byte[] body, string? lastModified = null)
    {
        context.Response.StatusCode = status;
        if (lastModified is not null) context.Response.AddHeader("Last-Modified", lastModified);
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _server.Dispose();
    }
}
