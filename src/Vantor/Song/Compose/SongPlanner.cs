namespace Vantor.Song.Compose;

/// <summary>
/// Lays out a song before any note is written: tempo, Key and the sections with their
/// progressions. Sections come in four-bar phrases: an intro, then build-and-drop cycles
/// parted by breaks, then an outro.
/// </summary>
internal static class SongPlanner
{
    public const int PhraseBars = 4;
    private const double TailSeconds = 1.0;

    public static int PickBpm(ComposeSettings settings, Random random) =>
        settings.Bpm ?? (settings.Style == SongStyle.Gentle ? random.Next(96, 109) : random.Next(118, 146));

    public static Scale PickScale(ComposeSettings settings, Random random) =>
        new(random.Next(12), IsMinor: settings.Style == SongStyle.Energetic);

    public static IReadOnlyList<Section> PlanSections(ComposeSettings settings, int bpm, Scale scale, Random random)
    {
        double barSeconds = 240.0 / bpm;
        double leadInSeconds = 60.0 / bpm;
        int phrases = Math.Max(6, (int)Math.Round((settings.LengthSeconds - leadInSeconds - TailSeconds) / barSeconds / PhraseBars));

        int[][] table = scale.IsMinor ? Progressions.Minor : Progressions.Major;
        int[] drop = table[random.Next(table.Length)];
        int[] breakdown = table[random.Next(table.Length - 1)];
        if (breakdown == drop) breakdown = table[^1];

        var layout = new List<(SectionKind Kind, int Phrases)>();
        int intro = phrases >= 14 ? 2 : 1;
        int body = phrases - intro - 1;
        int cycles = body >= 15 ? 3 : 2;
        // A short song cannot afford a build before every drop; the first drop keeps its build.
        bool everyBuild = body - (cycles - 1) - cycles >= cycles;
        int builds = everyBuild ? cycles : 1;
        int dropPhrases = body - (cycles - 1) - builds;

        layout.Add((SectionKind.Intro, intro));
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            if (cycle > 0) layout.Add((SectionKind.Break, 1));
            if (cycle == 0 || everyBuild) layout.Add((SectionKind.Build, 1));
            // Later drops take the spare phrases: the song peaks near its end.
            int share = dropPhrases / cycles + (cycle >= cycles - dropPhrases % cycles ? 1 : 0);
            layout.Add((SectionKind.Drop, share));
        }
        layout.Add((SectionKind.Outro, 1));

        // The outro walks the drop's progression home: its last chord is the tonic.
        int[] outro = [.. drop[..^1], 0];

        var sections = new List<Section>(layout.Count);
        int bar = 0;
        foreach (var (kind, count) in layout)
        {
            var chords = kind switch
            {
                SectionKind.Break => breakdown,
                SectionKind.Outro => outro,
                _ => drop,
            };
            sections.Add(new Section(kind, bar, count * PhraseBars, chords));
            bar += count * PhraseBars;
        }
        return sections;
    }
}
