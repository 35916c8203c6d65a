using NAudio.Midi;

namespace Vantor.Game.Content;

/// <summary>
/// The song content reader. A song file is a Standard MIDI File (format 1, or 0) whose
/// tracks are the difficulty tabs, each named exactly after a <see cref="NoteTab"/> value;
/// the tempo map is read from track 0. The notes of a tab are its note-ons, and each
/// <see cref="NoteData"/> is filled so:
/// <list Type="bullet">
/// <item><c>TimeAppear</c>: the note-on's tick in seconds through the tempo map (120 bpm until the first tempo event).</item>
/// <item><c>Duration</c>: seconds from the note-on to its note-off; 0 when the note is never released.</item>
/// <item><c>NoteOrder</c> and <c>NodeID</c>: the note's index in the returned list (the level renumbers <c>NodeID</c>).</item>
/// <item><c>NumberNoteID</c>: the MIDI note number; <c>StringIndex</c>: its octave, note number / 12.</item>
/// <item><c>IsSlash</c>: velocity 110 to 119; <c>IsShake</c>: velocity 120 to 127; below 110 a plain note.</item>
/// <item><c>Type</c>: <c>Multi</c> when another note of the tab starts on the same tick (a chord), else
/// <c>Shake</c> or <c>Slash</c> as flagged, else <c>Single</c>.</item>
/// <item><c>TrackName</c>: the track's name, which is the tab's name.</item>
/// </list>
/// Notes come in ascending tick order, a chord's notes by ascending pitch. The tempo passed
/// on is that of the first tempo event, 120 bpm when there is none. A tab whose track holds
/// no notes gives an empty list. A note that sounds or ends past <see cref="MaxNoteSeconds"/>
/// makes the tab unreadable.
/// </summary>
public static class NoteGeneration
{
    public const float DefaultBpm = 120f;
    /// <summary>How a message starts when the MIDI library itself refused the bytes.</summary>
    public const string LibraryRejection = "not a readable MIDI file, the MIDI reader says: ";
    /// <summary>
    /// The latest moment a note may sound or end. No song is an hour long, and past that a
    /// note's single-precision time (and the tile position built from it) loses the fraction
    /// of a millisecond the landing judgement works in, so a tempo or a gap that puts a note
    /// hours away is a broken file, not a long song: a level would crawl silently towards it.
    /// </summary>
    public const double MaxNoteSeconds = 3600;
    private const int SlashVelocity = 110;
    private const int ShakeVelocity = 120;

    /// <summary>
    /// Reads the notes of <paramref name="tab"/> and hands them to <paramref name="callbackNoteData"/>
    /// before returning. Bytes that are not a readable song file, are cut off or lack the tab
    /// give exactly one message to <paramref name="errorLog"/> and no callback. Nothing in the
    /// bytes can make this throw, hang or take unbounded memory; an exception thrown by one of
    /// the callbacks themselves is the caller's and is not caught.
    /// </summary>
    public static void GetNotes(byte[] data, NoteTab tab, Action<List<NoteData>, float> callbackNoteData, Action<string> errorLog)
    {
        List<NoteData>? notes = null;
        float bpm = DefaultBpm;
        string? error;
        try
        {
            error = Read(data, tab, out notes, out bpm);
        }
        catch (Exception e)
        {
            error = $"{LibraryRejection}{e.Message}";
        }

        if (error != null) errorLog?.Invoke(error);
        else callbackNoteData?.Invoke(notes!, bpm);
    }

    private static string? Read(byte[]? data, NoteTab tab, out List<NoteData>? notes, out float bpm)
    {
        notes = null;
        bpm = DefaultBpm;
        if (data == null) return "no song file bytes were given";
        string? problem = SongFileCheck.FindProblem(data);
        if (problem != null) return problem;

        var midi = new MidiFile(new MemoryStream(data, writable: false), strictChecking: false);
        string? tempoProblem = ReadTempo(midi, out var tempo, out bpm);
        if (tempoProblem != null) return tempoProblem;

        var track = FindTab(midi, tab);
        if (track == null) return $"the song file has no track named \"{tab.TrackName()}\"";
        return ReadNotes(track, tab.TrackName(), tempo, out notes);
    }

    private static string? ReadTempo(MidiFile midi, out TempoMap tempo, out float bpm)
    {
        var changes = new List<TempoChange>();
        foreach (var midiEvent in midi.Events[0])
        {
            if (midiEvent is not TempoEvent change) continue;
            if (change.MicrosecondsPerQuarterNote <= 0)
            {
                tempo = new TempoMap(midi.DeltaTicksPerQuarterNote, changes);
                bpm = DefaultBpm;
                return $"not a readable song file: the tempo event at tick {change.AbsoluteTime} has no length";
            }
            changes.Add(new TempoChange(change.AbsoluteTime, change.MicrosecondsPerQuarterNote));
        }
        bpm = changes.Count > 0 ? (float)changes[0].Bpm : DefaultBpm;
        tempo = new TempoMap(midi.DeltaTicksPerQuarterNote, changes);
        return null;
    }

    private static IList<MidiEvent>? FindTab(MidiFile midi, NoteTab tab)
    {
        string name = tab.TrackName();
        int first = midi.FileFormat == 0 ? 0 : 1; // in format 1, track 0 is the conductor and its name is the song's title
        for (int t = first; t < midi.Tracks; t++)
            if (TrackName(midi.Events[t]) == name)
                return midi.Events[t];
        return null;
    }

    private static string? TrackName(IList<MidiEvent> track)
    {
        foreach (var midiEvent in track)
            if (midiEvent is TextEvent { MetaEventType: MetaEventType.SequenceTrackName } text)
                return text.Text;
        return null;
    }

    private static string? ReadNotes(IList<MidiEvent> track, string trackName, TempoMap tempo, out List<NoteData>? read)
    {
        read = null;
        var ordered = new List<(NoteOnEvent On, int Index)>();
        foreach (var midiEvent in track)
            if (midiEvent is NoteOnEvent { Velocity: > 0 } on)
                ordered.Add((on, ordered.Count));
        // Events arrive in file order, which is time order; this only settles chords by pitch
        // (file order breaking ties, as a stable sort would).
        ordered.Sort(static (a, b) =>
        {
            int byTime = a.On.AbsoluteTime.CompareTo(b.On.AbsoluteTime);
            if (byTime != 0) return byTime;
            int byPitch = a.On.NoteNumber.CompareTo(b.On.NoteNumber);
            return byPitch != 0 ? byPitch : a.Index.CompareTo(b.Index);
        });

        var notes = new List<NoteData>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++)
        {
            var on = ordered[i].On;
            bool chord = (i > 0 && ordered[i - 1].On.AbsoluteTime == on.AbsoluteTime)
                || (i + 1 < ordered.Count && ordered[i + 1].On.AbsoluteTime == on.AbsoluteTime);
            bool shake = on.Velocity >= ShakeVelocity;
            bool slash = !shake && on.Velocity >= SlashVelocity;
            double start = tempo.TicksToSeconds(on.AbsoluteTime);
            double end = on.OffEvent != null ? tempo.TicksToSeconds(on.OffEvent.AbsoluteTime) : start;
            if (end > MaxNoteSeconds)
            {
                bool sounds = start > MaxNoteSeconds;
                return $"not a playable song file: a note of {trackName} at tick {on.AbsoluteTime} {(sounds ? "sounds" : "ends")} at {(sounds ? start : end) / 3600:F1} h, past the hour a song may last";
            }
            notes.Add(new NoteData
            {
                TimeAppear = (float)start,
                Duration = (float)(end - start),
                NodeID = i,
                NoteOrder = i,
                NumberNoteID = on.NoteNumber,
                StringIndex = on.NoteNumber / 12,
                IsSlash = slash,
                IsShake = shake,
                Type = chord ? NoteDataType.Multi : shake ? NoteDataType.Shake : slash ? NoteDataType.Slash : NoteDataType.Single,
                TrackName = trackName,
            });
        }
        read = notes;
        return null;
    }
}
