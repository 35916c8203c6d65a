using Vantor.Game.Content;
using Vantor.Game.Content.Chart;

namespace Vantor.Song.Check;

/// <summary>The figures <c>vantor song check</c> prints, worked out apart from the printing so tests can read them.</summary>
public sealed class SongReport
{
    public required IReadOnlyDictionary<NoteTab, List<NoteData>> Tabs { get; init; }
    public required IReadOnlyDictionary<NoteTab, string> Problems { get; init; }
    public float Bpm { get; init; }
    /// <summary>Where the last note of any tab ends.</summary>
    public double LengthSeconds { get; init; }
    /// <summary>With the audio: the Easy notes against the Easy tab charted from the audio.</summary>
    public OnsetMatch? EasyAgainstChart { get; init; }
    /// <summary>With the audio: the Easy notes against every onset found in the audio (only recall means much here).</summary>
    public OnsetMatch? EasyAgainstOnsets { get; init; }
    public double? AudioSeconds { get; init; }
    /// <summary>The Easy notes a level lays a tile for (<see cref="NoteLandings"/>); 0 when the Easy tab is unreadable.</summary>
    public int EasyLandings { get; init; }

    /// <param name="audio">The chart of the song's audio, when it was given.</param>
    public static SongReport Of(byte[] song, ChartResult? audio)
    {
        var tabs = new Dictionary<NoteTab, List<NoteData>>();
        var problems = new Dictionary<NoteTab, string>();
        float bpm = 0;
        foreach (var tab in Enum.GetValues<NoteTab>())
            NoteGeneration.GetNotes(song, tab, (notes, tempo) => { tabs[tab] = notes; bpm = tempo; }, message => problems[tab] = message);

        int landings = tabs.TryGetValue(NoteTab.Easy, out var easyNotes) ? NoteLandings.Of(easyNotes).Count : 0;
        double length = tabs.Values.SelectMany(n => n).Select(n => (double)n.TimeAppear + n.Duration).DefaultIfEmpty(0).Max();
        if (audio == null || !tabs.TryGetValue(NoteTab.Easy, out var easy))
            return new SongReport { Tabs = tabs, Problems = problems, Bpm = bpm, LengthSeconds = length, AudioSeconds = audio?.AudioSeconds, EasyLandings = landings };

        var chart = audio;
        var easyTimes = easy.Select(n => (double)n.TimeAppear).ToList();
        return new SongReport
        {
            Tabs = tabs,
            Problems = problems,
            Bpm = bpm,
            LengthSeconds = length,
            AudioSeconds = audio.AudioSeconds,
            EasyLandings = landings,
            EasyAgainstChart = OnsetMatch.Of(easyTimes, chart.Tabs[NoteTab.Easy].Select(o => o.Time).ToList()),
            EasyAgainstOnsets = OnsetMatch.Of(easyTimes, chart.Onsets.Select(o => o.Time).ToList()),
        };
    }
}
