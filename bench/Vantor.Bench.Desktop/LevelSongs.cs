using NAudio.Midi;

namespace Vantor.Bench.Desktop;

/// <summary>
/// The songs the level benchmark plays, made from the shipped ones: the level plays a
/// song's "Easy" tab, so a variant's Easy track is replaced with the notes wanted (the
/// densest Expert tab of all songs; that tab repeated to 10,000 notes, over its audio played
/// as many times, the notes drawn closer where they would outlast the 15 minutes of audio a
/// level plays). Each variant is a copy of the built game whose tutorial song files are
/// swapped, so the real program runs it.
/// </summary>
internal static class LevelSongs
{
    private const string PlayedTab = "Easy", DenseTab = "Expert";

    // The longest audio a level plays is 15 minutes; the repeats keep a minute under it.
    private static readonly TimeSpan LongestAudio = TimeSpan.FromMinutes(14);

    /// <summary>The song file whose Expert tab has the most notes, and that count.</summary>
    public static (string Bin, int Notes) DensestExpert(IEnumerable<string> folders)
    {
        string best = "";
        int most = -1;
        foreach (var folder in folders)
            foreach (var bin in Directory.GetFiles(folder, "*.bin"))
            {
                int notes = NoteOns(Track(new MidiFile(bin, false), DenseTab)).Count;
                if (notes > most) (best, most) = (bin, notes);
            }
        return (best, most);
    }

    /// <summary>Copies the game in <paramref name="program"/> to <paramref name="into"/> with its tutorial song replaced.</summary>
    public static string MakeVariant(string program, string into, string bin, int? repeatToNotes)
    {
        CopyFolder(program, into);
        var streaming = Path.Combine(into, "assets", "StreamingAssets");
        var midi = new MidiFile(bin, false);
        // Each repeat of the notes lasts the song's notes and a bar, so one more run of the
        // audio than there are repeats outlasts them all: the level refuses notes past the audio's end.
        int notes = NoteOns(Track(midi, DenseTab)).Count;
        int repeats = repeatToNotes is { } wanted ? (wanted + notes - 1) / notes : 1;
        var mp3 = Path.ChangeExtension(bin, ".mp3");
        // Repeats that would play longer than a level allows come closer together, as many times faster as needed.
        // One run more than the notes span outlasts them: the level refuses notes past the audio's end.
        int mostRuns = Math.Max(2, (int)(LongestAudio.TotalSeconds / Mp3Repeat.Seconds(mp3)));
        double squeeze = repeats == 1 ? 1 : Math.Min(1, (mostRuns - 1) / (double)repeats);
        int runs = repeats == 1 ? 1 : (int)Math.Ceiling(repeats * squeeze) + 1;
        Mp3Repeat.Write(mp3, Path.Combine(streaming, "Vantor.mp3"), runs);
        var events = new MidiEventCollection(1, midi.DeltaTicksPerQuarterNote);
        for (int t = 0; t < midi.Tracks; t++)
        {
            var track = midi.Events[t];
            string? name = Name(track);
            if (name == PlayedTab) continue;
            events.AddTrack(name == DenseTab ? Played(track, repeatToNotes, midi.DeltaTicksPerQuarterNote, squeeze) : Absolute(track));
        }
        MidiFile.Export(Path.Combine(streaming, "Vantor.bin"), events);
        return Path.Combine(into, "vantor");
    }

    /// <summary>The dense tab renamed to the played one, its notes repeated (one bar apart) until there are enough, their times times <paramref name="squeeze"/>.</summary>
    private static List<MidiEvent> Played(IList<MidiEvent> dense, int? repeatToNotes, int ticksPerQuarter, double squeeze)
    {
        var notes = NoteOns(dense);
        var track = new List<MidiEvent> { new TextEvent(PlayedTab, MetaEventType.SequenceTrackName, 0) };
        int wanted = repeatToNotes ?? notes.Count;
        long span = notes[^1].AbsoluteTime + 4L * ticksPerQuarter;
        for (int i = 0; i < wanted; i++)
        {
            var note = notes[i % notes.Count];
            long at = (long)((note.AbsoluteTime + span * (i / notes.Count)) * squeeze);
            track.Add(new NoteOnEvent(at, note.Channel, note.NoteNumber, note.Velocity, Math.Max(1, note.NoteLength)));
            track.Add(new NoteEvent(at + Math.Max(1, note.NoteLength), note.Channel, MidiCommandCode.NoteOff, note.NoteNumber, 0));
        }
        track.Sort((a, b) => a.AbsoluteTime.CompareTo(b.AbsoluteTime));
        track.Add(new MetaEvent(MetaEventType.EndTrack, 0, track[^1].AbsoluteTime));
        return track;
    }

    private static List<MidiEvent> Absolute(IList<MidiEvent> track) => track.ToList();

    private static List<NoteOnEvent> NoteOns(IList<MidiEvent> track) =>
        track.OfType<NoteOnEvent>().Where(n => n.Velocity > 0).OrderBy(n => n.AbsoluteTime).ToList();

    private static IList<MidiEvent> Track(MidiFile midi, string name)
    {
        for (int t = 0; t < midi.Tracks; t++)
            if (Name(midi.Events[t]) == name) return midi.Events[t];
        return [];
    }

    private static string? Name(IList<MidiEvent> track) =>
        track.OfType<TextEvent>().FirstOrDefault(e => e.MetaEventType == MetaEventType.SequenceTrackName)?.Text;

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
