using NAudio.Midi;

namespace Vantor.Song.Compose;

/// <summary>
/// The arrangement as a Standard MIDI File (format 1) for the synthesiser: a conductor track
/// with the tempo, then one track per part with its General MIDI program and mix.
/// </summary>
public static class ArrangementMidi
{
    public static byte[] Write(Arrangement arrangement)
    {
        var events = new MidiEventCollection(1, Arrangement.TicksPerQuarter);
        events.AddTrack();
        events.AddEvent(new TextEvent(arrangement.Title, MetaEventType.SequenceTrackName, 0), 0);
        events.AddEvent(new TimeSignatureEvent(0, 4, 2, 24, 8), 0);
        foreach (var change in arrangement.Tempo.Changes)
            events.AddEvent(new TempoEvent(change.MicrosecondsPerQuarter, change.Tick), 0);

        foreach (var part in Enum.GetValues<Part>())
        {
            int track = events.Tracks;
            events.AddTrack();
            var voice = Instrumentation.For(part, arrangement.Style);
            events.AddEvent(new TextEvent(part.ToString(), MetaEventType.SequenceTrackName, 0), track);
            events.AddEvent(new PatchChangeEvent(0, voice.Channel, voice.Program), track);
            events.AddEvent(new ControlChangeEvent(0, voice.Channel, MidiController.MainVolume, voice.Volume), track);
            events.AddEvent(new ControlChangeEvent(0, voice.Channel, (MidiController)91, voice.Reverb), track);
            events.AddEvent(new ControlChangeEvent(0, voice.Channel, (MidiController)93, voice.Chorus), track);
            foreach (var midiEvent in TrackEvents(arrangement, part, voice.Channel))
                events.AddEvent(midiEvent, track);
        }
        events.PrepareForExport();
        using var output = new MemoryStream();
        MidiFile.Export(output, events);
        return output.ToArray();
    }

    /// <summary>
    /// Notes, and for the pads and arpeggio the pump. On a shared tick note-offs go first, so a
    /// repeated Key is released before it strikes again.
    /// </summary>
    private static IEnumerable<MidiEvent> TrackEvents(Arrangement arrangement, Part part, int channel)
    {
        var timed = new List<(long Tick, int Order, MidiEvent Event)>();
        if (part is Part.Pad or Part.Arp)
            foreach (var (tick, value) in Pump.Curve(arrangement.Sections))
                timed.Add((tick, 0, new ControlChangeEvent(tick, channel, MidiController.Expression, value)));
        foreach (var note in arrangement.Notes)
        {
            if (note.Part != part) continue;
            var on = new NoteOnEvent(note.Start, channel, note.Pitch, note.Velocity, (int)note.Length);
            timed.Add((note.Start, 1, on));
            timed.Add((note.End, 0, on.OffEvent!));
        }
        return timed.OrderBy(t => t.Tick).ThenBy(t => t.Order).Select(t => t.Event);
    }
}
