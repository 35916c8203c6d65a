namespace Vantor.Song.Compose;

/// <summary>
/// The bass sits on each bar's chord root. Drops get the song's groove (picked once per
/// song so it stays recognisable), builds push eighths, intro, break and outro hold.
/// </summary>
internal static class BassWriter
{
    /// <summary>Grooves as (slot, length in sixteenths, octave up) within a bar.</summary>
    private static readonly (int Slot, int Length, bool Up)[][] DropGrooves =
    [
        [(2, 2, false), (6, 2, false), (10, 2, false), (14, 2, false)],                      // off-beat pump
        [(0, 2, false), (2, 2, true), (4, 2, false), (6, 2, true), (8, 2, false), (10, 2, true), (12, 2, false), (14, 2, true)], // octave bounce
        [(0, 3, false), (3, 3, false), (6, 2, true), (8, 3, false), (11, 3, false), (14, 2, true)], // syncopated
        [(1, 1, false), (2, 1, false), (3, 1, false), (5, 1, false), (6, 1, false), (7, 1, false), (9, 1, false), (10, 1, false), (11, 1, false), (13, 1, false), (14, 1, false), (15, 1, false)], // rolling, around the kick
    ];

    private static readonly (int Slot, int Length, bool Up)[] GentleGroove = [(0, 5, false), (6, 2, false), (8, 5, false), (14, 2, true)];
    private static readonly (int Slot, int Length, bool Up)[] Eighths = [(0, 2, false), (2, 2, false), (4, 2, false), (6, 2, false), (8, 2, false), (10, 2, false), (12, 2, false), (14, 2, false)];
    private static readonly (int Slot, int Length, bool Up)[] Held = [(0, 16, false)];

    public static void Write(IReadOnlyList<Section> sections, Scale scale, SongStyle style, Random random, List<ArrangedNote> notes)
    {
        var dropGroove = style == SongStyle.Gentle ? GentleGroove : DropGrooves[random.Next(DropGrooves.Length)];
        int lastBar = sections[^1].EndBar - 1;
        foreach (var section in sections)
        {
            for (int bar = section.StartBar; bar < section.EndBar; bar++)
            {
                var groove = bar == lastBar ? Held : section.Kind switch
                {
                    SectionKind.Drop => dropGroove,
                    SectionKind.Build => Eighths,
                    _ => Held,
                };
                int root = RootPitch(scale, section.ChordAt(bar));
                int velocity = section.Kind == SectionKind.Drop ? 104 : 90;
                foreach (var (slot, length, up) in groove)
                {
                    long ticks = (long)length * Arrangement.TicksPerSixteenth;
                    // A hair short of the next note, so repeated roots retrigger cleanly.
                    notes.Add(new ArrangedNote(Part.Bass, Arrangement.SlotTick(bar, slot), ticks - 10, root + (up ? 12 : 0), velocity));
                }
            }
        }
    }

    /// <summary>The chord root between A1 and G#2: low enough to carry, high enough to be heard on small speakers.</summary>
    private static int RootPitch(Scale scale, int chordDegree)
    {
        int pitch = scale.Pitch(chordDegree, octave: 1);
        while (pitch < 33) pitch += 12;
        while (pitch > 44) pitch -= 12;
        return pitch;
    }
}
