/*
 * Runs the real pipeline against a folder made read-only or a small disk filled to the brim, then
 * lifts the trouble while the pipeline is still running. Events are enqueued in two lots, both
 * during the trouble, and must reach the journal and the spool in order once writes work. The
 * pipeline writes in the background, so the test polls the log and files instead of assuming a
 * write has finished.
 */
using Melvanta.Nimbra.Backend;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Tests.Storage;

namespace Melvanta.Nimbra.Tests.Backend;

/// <summary>The event pipeline on an analytics folder that refuses writes for a while, then takes them.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-unwritable-").FullName;
    private readonly List<IDisposable> _undo = new();
    private readonly HttpClient _http = new();
    private readonly Log _log = new();

    private string Folder => Path.Combine(_root, "analytics");

    public enum Trouble { ReadOnly, Full }

    /// <summary>
    /// The folder has to exist before it is spoiled. Where the machine does not allow the trick,
    /// the test is skipped with the reason given, not failed.
    /// </summary>
    private void Spoil(Trouble trouble)
    {
        Directory.CreateDirectory(Folder);
        string whyNot;
        var undo = trouble == Trouble.ReadOnly ? DiskTricks.MakeReadOnly(Folder, out whyNot) : DiskTricks.SmallDisk(Folder, 64 * 1024, out whyNot);
        Skip.If(undo is null, whyNot);
        _undo.Add(undo!);
        if (trouble == Trouble.Full) DiskTricks.Fill(Path.Combine(Folder, "filler"));
    }

    private void Mend(Trouble trouble)
    {
        // The same undo is disposed again in Dispose, so it has to tolerate a second call.
        if (trouble == Trouble.ReadOnly) _undo[0].Dispose();
        else File.Delete(Path.Combine(Folder, "filler"));
    }

    private static void WaitUntil(Func<bool> condition)
    {
        // Polls for about 30 seconds at least, then returns without failing; the assertions after
        // each wait report a condition that was never met.
        for (int i = 0; i < 3000 && !condition(); i++) Thread.Sleep(10);
    }

    private string[] Read(string name)
    {
        var path = Path.Combine(Folder, name);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [SkippableTheory]
    [InlineData(Trouble.ReadOnly)]
    [InlineData(Trouble.Full)]
    public void Events_wait_in_memory_with_one_warning_and_are_written_once_the_folder_takes_them(Trouble trouble)
    {
        Spoil(trouble);
        var sent = Enumerable.Range(1, 40).Select(i => CollectorAnswerTests.Event(i)).ToArray();
        using var capture = _log.Capture();
        var journal = EventJournal.FileName(sent[0].Day);
        using (var pipeline = new EventPipeline(Folder, new BackendSettings(), _log, () => _http))
        {
            foreach (var e in sent[..20]) pipeline.Enqueue(e);
            WaitUntil(() => capture.Messages.Any(m => m.StartsWith("Analytics folder cannot be written")));
            foreach (var e in sent[20..]) pipeline.Enqueue(e);
            Thread.Sleep(100); // the second lot meets the refusing folder too

            // Both lots have failed by now, yet only one warning may appear, and failed writes
            // must leave no temporary files behind.
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
            Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));

            Mend(trouble);
            // Both files are awaited because each gets all 40 events, and reaching one says
            // nothing about the other.
            WaitUntil(() => Read(journal).Length == sent.Length && Read(EventSpool.FileName).Length == sent.Length);
            Assert.Equal(sent.Select(e => e.Line), Read(journal));
        }

        Assert.Contains("Analytics folder can be written again; the events kept in memory are saved", capture.Messages);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
        using var reopened = new EventSpool(Folder, _log);
        Assert.Equal(sent.Select(e => e.Line), reopened.Peek(100));
    }

    public void Dispose()
    {
        _http.Dispose();
        // Undone in reverse order and before the delete, since the folder cannot be removed while
        // it is still read-only or mounted.
        foreach (var undo in Enumerable.Reverse(_undo)) undo.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
