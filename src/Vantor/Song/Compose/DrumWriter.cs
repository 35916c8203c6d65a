/*
 * Fills the caller's list with drum notes, one bar at a time. Write walks the sections, WriteBar
 * chooses a pattern by section kind and the pattern helpers all add through Hit. Positions are
 * sixteenth slots, 0 to 15 within a bar, with a beat every four. Notes are appended instrument by
 * instrument, so the list is not in time order within a bar.
 */
namespace Vantor.Song.Compose;

/// <summary>
/// Kick on the strong beats, clap and snare on the backbeat, hats between, rolls into the
/// drops. Breaks drop the drums so the drop that follows hits harder.
/// </summary>
internal static class DrumWriter
{
    private const int HitTicks = Arrangement.TicksPerSixteenth;

    public static void Write(IReadOnlyList<Section> sections, SongStyle style, List<ArrangedNote> notes)
    {
        bool energetic = style == SongStyle.Energetic;
        // EndBar is exclusive, hence the minus one. An empty section list throws here.
        int lastBar = sections[^1].EndBar - 1;
        for (int s = 0; s < sections.Count; s++)
        {
            var section = sections[s];
            bool dropNext = s + 1 < sections.Count && sections[s + 1].Kind == SectionKind.Drop;
            for (int bar = section.StartBar; bar < section.EndBar; bar++)
            {
                int inSection = bar - section.StartBar;
                // Only the bar directly before a drop rolls, so a drop starting at bar 16 makes
                // bar 15 the roll bar.
                bool rollBar = dropNext && bar == section.EndBar - 1;
                // The song's last bar skips its section's pattern and gets a single kick and crash
                // on the downbeat.
                if (bar == lastBar)
                    WriteFinalHit(bar, notes);
                else
                    WriteBar(section.Kind, bar, inSection, section.Bars, rollBar, energetic, notes);
            }
        }
    }

    private static void WriteBar(SectionKind kind, int bar, int inSection, int sectionBars, bool rollBar, bool energetic, List<ArrangedNote> notes)
    {
        // An eight-bar intro keeps its first four bars sparse, with two kicks and no backbeat. A
        // four-bar intro fails the length test and starts with the full pattern.
        bool firstPhraseOfIntro = kind == SectionKind.Intro && inSection < SongPlanner.PhraseBars && sectionBars > SongPlanner.PhraseBars;
        switch (kind)
        {
            case SectionKind.Intro:
                Kicks(bar, firstPhraseOfIntro || !energetic ? [0, 8] : [0, 4, 8, 12], energetic ? 110 : 96, notes);
                if (!firstPhraseOfIntro) Backbeat(bar, energetic ? 84 : 72, notes);
                Hats(bar, sixteenths: false, open: energetic && !firstPhraseOfIntro, energetic, notes);
                break;
            case SectionKind.Build:
                // The roll bar leaves out the kick on slot 12, so the snare roll has the last beat
                // before the drop.
                Kicks(bar, rollBar ? [0, 4, 8] : [0, 4, 8, 12], energetic ? 112 : 100, notes);
                if (rollBar) Roll(bar, energetic, notes);
                else Backbeat(bar, energetic ? 92 : 80, notes);
                Hats(bar, sixteenths: energetic, open: false, energetic, notes);
                break;
            case SectionKind.Drop:
                // The crash marks each four-bar phrase: bars 0, 4, 8 and so on, counted from the
                // start of the drop.
                if (inSection % SongPlanner.PhraseBars == 0) Hit(bar, 0, GmDrum.Crash, energetic ? 100 : 84, notes);
                Kicks(bar, [0, 4, 8, 12], energetic ? 120 : 104, notes);
                Backbeat(bar, energetic ? 104 : 88, notes);
                Hats(bar, sixteenths: true, open: true, energetic, notes);
                break;
            case SectionKind.Break:
                // A break that leads straight into a drop still winds up to it.
                if (rollBar) Roll(bar, energetic, notes);
                break;
            case SectionKind.Outro:
                if (inSection == 0) Hit(bar, 0, GmDrum.Crash, 90, notes);
                Kicks(bar, [0, 4, 8, 12], energetic ? 112 : 96, notes);
                Backbeat(bar, energetic ? 90 : 76, notes);
                Hats(bar, sixteenths: false, open: energetic, energetic, notes);
                break;
        }
    }

    private static void WriteFinalHit(int bar, List<ArrangedNote> notes)
    {
        Hit(bar, 0, GmDrum.Kick, 118, notes);
        Hit(bar, 0, GmDrum.Crash, 104, notes);
    }

    private static void Kicks(int bar, int[] slots, int velocity, List<ArrangedNote> notes)
    {
        // The downbeat keeps full velocity and later kicks lose 6: 120 gives 120, 114, 114, 114.
        foreach (int slot in slots)
            Hit(bar, slot, GmDrum.Kick, slot == 0 ? velocity : velocity - 6, notes);
    }

    private static void Backbeat(int bar, int velocity, List<ArrangedNote> notes)
    {
        foreach (int slot in (int[])[4, 12])
        {
            Hit(bar, slot, GmDrum.Clap, velocity, notes);
            // The snare shares the clap's tick but sits 16 lower, so the clap leads.
            Hit(bar, slot, GmDrum.Snare, velocity - 16, notes);
        }
    }

    /// <summary>
    /// Open hats on the off-beats pump; closed sixteenths between them drive. A gentle song keeps
    /// them back, so that its kick and clap stay the hits a Player hears first.
    /// </summary>
    private static void Hats(int bar, bool sixteenths, bool open, bool energetic, List<ArrangedNote> notes)
    {
        int velocity = energetic ? 72 : 48;
        for (int slot = 0; slot < 16; slot++)
        {
            // Off-beats are slots 2, 6, 10 and 14. Odd slots sound only with sixteenths on, at two
            // thirds velocity (72 becomes 48), and slots on the beat get no hat.
            bool offBeat = slot % 4 == 2;
            if (offBeat && open) Hit(bar, slot, GmDrum.OpenHat, velocity - 2, notes);
            else if (offBeat) Hit(bar, slot, GmDrum.ClosedHat, velocity, notes);
            else if (sixteenths && slot % 2 == 1) Hit(bar, slot, GmDrum.ClosedHat, velocity * 2 / 3, notes);
        }
    }

    /// <summary>A snare roll that speeds up and swells across the bar before a drop.</summary>
    private static void Roll(int bar, bool energetic, List<ArrangedNote> notes)
    {
        for (int slot = 0; slot < 16; slot++)
        {
            // The first half plays even slots. The second half plays every slot when energetic,
            // giving 12 hits against 8 for gentle. Velocity climbs from 56 to at most 116, inside
            // the MIDI limit of 127.
            bool inRoll = slot < 8 ? slot % 2 == 0 : energetic || slot % 2 == 0;
            if (inRoll) Hit(bar, slot, GmDrum.Snare, 56 + slot * 4, notes);
        }
    }

    /// <summary>
    /// TabDeriver later sorts these notes by key, so a new drum key needs a matching GmDrum test to
    /// count as an onset.
    /// </summary>
    private static void Hit(int bar, int slot, int key, int velocity, List<ArrangedNote> notes) =>
        notes.Add(new ArrangedNote(Part.Drums, Arrangement.SlotTick(bar, slot), HitTicks, key, velocity));
}
