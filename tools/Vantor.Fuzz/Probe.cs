/*
 * Runs the song reader once on one input and sorts the result into four outcomes. Run calls
 * NoteGeneration.GetNotes while counting its answers, elapsed time and allocated bytes, then tests
 * the promises in a fixed order; the first one broken ends the run as a Fault with its reason in
 * Detail. Notes that come back are walked by BrokenNotes before they count as good. The
 * measurements and the stopwatch belong to the instance, so run one input at a time and read the
 * results before the next.
 */
using System.Diagnostics;
using Vantor.Game.Content;

namespace Vantor.Fuzz;

/// <summary>One run of the reader on one input, and everything the contract says about it.</summary>
internal sealed class Probe
{
    /// <summary>
    /// The order matters: Program indexes its counters by these numeric values and prints them by
    /// position.
    /// </summary>
    public enum Outcome { Notes, RejectedByCheck, RejectedByLibrary, Fault }

    private readonly double _maxMilliseconds;
    private readonly long _allocationBase;
    private readonly long _allocationPerByte;
    private readonly Stopwatch _watch = new();

    public Probe(double maxMilliseconds, long allocationBase, long allocationPerByte)
    {
        _maxMilliseconds = maxMilliseconds;
        _allocationBase = allocationBase;
        _allocationPerByte = allocationPerByte;
    }

    public double LastMilliseconds { get; private set; }
    public long LastAllocated { get; private set; }
    /// <summary>What was wrong (a fault) or which message came back (a rejection).</summary>
    public string Detail { get; private set; } = "";

    public Outcome Run(byte[] input, NoteTab tab)
    {
        int callbacks = 0, errors = 0;
        List<NoteData>? notes = null;
        string message = "";
        Exception? thrown = null;

        // This counter covers the current thread only, so work the reader did on another thread
        // would not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        try
        {
            NoteGeneration.GetNotes(input, tab, (n, _) => { callbacks++; notes = n; }, e => { errors++; message = e; });
        }
        catch (Exception e)
        {
            thrown = e;
        }
        _watch.Stop();
        LastAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
        LastMilliseconds = _watch.Elapsed.TotalMilliseconds;

        if (thrown != null) return Fault($"threw {thrown.GetType().Name}: {thrown.Message}");
        // Exactly one answer is required. Past this line, zero errors means the notes callback ran
        // once, which the later use of notes relies on.
        if (callbacks + errors != 1) return Fault($"{callbacks} callbacks and {errors} error messages");
        // With Program's limits of 2 MiB plus 256 per byte, a 1,000-byte input may allocate
        // 2,097,152 + 256,000 = 2,353,152 bytes.
        if (LastAllocated > _allocationBase + _allocationPerByte * input.Length) return Fault($"allocated {LastAllocated} bytes for {input.Length} input bytes");
        // The retry reuses the stopwatch, but LastMilliseconds was already copied and keeps the
        // first, slow time.
        if (LastMilliseconds > _maxMilliseconds && !FastOnSecondTry(input, tab)) return Fault($"took {LastMilliseconds:F0} ms");
        if (errors == 1)
        {
            Detail = message;
            return message.StartsWith(NoteGeneration.LibraryRejection, StringComparison.Ordinal) ? Outcome.RejectedByLibrary : Outcome.RejectedByCheck;
        }
        string? broken = BrokenNotes(notes!);
        return broken == null ? Outcome.Notes : Fault(broken);
    }

    private Outcome Fault(string what)
    {
        Detail = what;
        return Outcome.Fault;
    }

    /// <summary>A garbage collection can stall any one call; a real hang is slow every time.</summary>
    private bool FastOnSecondTry(byte[] input, NoteTab tab)
    {
        _watch.Restart();
        NoteGeneration.GetNotes(input, tab, (_, _) => { }, _ => { });
        _watch.Stop();
        return _watch.Elapsed.TotalMilliseconds <= _maxMilliseconds;
    }

    private static string? BrokenNotes(List<NoteData> notes)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            // NaN compares false with everything, so the range test alone would let it through.
            if (!float.IsFinite(n.TimeAppear) || n.TimeAppear < 0) return $"note {i} at {n.TimeAppear} s";
            if (!float.IsFinite(n.Duration) || n.Duration < 0) return $"note {i} lasts {n.Duration} s";
            // Equal times pass, since the notes of a chord start together.
            if (i > 0 && n.TimeAppear < notes[i - 1].TimeAppear) return $"note {i} comes before note {i - 1}";
            if (n.NoteOrder != i) return $"note {i} has order {n.NoteOrder}";
        }
        return null;
    }
}
