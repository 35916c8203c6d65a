/*
 * Checks the disk-backed event queue across restarts. Each test works in a fresh GUID-named temp
 * folder, so parallel runs share no file, and reads back through Peek or the raw file what the
 * spool kept. Disposing one spool before opening the next stands in for a relaunch.
 */
using Melvanta.Nimbra.Backend;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Backend;

public sealed class EventSpoolTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vantor-spool-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    private static QueuedEvent[] Events(int from, int count) =>
        Enumerable.Range(from, count).Select(i => CollectorAnswerTests.Event(i)).ToArray();

    private static string[] Lines(params int[] seqs) => seqs.Select(i => CollectorAnswerTests.Event(i).Line).ToArray();

    [Fact]
    public void A_full_spool_drops_the_oldest_says_how_many_and_keeps_the_rest_for_the_next_launch()
    {
        using var capture = _log.Capture();
        using (var spool = new EventSpool(_folder, _log, capacity: 5))
        {
            spool.Append(Events(1, 4));
            spool.Append(Events(5, 3));
            // Seven events meet a capacity of 5, so 1 and 2 are dropped; removing one more takes
            // 3, and 4 to 7 must survive the reopening.
            spool.RemoveFirst(1);
        }
        using var reopened = new EventSpool(_folder, _log, capacity: 5);

        Assert.Equal(Lines(4, 5, 6, 7), reopened.Peek(10));
        Assert.Contains("Analytics spool is full: dropped the 2 oldest unsent events", capture.Messages);
    }

    [Fact]
    public void Half_a_line_left_by_a_kill_is_not_taken_for_an_event()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, EventSpool.FileName), string.Join('\n', Lines(1, 2)) + "\n{\"se");
        using (var spool = new EventSpool(_folder, _log))
            Assert.Equal(Lines(1, 2), spool.Peek(10));

        // Opening the spool must also cut the torn tail from the file; otherwise a later append
        // would join the fragment to a new event's line.
        Assert.Equal(Lines(1, 2), File.ReadAllLines(Path.Combine(_folder, EventSpool.FileName)));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
