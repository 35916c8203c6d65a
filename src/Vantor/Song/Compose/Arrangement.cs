using Vantor.Game.Content;

namespace Vantor.Song.Compose;

/// <summary>
/// A composed song: its tempo, Key, sections and every note of every part, in ticks.
/// Bar 0 starts one beat after the audio does, so the first hit never lands on sample 0
/// and the first notes are not lost to the level's lead-in.
/// </summary>
public sealed class Arrangement
{
    public const int TicksPerQuarter = 480;
    public const int TicksPerSixteenth = TicksPerQuarter / 4;
    public const int TicksPerBar = TicksPerQuarter * 4;
    public const long LeadInTicks = TicksPerQuarter;

    public Arrangement(string title, SongStyle style, TempoMap tempo, Scale scale, IReadOnlyList<Section> sections, IEnumerable<ArrangedNote> notes)
    {
        Title = title;
        Style = style;
        Tempo = tempo;
        Scale = scale;
        Sections = sections;
        Notes = notes.OrderBy(n => n.Start).ThenBy(n => n.Part).ThenBy(n => n.Pitch).ToArray();
        EndTick = Notes.Count == 0 ? LeadInTicks : Notes.Max(n => n.End);
    }

    public string Title { get; }
    public SongStyle Style { get; }
    public TempoMap Tempo { get; }
    public Scale Scale { get; }
    public IReadOnlyList<Section> Sections { get; }

    /// <summary>Every note, in order of start.</summary>
    public IReadOnlyList<ArrangedNote> Notes { get; }

    /// <summary>Where the last note lets go.</summary>
    public long EndTick { get; }

    public int Bars => Sections.Count == 0 ? 0 : Sections[^1].EndBar;
    public double Bpm => Tempo.Changes[0].Bpm;
    public double EndSeconds => Tempo.TicksToSeconds(EndTick);

    public static long BarStart(int bar) => LeadInTicks + (long)bar * TicksPerBar;

    /// <summary>The tick of a sixteenth-note slot (0..15) of a bar.</summary>
    public static long SlotTick(int bar, int slot) => BarStart(bar) + (long)slot * TicksPerSixteenth;
}
