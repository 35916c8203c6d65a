using System.Numerics;
using NAudio.Midi;

namespace Vantor.Game.Content;

/// <summary>
/// Writes a song file: a Standard MIDI File, format 1. Track 0 is the conductor (title,
/// time signature, tempo map); then one track per tab, named exactly after the tab, in
/// which every note-on is one note. Any MIDI tool can open or edit the result.
/// </summary>
public static class NoteFile
{
    private const int Channel = 1;

    public static byte[] Write(NoteFileContent content)
    {
        var events = BuildEvents(content);
        using var output = new MemoryStream();
        MidiFile.Export(output, events);
        return output.ToArray();
    }

    /// <summary>Writes the file atomically: a temporary file beside it, then a rename over the target.</summary>
    public static void Save(string path, NoteFileContent content) => Save(path, Write(content));

    /// <summary>
    /// Writes bytes atomically: a temporary file beside the target, flushed, then renamed over
    /// it. When anything fails the temporary file is removed, so a failed save leaves the
    /// folder as it was.
    /// </summary>
    public static void Save(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static MidiEventCollection BuildEvents(NoteFileContent content)
    {
        if (content.BeatsPerBar is < 1 or > 255)
            throw new ArgumentOutOfRangeException(nameof(content), content.BeatsPerBar, "beats per bar must be 1..255");
        if (content.BeatUnit is not (2 or 4 or 8 or 16))
            throw new ArgumentOutOfRangeException(nameof(content), content.BeatUnit, "beat unit must be 2, 4, 8 or 16");

        var events = new MidiEventCollection(1, content.Tempo.TicksPerQuarter);
        events.AddTrack();
        if (!string.IsNullOrEmpty(content.Title))
            events.AddEvent(new TextEvent(content.Title, MetaEventType.SequenceTrackName, 0), 0);
        events.AddEvent(new TimeSignatureEvent(0, content.BeatsPerBar, BitOperations.Log2((uint)content.BeatUnit), 24, 8), 0);
        foreach (var change in content.Tempo.Changes)
            events.AddEvent(new TempoEvent(change.MicrosecondsPerQuarter, change.Tick), 0);

        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            if (!content.Tabs.TryGetValue(tab, out var notes)) continue;
            int track = events.Tracks;
            events.AddTrack();
            events.AddEvent(new TextEvent(tab.TrackName(), MetaEventType.SequenceTrackName, 0), track);
            foreach (var midiEvent in NoteEvents(tab, notes))
                events.AddEvent(midiEvent, track);
        }
        events.PrepareForExport();
        return events;
    }

    /// <summary>
    /// Note-ons and note-offs in playing order. On a shared tick the note-offs go first,
    /// so a note that ends where the next one of the same pitch begins never swallows it.
    /// </summary>
    private static IEnumerable<MidiEvent> NoteEvents(NoteTab tab, IReadOnlyList<TabNote> notes)
    {
        var timed = new List<(long Tick, int Order, MidiEvent Event)>(notes.Count * 2);
        foreach (var note in notes)
        {
            Check(tab, note);
            var on = new NoteOnEvent(note.Start, Channel, note.NoteNumber, note.Velocity, (int)note.Length);
            timed.Add((note.Start, 1, on));
            timed.Add((note.Start + note.Length, 0, on.OffEvent!));
        }
        return timed.OrderBy(t => t.Tick).ThenBy(t => t.Order).Select(t => t.Event);
    }

    private static void Check(NoteTab tab, TabNote note)
    {
        if (note.Start < 0 || note.Length < 1 || note.Length > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(note), note, $"{tab.TrackName()}: a note needs a start at or after tick 0 and a length of at least one tick");
        if (note.NoteNumber is < 0 or > 127)
            throw new ArgumentOutOfRangeException(nameof(note), note, $"{tab.TrackName()}: note numbers are 0..127");
        if (note.Velocity is < 1 or > 127)
            throw new ArgumentOutOfRangeException(nameof(note), note, $"{tab.TrackName()}: velocities are 1..127 (0 would be a note-off)");
    }
}
