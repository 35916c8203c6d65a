/*
 * Follows analytics events from the queue or the spool file to a StrictCollector, through answers
 * that delay them, refuse them or find them malformed. A launch is one EventPipeline in a using
 * block: it works while the test waits on the collector's counts, and its disposal ends the launch
 * before the files and the log are checked. Launches within a test share the folder, which is how
 * events left by one reach the next. Lines that cannot be delivered end up in refused.ndjson.
 */
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Tests.Web;

namespace Melvanta.Nimbra.Tests.Backend;

/// <summary>Launches of the real event pipeline over one analytics folder, against a collector on loopback.</summary>
public sealed class CollectorAnswerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and no spool
    /// leaks into another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-answers-").FullName;
    private readonly HttpClient _http = new();
    private readonly Log _log = new();

    /// <summary>
    /// Date, time and ids are fixed, so lines differ only by sequence number and name and can be
    /// compared as text.
    /// </summary>
    internal static QueuedEvent Event(int seq, string name = "song_start") => new(new DateOnly(2027, 1, 1),
        EventLine.Format(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc), "install", "session", seq, name,
            [BackendParameter.Of("song_id", "1")], new Dictionary<string, string>()));

    private EventPipeline Launch(string url) => new(_folder, new BackendSettings { AnalyticsUrl = url }, _log, () => _http);

    /// <summary>
    /// Gives up after about 30 seconds (3000 sleeps of 10 ms) without failing, so the asserts that
    /// follow must catch a condition never met.
    /// </summary>
    private static void WaitUntil(Func<bool> condition)
    {
        for (int i = 0; i < 3000 && !condition(); i++) Thread.Sleep(10);
    }

    private string Refused => Path.Combine(_folder, "refused.ndjson");

    [Theory]
    [InlineData(401)]
    [InlineData(403)]
    [InlineData(404)]
    [InlineData(413)]
    [InlineData(414)]
    [InlineData(500)]
    [InlineData(0)] // nobody listens
    public void Events_answered_with_trouble_wait_and_arrive_once_with_a_later_launch(int answer)
    {
        var sent = Enumerable.Range(1, 30).Select(i => Event(i)).ToArray();
        using var collector = new StrictCollector { Answer = answer };
        using var capture = _log.Capture();
        // For answer 0 the address uses a free port without a listener, so the connection itself
        // fails instead of getting a status.
        using (var first = Launch(answer == 0 ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/events" : collector.Url))
        {
            foreach (var e in sent) first.Enqueue(e);
            // Past the first pauses, so that the log shows each kind once however often it comes back.
            if (answer != 0) WaitUntil(() => collector.Requests >= (answer is 413 or 414 ? 7 : 3));
            else WaitUntil(() => capture.Messages.Any(m => m.Contains("not reached")));
        }
        var warnings = capture.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Empty(collector.Taken);
        // However many requests fail, the notice about waiting events may appear only once in a
        // launch.
        Assert.Single(warnings, m => m.Contains("events wait in the spool"));

        collector.Answer = 200;
        using (var second = Launch(collector.Url))
            WaitUntil(() => collector.Taken.Count >= sent.Length);

        // The wait stops at 30 or more, so this exact comparison is what catches a duplicate, a
        // gap or a changed order.
        Assert.Equal(sent.Select(e => e.Line), collector.Taken);
        // The spool file stays in place but is emptied. No refused file may exist, because these
        // answers mean waiting, not giving up on a line.
        Assert.Equal("", File.ReadAllText(Path.Combine(_folder, EventSpool.FileName)));
        Assert.False(File.Exists(Refused));
    }

    [Fact]
    public void A_refused_body_is_searched_for_the_lines_refused_the_rest_arrives_and_those_lines_are_kept_aside()
    {
        // Event 9, at index 8, carries the name the collector refuses. The other 21 of the 22 must
        // arrive, which is the count waited for below.
        var sent = Enumerable.Range(1, 22).Select(i => Event(i, i == 9 ? StrictCollector.RefusedEvent : "song_end")).ToArray();
        using var collector = new StrictCollector();
        using var capture = _log.Capture();
        using (var pipeline = Launch(collector.Url))
        {
            foreach (var e in sent) pipeline.Enqueue(e);
            WaitUntil(() => collector.Taken.Count >= 21);
        }

        Assert.Equal(sent.Where((_, i) => i != 8).Select(e => e.Line), collector.Taken);
        Assert.Equal([sent[8].Line], File.ReadAllLines(Refused));
        Assert.Contains("Analytics collector refused 1 of 22 events; they are kept in analytics/refused.ndjson and the rest are sent", capture.Messages);
        Assert.Equal("", File.ReadAllText(Path.Combine(_folder, EventSpool.FileName)));
    }

    [Fact]
    public void A_spool_line_that_is_not_an_event_moves_aside_and_the_good_ones_arrive()
    {
        var good = Enumerable.Range(1, 21).Select(i => Event(i).Line).ToList();
        // The two bad lines sit between the first 10 good ones and the last 11. One is not JSON;
        // the other is valid JSON but holds only a sequence number.
        File.WriteAllLines(Path.Combine(_folder, EventSpool.FileName), [.. good[..10], "{not json at all}", "{\"seq\":3}", .. good[10..]]);
        using var collector = new StrictCollector();
        using (Launch(collector.Url))
            WaitUntil(() => collector.Taken.Count >= good.Count);

        Assert.Equal(good, collector.Taken);
        Assert.Equal(["{not json at all}", "{\"seq\":3}"], File.ReadAllLines(Refused));
    }

    public void Dispose()
    {
        _http.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind, so that
        // cleaning up does not fail a test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
