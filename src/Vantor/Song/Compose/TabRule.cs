using Vantor.Game.Content;

namespace Vantor.Song.Compose;

/// <summary>What a tab may be made of: which sounds, how strong a beat a drum or bass note must fall on, and the shortest gap.</summary>
[Flags]
public enum OnsetSource
{
    None = 0,
    Lead = 1,
    Kick = 2,
    Snare = 4,
    Bass = 8,
    Hat = 16,
    Arp = 32,
}

/// <summary>
/// <paramref name="MinMetric"/> is the beat strength a note needs: 0 any sixteenth, 1 eighths,
/// 2 beats, 3 half bars, 4 downbeats; with <paramref name="LeadAnywhere"/> the lead's notes
/// count wherever they fall, so the tab can follow the melody. The shortest gap is
/// <paramref name="MinGapSeconds"/>, or <paramref name="MinGapBeats"/> when that is shorter,
/// so a fast song's harder tabs still reach its eighths and sixteenths.
/// </summary>
public sealed record TabRule(NoteTab Tab, OnsetSource Sources, int MinMetric, double MinGapSeconds, double MinGapBeats = double.PositiveInfinity, bool LeadAnywhere = true)
{
    private const OnsetSource Easy = OnsetSource.Lead | OnsetSource.Kick | OnsetSource.Snare;

    /// <summary>
    /// From sparse to dense. Easy is the tab the game plays: the lead and the kick and snare,
    /// never closer than 0.3 s, the gap under which the game lays tiles out as a fast run. The
    /// game measures gaps in single precision, where exactly 0.3 s can read a hair short, so
    /// Easy keeps a millisecond more.
    /// </summary>
    public static readonly IReadOnlyList<TabRule> All =
    [
        new(NoteTab.SuperEasy, Easy, MinMetric: 3, MinGapSeconds: 0.6, LeadAnywhere: false),
        new(NoteTab.Easy, Easy, MinMetric: 2, MinGapSeconds: 0.301),
        new(NoteTab.Medium, Easy | OnsetSource.Bass, MinMetric: 1, MinGapSeconds: 0.2, MinGapBeats: 0.5),
        new(NoteTab.Hard, Easy | OnsetSource.Bass | OnsetSource.Hat, MinMetric: 1, MinGapSeconds: 0.14, MinGapBeats: 0.5),
        new(NoteTab.Expert, Easy | OnsetSource.Bass | OnsetSource.Hat | OnsetSource.Arp, MinMetric: 0, MinGapSeconds: 0.1, MinGapBeats: 0.25),
    ];

    public double MinGap(double beatSeconds) => Math.Min(MinGapSeconds, MinGapBeats * beatSeconds);
}
