using System.Diagnostics;
using System.Globalization;

namespace Vantor.Bench.Desktop;

/// <summary>
/// The game's own share of memory: the peak resident set of a bare Raylib-cs window
/// (<see cref="BareWindow"/>, in a process of its own) and of the level in the real program
/// at 540 × 960 on two rasteriser threads, played by the autoplay bot for
/// <see cref="LevelSeconds"/>, and the difference; then what each part holds at the level's
/// largest reading against the bare window's (<see cref="MemoryMap"/>): each shared library
/// (the GL driver, the runtime, the TLS stack), the JIT's code, the managed heap and the
/// native heaps, where the textures the software rasteriser keeps, its compiled shaders and
/// the decoded sounds live. Given several builds of the program, it runs them in turns, so
/// that a busy machine weighs on each alike, and prints one column per build.
/// </summary>
internal static class MemoryBench
{
    private const double LevelSeconds = 20;
    private const long ShownKib = 512;

    public static void Run(IReadOnlyList<string> programFolders, int rounds = 1)
    {
        var bare = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        bare.ArgumentList.Add("bare-window");
        var (bareKib, bareParts) = Measure(bare);

        var runs = programFolders.Select(_ => new List<(long PeakKib, List<(string Part, long Kib)> Parts)>()).ToArray();
        var work = Directory.CreateTempSubdirectory("vantor-memory-bench-");
        try
        {
            for (int round = 0; round < rounds; round++)
                for (int p = 0; p < programFolders.Count; p++)
                {
                    // A data folder of its own for each run: every run starts as a first start does.
                    var data = Directory.CreateDirectory(Path.Combine(work.FullName, $"{p}-{round}"));
                    // A run that failed (a display that refused the window) is tried once more.
                    var run = Measure(LevelStart(programFolders[p], data.FullName));
                    if (run.PeakKib == 0) run = Measure(LevelStart(programFolders[p], data.FullName));
                    if (run.PeakKib > 0) runs[p].Add(run);
                }
        }
        finally { work.Delete(recursive: true); }

        Console.WriteLine($"memory: bare Raylib-cs window peak {Mib(bareKib)} MiB");
        // The run whose peak is the median stands for its build.
        var typical = runs.Select(r => r.Count == 0 ? (PeakKib: 0L, Parts: new List<(string Part, long Kib)>()) : r.OrderBy(x => x.PeakKib).ElementAt(r.Count / 2)).ToArray();
        for (int p = 0; p < programFolders.Count; p++)
        {
            string peaks = string.Join(", ", runs[p].Select(r => Mib(r.PeakKib)));
            Console.WriteLine($"  {Label(programFolders, p)}: the level at 540x960 peak {Mib(typical[p].PeakKib)} MiB (runs {peaks}); the game's own share {Mib(typical[p].PeakKib - bareKib)} MiB");
        }

        var bareBy = bareParts.ToDictionary(x => x.Part, x => x.Kib);
        var levelBy = typical.Select(t => t.Parts.ToDictionary(x => x.Part, x => x.Kib)).ToArray();
        Console.WriteLine($"  at the largest reading, by part (bare, then each build's level above it), MiB; bare {Mib(bareParts.Sum(x => x.Kib))}, levels {string.Join(", ", typical.Select(t => Mib(t.Parts.Sum(x => x.Kib))))}:");
        Console.WriteLine($"    {"",-58} {"bare",6}" + string.Concat(programFolders.Select((_, p) => $" {"#" + (p + 1),7}")));
        var allParts = levelBy.SelectMany(d => d.Keys).Union(bareBy.Keys)
            .OrderByDescending(k => levelBy.Max(d => d.GetValueOrDefault(k)) - bareBy.GetValueOrDefault(k));
        foreach (var part in allParts)
        {
            long b = bareBy.GetValueOrDefault(part);
            if (levelBy.All(d => Math.Abs(d.GetValueOrDefault(part) - b) < ShownKib && d.GetValueOrDefault(part) < 8 * ShownKib)) continue;
            Console.WriteLine($"    {part,-58} {Mib(b),6}" + string.Concat(levelBy.Select(d => $" {Mib(d.GetValueOrDefault(part) - b),7}")));
        }
        // Inside the native heap and the GL driver: what the fonts and the effects take.
        PartFigures.Print(Path.Combine(programFolders[0], "assets", "Sounds"));
    }

    private static ProcessStartInfo LevelStart(string programFolder, string dataFolder)
    {
        var level = new ProcessStartInfo(Path.Combine(programFolder, "vantor")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--scene", "GamePlay", "--song", "1", "--autoplay", "--seconds", LevelSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder, "--window", "540x960" })
            level.ArgumentList.Add(a);
        level.Environment["LP_NUM_THREADS"] = "2";
        return level;
    }

    private static string Label(IReadOnlyList<string> programFolders, int p) =>
        programFolders.Count == 1 ? "the game" : $"#{p + 1} {programFolders[p]}";

    /// <summary>The peak and the parts of one run; a peak of 0 when the run failed.</summary>
    private static (long PeakKib, List<(string Part, long Kib)> Parts) Measure(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var measured = MemoryMap.Watch(process);
        if (process.ExitCode == 0) return measured;
        Console.WriteLine($"  {start.FileName} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        return (0, []);
    }

    private static string Mib(long kib) => (kib / 1024.0).ToString("F1", CultureInfo.InvariantCulture);
}
