using System.Diagnostics;
using System.Globalization;

namespace Vantor.Bench.Desktop;

/// <summary>
/// The level in the window, played by the autoplay bot through the real program on two
/// rasteriser threads (LP_NUM_THREADS=2, a modest laptop's share) in a 540 × 960, a
/// 1080 × 1920 and a 1920 × 1080 window (--window): the tutorial to its result
/// screen, the densest Expert tab and a 10,000-note song for <see cref="CappedSeconds"/>
/// each, as the window opens on software GL; then the tutorial flat out
/// (VANTOR_UNTHROTTLED=1), for the frames a second the machine can draw; and at 540 × 960
/// with 4× anti-aliasing and with Mesa's default rasteriser threads, to compare. Each run
/// writes its own frame log (--frame-log); the figures come from it, the first frames
/// included (the level's first frames are where a stall is felt): fps, frame p50/p99/max,
/// frames over 33 ms, draw items (median and most), and the program's peak RSS. Run it
/// under xvfb-run with a screen that holds the largest window (1920 × 1920).
/// </summary>
internal static class LevelBench
{
    private const double CappedSeconds = 60;
    private static readonly string[] Sizes = ["540x960", "1080x1920", "1920x1080"];

    public static void Run(string root)
    {
        string program = ProgramFolder(root);
        var work = Directory.CreateTempSubdirectory("vantor-level-bench-");
        try
        {
            var cases = new List<(string Name, string Program, double? Seconds)> { ("tutorial", Path.Combine(program, "vantor"), null) };
            foreach (var (name, vantor) in HeavySongs(root, program, work.FullName)) cases.Add((name, vantor, CappedSeconds));
            // As the window opens on software GL, in each size.
            foreach (var size in Sizes)
                foreach (var (name, vantor, seconds) in cases)
                    Report($"{name}, {size}", "2", RunOnce(vantor, work.FullName, seconds, "2", size, multisample: false));
            // Flat out instead of at the display's rate: how many frames a second the machine can draw.
            foreach (var size in Sizes)
                Report($"tutorial unthrottled, {size}", "2", RunOnce(cases[0].Program, work.FullName, null, "2", size, multisample: false, unthrottled: true));
            // With the four samples a pixel a graphics card draws with, which software GL takes when asked, and on all the machine's threads.
            foreach (var (name, vantor, seconds) in cases)
                Report($"{name} with 4× MSAA, {Sizes[0]}", "2", RunOnce(vantor, work.FullName, seconds, "2", Sizes[0], multisample: true));
            Report($"tutorial, {Sizes[0]}", null, RunOnce(cases[0].Program, work.FullName, null, null, Sizes[0], multisample: false));
        }
        finally { work.Delete(recursive: true); }
    }

    /// <summary>
    /// Makes the benchmark's two heavy songs as copies of the built game in
    /// <paramref name="into"/> and prints how to start each, for looking at one by hand
    /// (a profiler, screenshots) rather than through the whole benchmark.
    /// </summary>
    public static void WriteSongs(string root, string into)
    {
        foreach (var (name, vantor) in HeavySongs(root, ProgramFolder(root), into))
            Console.WriteLine($"{name}: {vantor} --scene GamePlay --song 1 --autoplay");
    }

    /// <summary>The densest Expert tab and the 10,000-note song made from it, each a copy of the game in <paramref name="into"/>.</summary>
    private static (string Name, string Program)[] HeavySongs(string root, string program, string into)
    {
        var (dense, notes) = LevelSongs.DensestExpert([Path.Combine(program, "assets", "StreamingAssets"), Path.Combine(root, "songs")]);
        return
        [
            ($"Expert {Path.GetFileNameWithoutExtension(dense)} ({notes} notes)", LevelSongs.MakeVariant(program, Path.Combine(into, "expert"), dense, null)),
            ("10,000-note song", LevelSongs.MakeVariant(program, Path.Combine(into, "ten-thousand"), dense, 10_000)),
        ];
    }

    private static (string Log, long PeakKib, int Exit) RunOnce(string vantor, string work, double? seconds, string? threads, string size, bool multisample, bool unthrottled = false)
    {
        string log = Path.Combine(work, $"frames-{Guid.NewGuid():N}.csv");
        var start = new ProcessStartInfo(vantor) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--scene", "GamePlay", "--song", "1", "--autoplay", "--until-result", "--frame-log", log, "--data-dir", Path.Combine(work, "data-" + Guid.NewGuid().ToString("N")) })
            start.ArgumentList.Add(a);
        if (seconds is { } s) { start.ArgumentList.Add("--seconds"); start.ArgumentList.Add(s.ToString(CultureInfo.InvariantCulture)); }
        if (threads is not null) start.Environment["LP_NUM_THREADS"] = threads;
        else start.Environment.Remove("LP_NUM_THREADS");
        start.ArgumentList.Add("--window");
        start.ArgumentList.Add(size);
        if (multisample) start.Environment["VANTOR_MSAA"] = "1";
        else start.Environment.Remove("VANTOR_MSAA");
        if (unthrottled) start.Environment["VANTOR_UNTHROTTLED"] = "1";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        long peak = 0;
        // The high-water mark only rises: the last reading before the exit is the run's peak.
        while (!process.WaitForExit(100)) peak = Math.Max(peak, MemoryMap.PeakKib(process.Id));
        if (process.ExitCode != 0) Console.WriteLine($"  run failed ({process.ExitCode}): {errors.Result}{output.Result}");
        return (log, peak, process.ExitCode);
    }

    private static void Report(string name, string? threads, (string Log, long PeakKib, int Exit) run)
    {
        var lines = File.Exists(run.Log) ? File.ReadAllLines(run.Log).Skip(1).Select(l => l.Split(',')).ToArray() : [];
        if (lines.Length == 0) { Console.WriteLine($"{name}: no frames logged"); return; }
        var totals = lines.Select(f => Field(f, 1) + Field(f, 2) + Field(f, 3) + Field(f, 4)).ToArray();
        var busy = lines.Select(f => Field(f, 1) + Field(f, 2) + Field(f, 3)).ToArray();
        var items = lines.Select(f => (int)Field(f, 5)).OrderBy(i => i).ToArray();
        double seconds = totals.Sum() / 1000;
        var sorted = totals.OrderBy(t => t).ToArray();
        var busySorted = busy.OrderBy(t => t).ToArray();
        Console.WriteLine($"{name}, LP_NUM_THREADS={threads ?? "default"}: {lines.Length} frames in {seconds:F1} s, {lines.Length / seconds:F1} fps; " +
            $"frame p50 {Pick(sorted, 0.5):F2} ms, p99 {Pick(sorted, 0.99):F2} ms, max {sorted[^1]:F2} ms, over 33 ms: {totals.Count(t => t > 33.3)}; " +
            $"work p50 {Pick(busySorted, 0.5):F2} ms, p99 {Pick(busySorted, 0.99):F2} ms (the frame without its wait: ≈ {1000 / Pick(busySorted, 0.5):F0} fps unthrottled); " +
            $"draw items median {items[items.Length / 2]}, most {items[^1]}; peak RSS {run.PeakKib / 1024.0:F0} MiB");
    }

    private static double Field(string[] row, int i) => double.Parse(row[i], CultureInfo.InvariantCulture);

    private static double Pick(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];

    internal static long PeakKib(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }

    /// <summary>The built program, in the configuration this benchmark was built in.</summary>
    internal static string ProgramFolder(string root)
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        string folder = Path.Combine(root, "src", "Vantor", "bin", configuration, "net10.0");
        if (!File.Exists(Path.Combine(folder, "vantor"))) throw new FileNotFoundException($"build the game first: dotnet build -c {configuration} src/Vantor", folder);
        return folder;
    }
}
