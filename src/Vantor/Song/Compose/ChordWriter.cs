/*
 * Adds the pad and arpeggio notes to the shared note list, bar by bar. Pitches are worked out as
 * scale degrees, seven to the octave, and turned into MIDI pitches by the scale only when a note
 * is added. Each bar's pad voicing is chosen from the previous bar's, so the bars must be visited
 * in order.
 */
namespace Vantor.Song.Compose;

/// <summary>
/// The harmony: a pad holding each bar's triad, voiced to move as little as possible, and
/// an arpeggio over the same chord that gives builds and drops their motion.
/// </summary>
internal static class ChordWriter
{
    private static readonly int[][] ArpShapes = [[0, 1, 2, 3], [0, 2, 1, 3], [3, 2, 1, 0], [0, 1, 2, 1], [0, 2, 3, 2]];

    public static void Write(IReadOnlyList<Section> sections, Scale scale, SongStyle style, Random random, List<ArrangedNote> notes)
    {
        // The one random draw here, made even if no bar gets an arpeggio; adding or moving draws
        // changes what the same seed composes from here on.
        int[] shape = ArpShapes[random.Next(ArpShapes.Length)];
        bool energetic = style == SongStyle.Energetic;
        int lastBar = sections[^1].EndBar - 1;
        int[] voicing = [0, 2, 4];
        int padOctave = scale.OctaveFrom(52);
        foreach (var section in sections)
        {
            for (int bar = section.StartBar; bar < section.EndBar; bar++)
            {
                int chord = section.ChordAt(bar);
                // Carried across section borders too, so the pad also moves smoothly into a new
                // section.
                voicing = NearestVoicing(voicing, chord);
                int padVelocity = section.Kind switch
                {
                    SectionKind.Break => 76,
                    SectionKind.Drop => 62,
                    _ => 72,
                };
                foreach (int degree in voicing)
                    notes.Add(new ArrangedNote(Part.Pad, Arrangement.BarStart(bar), Arrangement.TicksPerBar - 20, scale.Pitch(degree, padOctave), padVelocity));

                // The closing bar gets no arpeggio, leaving the pad to ring alone over the held
                // bass.
                bool arp = bar != lastBar && (section.Kind == SectionKind.Drop || (energetic && section.Kind == SectionKind.Build));
                if (arp) WriteArp(bar, chord, scale, shape, energetic, notes);
            }
        }
    }

    /// <summary>The inversion of the chord whose tones lie closest to the previous voicing.</summary>
    private static int[] NearestVoicing(int[] previous, int chordRoot)
    {
        // From [0, 2, 4] to the chord with tones 0, 3 and 5, the candidates [-2, 0, 3], [0, 3, 5]
        // and [3, 5, 7] move 5, 2 and 9 degrees, so [0, 3, 5] wins. A tie keeps the lower one, and
        // if no candidate fits the range the previous voicing is returned.
        int centre = previous[1];
        int[] best = previous;
        int bestMove = int.MaxValue;
        for (int low = centre - 6; low <= centre + 2; low++)
        {
            if (!Scale.IsChordTone(low, chordRoot)) continue;
            int[] candidate = [low, NextChordTone(low, chordRoot), NextChordTone(NextChordTone(low, chordRoot), chordRoot)];
            int move = Math.Abs(candidate[0] - previous[0]) + Math.Abs(candidate[1] - previous[1]) + Math.Abs(candidate[2] - previous[2]);
            // Keep the pad from wandering off: between a fourth below and a fifth above the tonic.
            if (candidate[0] < -3 || candidate[2] > 9) continue;
            if (move < bestMove) (best, bestMove) = (candidate, move);
        }
        return best;
    }

    private static int NextChordTone(int degree, int chordRoot)
    {
        int next = degree + 1;
        while (!Scale.IsChordTone(next, chordRoot)) next++;
        return next;
    }

    private static void WriteArp(int bar, int chordRoot, Scale scale, int[] shape, bool energetic, List<ArrangedNote> notes)
    {
        // Roots above 3 drop an octave to keep the figure in one register: root 5 becomes -2,
        // giving tones -2, 0, 2 and 5.
        int root = chordRoot > 3 ? chordRoot - 7 : chordRoot;
        int[] tones = [root, root + 2, root + 4, root + 7];
        int octave = scale.OctaveFrom(57);
        int step = energetic ? 1 : 2;
        // The shape advances per note, not per slot: sixteenths run through its four steps four
        // times a bar, eighths twice.
        for (int slot = 0, i = 0; slot < 16; slot += step, i++)
        {
            int pitch = scale.Pitch(tones[shape[i % shape.Length]], octave);
            int velocity = slot % 4 == 0 ? 74 : 58;
            notes.Add(new ArrangedNote(Part.Arp, Arrangement.SlotTick(bar, slot), Arrangement.TicksPerSixteenth * step - 30, pitch, velocity));
        }
    }
}
