namespace Vantor.Song.Compose;

/// <summary>
/// The lead: a call and a response, each a one-bar motif, set against the chords as
/// call, response, varied call, varied response. Every bar re-anchors the motif on a tone
/// of its chord, and notes on the strong beats land on chord tones, so the idea keeps its
/// shape while the harmony moves under it. Breaks hand the idea, at half speed, to the keys.
/// </summary>
internal static class LeadWriter
{
    private const int HomeDegree = 2;

    private sealed record Motifs(Motif Call, Motif Response, Motif CallVaried, Motif ResponseVaried, Motif CallLifted);

    public static void Write(IReadOnlyList<Section> sections, Scale scale, SongStyle style, Random random, List<ArrangedNote> notes)
    {
        var call = Motif.Create(random, style, response: false);
        var response = Motif.Create(random, style, response: true);
        var motifs = new Motifs(call, response, call.WithNewEnding(random), response.WithNewEnding(random).Resolved(), call.Shifted(2).WithNewEnding(random));
        var writer = new Writer(scale, style, notes);
        int lastBar = sections[^1].EndBar - 1;

        foreach (var section in sections)
        {
            for (int phrase = 0; phrase < section.Bars / SongPlanner.PhraseBars; phrase++)
            {
                int bar = section.StartBar + phrase * SongPlanner.PhraseBars;
                switch (section.Kind)
                {
                    case SectionKind.Drop when phrase % 2 == 0:
                        writer.Phrase(section, bar, [motifs.Call, motifs.Response, motifs.CallVaried, motifs.ResponseVaried], loud: true);
                        break;
                    case SectionKind.Drop:
                        writer.Phrase(section, bar, [motifs.CallLifted, motifs.Response, motifs.CallVaried, motifs.ResponseVaried], loud: true);
                        break;
                    case SectionKind.Build:
                        // Calls without answers: the answer is the drop.
                        writer.Phrase(section, bar, [motifs.Call, null, motifs.CallVaried, null], loud: false);
                        break;
                    case SectionKind.Break:
                        writer.Phrase(section, bar, [motifs.Call.Augmented(), null, motifs.ResponseVaried.Augmented(), null], loud: true, Part.Keys);
                        break;
                    case SectionKind.Outro:
                        writer.Phrase(section, bar, [motifs.Call, motifs.ResponseVaried, null, null], loud: false);
                        break;
                }
            }
        }
        writer.FinalNote(sections[^1], lastBar);
    }

    private sealed class Writer(Scale scale, SongStyle style, List<ArrangedNote> notes)
    {
        private readonly int _octave = scale.OctaveFrom(64);

        public void Phrase(Section section, int firstBar, Motif?[] bars, bool loud, Part part = Part.Lead)
        {
            for (int i = 0; i < bars.Length; i++)
                if (bars[i] is { } motif) Place(section, firstBar + i, motif, loud, part);
        }

        /// <summary>Rings the root of the last chord, the tonic, so the song closes instead of stopping.</summary>
        public void FinalNote(Section section, int bar) =>
            notes.Add(new ArrangedNote(Part.Lead, Arrangement.BarStart(bar), Arrangement.TicksPerBar - 20, PitchOf(section.ChordAt(bar)), Velocity(true, loud: false)));

        private void Place(Section section, int bar, Motif motif, bool loud, Part part)
        {
            int anchor = Scale.NearestChordTone(HomeDegree, section.ChordAt(bar));
            int previousStep = 0, previousDegree = int.MinValue;
            foreach (var note in motif.Notes)
            {
                int noteBar = bar + note.Slot / 16;
                int slot = note.Slot % 16;
                int chord = section.ChordAt(noteBar);
                int degree = anchor + note.Step;
                // Notes on the beat, and notes held long enough to be heard as harmony, sit on chord
                // tones; the rest pass between them. A note moves to its chord tone the way the motif
                // was heading, so the contour survives: a rising line is not flattened into one pitch.
                if (slot % 4 == 0 || note.Length >= 4)
                {
                    int heading = Math.Sign(note.Step - previousStep);
                    degree = Scale.ChordToneToward(degree, chord, heading);
                    if (heading != 0 && degree == previousDegree) degree = Scale.ChordToneToward(degree + heading, chord, heading);
                }
                previousStep = note.Step;
                previousDegree = degree;
                bool strong = slot % 8 == 0;
                long length = (long)note.Length * Arrangement.TicksPerSixteenth - 24;
                notes.Add(new ArrangedNote(part, Arrangement.SlotTick(noteBar, slot), length, PitchOf(degree), Velocity(strong, loud)));
            }
        }

        private int PitchOf(int degree)
        {
            int pitch = scale.Pitch(degree, _octave);
            while (pitch > 88) pitch -= 12;
            while (pitch < 57) pitch += 12;
            return pitch;
        }

        private int Velocity(bool strong, bool loud)
        {
            int velocity = style == SongStyle.Energetic ? 104 : 94;
            if (!strong) velocity -= 10;
            if (!loud) velocity -= 8;
            return velocity;
        }
    }
}
