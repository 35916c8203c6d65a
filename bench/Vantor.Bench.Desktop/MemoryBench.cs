using System.Diagnostics;

namespace Vantor.Bench.Desktop;

/// <summary>
/// The game's own share of memory: the peak resident set of a bare Raylib-cs window
/// (<see cref="BareWindow"/>, in a process of its own) and of the level in the real program
/// at 540 × 960 on two rasteriser threads, played by the autoplay bot for
/// <see cref="LevelSeconds"/>, and the difference; then what each part holds at the level's
/// largest reading against the bare window's (<see cref="MemoryMap"/>): each shared library
/// (the GL driver, the runtime, the TLS stack) and the anonymous memory, where the managed
/// heap, the textures the software rasteriser keeps, its compiled shaders, the font atlases
/// and the decoded sounds live.
/// </summary>
internal static class MemoryBench
{
    private const double LevelSeconds = 20;
    private const long ShownKib = 512;

    public static void Run(string programFolder)
    {
        var bare = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        bare.ArgumentList.Add("bare-window");
        var (bareKib, bareParts) = Measure(bare);

        var work = Directory.CreateTempSubdirectory("vantor-memory-bench-");
        try
        {
            var level = new ProcessStartInfo(Path.Combine(programFolder, "vantor")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--scene", "GamePlay", "--song", "1", "--autoplay", "--seconds", LevelSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", work.FullName, "--window", "540x960" })
                level.ArgumentList.Add(a);
            level.Environment["LP_NUM_THREADS"] = "2";
            var (levelKib, levelParts) = Measure(level);

            Console.WriteLine($"memory: bare Raylib-cs window peak {Mib(bareKib)} MiB; the level at 540x960 peak {Mib(levelKib)} MiB; the game's own share {Mib(levelKib - bareKib)} MiB");
            var bareBy = bareParts.ToDictionary(p => p.Part, p => p.Kib);
            var levelBy = levelParts.ToDictionary(p => p.Part, p => p.Kib);
            Console.WriteLine($"  at the largest reading: bare {Mib(bareParts.Sum(p => p.Kib))} MiB, level {Mib(levelParts.Sum(p => p.Kib))} MiB; by part (level, bare, difference), MiB:");
            foreach (var part in levelBy.Keys.Union(bareBy.Keys).OrderByDescending(k => levelBy.GetValueOrDefault(k) - bareBy.GetValueOrDefault(k)))
            {
                long l = levelBy.GetValueOrDefault(part), b = bareBy.GetValueOrDefault(part);
                if (Math.Abs(l - b) < ShownKib && l < 8 * ShownKib) continue;
                Console.WriteLine($"    {part,-44} {Mib(l),6} {Mib(b),6} {Mib(l - b),7}");
            }
        }
        finally { work.Delete(recursive: true); }
    }

    private static (long PeakKib, List<(string Part, long Kib)> Parts) Measure(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var measured = MemoryMap.Watch(process);
        if (process.ExitCode != 0) Console.WriteLine($"  {start.FileName} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        return measured;
    }

    private static string Mib(long kib) => (kib / 1024.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
