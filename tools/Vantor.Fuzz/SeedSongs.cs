/*
 * Builds the starting corpus for the fuzzer: .bin files found under the given folders, followed by
 * songs made at random and encoded by NoteFile.Write. The random source is the caller's, which
 * also feeds the mutator, so adding or removing a draw here changes every later input of the same
 * rng seed.
 */
using Vantor.Game.Content;

namespace Vantor.Fuzz;

/// <summary>Real song files to start from: the shipped songs when present, and files written by our own writer.</summary>
internal static class SeedSongs
{
    public static List<byte[]> Load(IEnumerable<string> folders, int generated, Random random)
    {
        var seeds = new List<byte[]>();
        foreach (var folder in folders.Where(Directory.Exists))
            foreach (var file in Directory.EnumerateFiles(folder, "*.bin", SearchOption.AllDirectories))
                if (new FileInfo(file).Length <= SongFileCheck.MaxFileBytes)
                    seeds.Add(File.ReadAllBytes(file));
        // Every fourth song is drawn from the larger range: i = 0, 4, 8 and so on get 10 to 609
        // notes per tab, the others 10 to 69.
        for (int i = 0; i < generated; i++)
            seeds.Add(Generate(random, 10 + random.Next(i % 4 == 0 ? 600 : 60)));
        return seeds;
    }

    private static byte[] Generate(Random random, int notesPerTab)
    {
        int tpq = new[] { 96, 192, 480, 960 }[random.Next(4)];
        var changes = new List<(long, double)> { (0, 80 + random.Next(100)) };
        // Up to three further tempo changes, each on a whole multiple of tpq; they are passed on
        // as drawn, unsorted and possibly on the same tick.
        for (int i = 0, n = random.Next(4); i < n; i++)
            changes.Add(((long)random.Next(1, 64) * tpq, 60 + random.Next(140)));
        var tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>>();
        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            if (random.Next(8) == 0) continue; // now and then a tab is missing
            var notes = new List<TabNote>();
            long tick = 0;
            for (int i = 0; i < notesPerTab; i++)
            {
                // A step of 0 repeats the previous tick and makes a chord; ticks never go
                // backwards.
                tick += random.Next(3) == 0 ? 0 : random.Next(1, 2 * tpq); // chords now and then
                notes.Add(new TabNote(tick, 1 + random.Next(2 * tpq), 24 + random.Next(80), 1 + random.Next(127)));
            }
            tabs[tab] = notes;
        }
        return NoteFile.Write(new NoteFileContent
        {
            Tempo = TempoMap.FromTicks(tpq, changes),
            Title = random.Next(2) == 0 ? "Seed song" : null,
            Tabs = tabs,
        });
    }
}
