using System.Text.Json;
using Vantor.Engine.Tests.Web;

namespace Vantor.Game.Tests.Analytics;

/// <summary>
/// An analytics collector on loopback, as an HTTP source of a log pipeline would be: it
/// takes POSTs of newline-delimited JSON and keeps every line it was sent, in order.
/// </summary>
internal sealed class Collector : IDisposable
{
    private const string Path = "/events";
    private readonly LoopbackServer _server = new();

    public Collector() => _server.Map(Path, 200, "");

    public string Url => _server.Url(Path);

    /// <summary>An address where no collector listens (one that is down).</summary>
    public static string Down => $"http://127.0.0.1:{LoopbackServer.FreePort()}{Path}";

    public IReadOnlyList<JsonElement> Events => _server.Requests.Where(r => r.Method == "POST")
        .SelectMany(r => r.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        .Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    public IReadOnlyList<string?> ContentTypes => _server.Requests.Select(r => r.Headers["Content-Type"]).ToArray();

    public void Dispose() => _server.Dispose();
}
