using Vantor.Game.Content;

namespace Vantor.Song.Compose;

/// <summary>
/// Composes a song from a seed. Every choice comes from one <see cref="Random"/> seeded
/// with it, drawn in a fixed order, so the same settings always give the same song.
/// </summary>
public static class Composer
{
    public static Arrangement Compose(ComposeSettings settings)
    {
        var random = new Random(settings.Seed);
        int bpm = SongPlanner.PickBpm(settings, random);
        var scale = SongPlanner.PickScale(settings, random);
        var sections = SongPlanner.PlanSections(settings, bpm, scale, random);

        var notes = new List<ArrangedNote>();
        DrumWriter.Write(sections, settings.Style, notes);
        BassWriter.Write(sections, scale, settings.Style, random, notes);
        ChordWriter.Write(sections, scale, settings.Style, random, notes);
        LeadWriter.Write(sections, scale, settings.Style, random, notes);

        var tempo = TempoMap.FromTicks(Arrangement.TicksPerQuarter, [(0L, (double)bpm)]);
        return new Arrangement(settings.Title, settings.Style, tempo, scale, sections, notes);
    }
}
