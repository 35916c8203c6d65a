using Vantor.Game.Content;

namespace Vantor.Song.Compose;

/// <summary>
/// Derives the five tabs of a song file from its arrangement. Every tab note sits on a real
/// onset of the mix, so a tile always lands on something the Player hears. Within a tab the
/// loudest onsets are taken first (by how hard each part hits in the mix; the stronger beat
/// breaks a tie), and a softer one only where it keeps the tab's gap to every note already
/// taken. Ranking by loudness is also what lets a chart made from the audio alone find the
/// same Easy notes.
/// </summary>
public static class TabDeriver
{
    // Gaps of exactly the rule's size are meant to pass, whatever the last bit of the division says.
    private const double GapTolerance = 1e-6;

    private readonly record struct Onset(long Tick, OnsetSource Sources, int Metric, int Pitch, long Length, double Loudness);

    /// <summary>
    /// How hard a note of each source hits, at full velocity, in the mix the instrumentation sets
    /// up. The kick outweighs any pile-up of softer parts on a neighbouring sixteenth: in a busy
    /// drop it is what the ear, and an onset detector, hears first.
    /// </summary>
    private static double Weight(OnsetSource source) => source switch
    {
        OnsetSource.Kick => 1.6,
        OnsetSource.Snare => 0.7,
        OnsetSource.Lead => 0.7,
        OnsetSource.Bass => 0.4,
        OnsetSource.Hat => 0.25,
        _ => 0.15,
    };

    public static NoteFileContent Derive(Arrangement arrangement)
    {
        var onsets = CollectOnsets(arrangement);
        var tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>>();
        foreach (var rule in TabRule.All)
            tabs[rule.Tab] = Pick(onsets, rule, arrangement.Tempo);
        return new NoteFileContent { Tempo = arrangement.Tempo, Title = arrangement.Title, Tabs = tabs };
    }

    private static List<Onset> CollectOnsets(Arrangement arrangement)
    {
        var byTick = new SortedDictionary<long, Onset>();
        foreach (var note in arrangement.Notes)
        {
            var source = SourceOf(note);
            if (source == OnsetSource.None) continue;
            double loudness = Weight(source) * note.Velocity / 127.0;
            if (byTick.TryGetValue(note.Start, out var onset))
            {
                // The lead names a shared onset: it is what the Player follows.
                bool leadTakesOver = source == OnsetSource.Lead && (onset.Sources & OnsetSource.Lead) == 0;
                onset = onset with { Sources = onset.Sources | source, Loudness = onset.Loudness + loudness };
                byTick[note.Start] = leadTakesOver ? onset with { Pitch = note.Pitch, Length = note.Length } : onset;
            }
            else
                byTick[note.Start] = new Onset(note.Start, source, MetricOf(note.Start), note.Pitch, note.Length, loudness);
        }
        return byTick.Values.ToList();
    }

    private static OnsetSource SourceOf(ArrangedNote note) => note.Part switch
    {
        Part.Lead or Part.Keys => OnsetSource.Lead,
        Part.Bass => OnsetSource.Bass,
        Part.Arp => OnsetSource.Arp,
        Part.Drums when GmDrum.IsKick(note.Pitch) => OnsetSource.Kick,
        Part.Drums when GmDrum.IsSnare(note.Pitch) => OnsetSource.Snare,
        Part.Drums when GmDrum.IsHat(note.Pitch) => OnsetSource.Hat,
        _ => OnsetSource.None, // pads swell in, crashes ride on a kick: neither is an onset of its own
    };

    private static int MetricOf(long tick)
    {
        long inBar = (tick - Arrangement.LeadInTicks) % Arrangement.TicksPerBar;
        if (inBar == 0) return 4;
        if (inBar % (Arrangement.TicksPerBar / 2) == 0) return 3;
        if (inBar % Arrangement.TicksPerQuarter == 0) return 2;
        if (inBar % (Arrangement.TicksPerQuarter / 2) == 0) return 1;
        return 0;
    }

    private static bool Eligible(Onset onset, TabRule rule)
    {
        if (rule.LeadAnywhere && (onset.Sources & rule.Sources & OnsetSource.Lead) != 0) return true;
        return (onset.Sources & rule.Sources) != 0 && onset.Metric >= rule.MinMetric;
    }

    private static IReadOnlyList<TabNote> Pick(List<Onset> onsets, TabRule rule, TempoMap tempo)
    {
        var candidates = onsets.Where(o => Eligible(o, rule))
            .OrderByDescending(o => o.Loudness).ThenByDescending(o => o.Metric).ThenBy(o => o.Tick)
            .ToList();
        double minGap = rule.MinGap(tempo.TicksToSeconds(Arrangement.TicksPerQuarter)) - GapTolerance;
        var takenSeconds = new List<double>();
        var taken = new List<Onset>();
        foreach (var onset in candidates)
        {
            double seconds = tempo.TicksToSeconds(onset.Tick);
            int at = takenSeconds.BinarySearch(seconds);
            if (at >= 0) continue;
            at = ~at;
            bool clearBefore = at == 0 || seconds - takenSeconds[at - 1] >= minGap;
            bool clearAfter = at == takenSeconds.Count || takenSeconds[at] - seconds >= minGap;
            if (!clearBefore || !clearAfter) continue;
            takenSeconds.Insert(at, seconds);
            taken.Insert(at, onset);
        }
        return taken.Select(o => new TabNote(o.Tick, Math.Max(1, o.Length), o.Pitch)).ToArray();
    }
}
