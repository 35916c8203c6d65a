/*
 * Checks the on-disk queue of unsent analytics events across restarts. Each test works in its own
 * temporary folder and opens a spool on a file that an earlier spool, or the test itself, left
 * there. What Peek returns then shows what survived.
 */
using Melvanta.Nimbra.Backend;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Backend;

public sealed class EventSpoolTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantor-spool-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    /// <summary>
    /// Events(5, 3) gives the lines with seq 5, 6 and 7, all with the same day, so a test can tell
    /// events apart by number.
    /// </summary>
    private static QueuedEvent[] Events(int from, int count) =>
        Enumerable.Range(from, count).Select(i => new QueuedEvent(new DateOnly(2025, 5, 1), $"{{\"seq\":{i}}}")).ToArray();

    [Fact]
    public void A_full_spool_drops_the_oldest_says_how_many_and_keeps_the_rest_for_the_next_launch()
    {
        using var capture = _log.Capture();
        using (var spool = new EventSpool(_folder, _log, capacity: 5))
        {
            // Four and then three events make seven against a capacity of 5, so 1 and 2 are
            // dropped. RemoveFirst then takes 3, which leaves 4 to 7 for the reopened spool.
            spool.Append(Events(1, 4));
            spool.Append(Events(5, 3));
            spool.RemoveFirst(1);
        }
        using var reopened = new EventSpool(_folder, _log, capacity: 5);

        Assert.Equal(["{\"seq\":4}", "{\"seq\":5}", "{\"seq\":6}", "{\"seq\":7}"], reopened.Peek(10));
        Assert.Contains("Analytics spool is full: dropped the 2 oldest unsent events", capture.Messages);
    }

    [Fact]
    public void Half_a_line_left_by_a_kill_is_not_taken_for_an_event()
    {
        Directory.CreateDirectory(_folder);
        // The third line has no closing newline, as when the process dies in mid-write; only the
        // two finished lines may count.
        File.WriteAllText(Path.Combine(_folder, EventSpool.FileName), "{\"seq\":1}\n{\"seq\":2}\n{\"se");
        using var spool = new EventSpool(_folder, _log);

        Assert.Equal(["{\"seq\":1}", "{\"seq\":2}"], spool.Peek(10));
    }

    public void Dispose()
    {
        // A folder that is missing or still held raises an IOException, and failed clean-up should
        // not fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
