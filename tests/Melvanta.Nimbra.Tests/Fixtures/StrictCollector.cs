using System.Collections.Concurrent;
using System.Text.Json;
using Vantor.Engine.Tests.Web;

namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>
/// An analytics collector on loopback that checks its rows as a database does: a body with
/// one line it does not take is refused whole (400). It can be told to answer anything else
/// instead, and keeps only the lines of the batches it took.
/// </summary>
internal sealed class StrictCollector : IDisposable
{
    private const string Path = "/events";
    private readonly LoopbackServer _server = new();
    private readonly ConcurrentQueue<string> _taken = new();
    private volatile int _answer = 200;

    public StrictCollector() => _server.Map(Path, AnswerAsync);

    public string Url => _server.Url(Path);

    /// <summary>What every batch is answered (200: taken when all its lines are rows).</summary>
    public int Answer { set => _answer = value; }

    /// <summary>An event name this collector refuses, as a row whose column it cannot read.</summary>
    public const string RefusedEvent = "unreadable_row";

    public int Requests => _server.Requests.Count;

    public IReadOnlyList<string> Taken => _taken.ToArray();

    public IReadOnlyList<string> TakenNames => Taken.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    // The sender posts one batch at a time, so the newest request is this one.
    private async Task AnswerAsync(System.Net.HttpListenerContext context)
    {
        var lines = _server.Requests.Last().Body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int status = _answer;
        if (status == 200 && lines.Any(l => l.Contains(RefusedEvent, StringComparison.Ordinal))) status = 400;
        if (status == 200)
            foreach (var line in lines) _taken.Enqueue(line);
        await LoopbackServer.RespondAsync(context.Response, status, status == 200 ? "" : "refused");
    }

    public void Dispose() => _server.Dispose();
}
