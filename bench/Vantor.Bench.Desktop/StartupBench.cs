using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Vantor.Bench.Desktop;

/// <summary>
/// Start-up: from starting the process to the end of its first frame, for a bare Raylib
/// window (this benchmark run again as <c>bare-start</c>), the game's menu and the game's
/// level, ten runs of each interleaved, and each one's peak RSS. The game's moment is the
/// time stamp of its "Window run ended after 1 frames" line, which it logs as that frame
/// ends, before it saves and closes. Run it under xvfb-run.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 10;
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>Times the built game, or each of <paramref name="programs"/> side by side (builds to compare: before and after, with and without ahead-of-time code).</summary>
    public static void Run(string root, IReadOnlyList<string> programs)
    {
        if (programs.Count == 0) programs = [Path.Combine(LevelBench.ProgramFolder(root), "vantor")];
        var work = Directory.CreateTempSubdirectory("vantor-startup-bench-");
        var cases = new List<(string Name, Func<string, (double Seconds, long PeakKib)> Start)> { ("bare window", _ => Bare()) };
        foreach (var vantor in programs)
        {
            string label = programs.Count == 1 ? "game" : vantor;
            cases.Add(($"{label}, first menu frame", data => Game(vantor, data, "--scene", "Menu")));
            cases.Add(($"{label}, first level frame", data => Game(vantor, data, "--scene", "GamePlay", "--song", "1")));
        }
        var results = cases.Select(_ => (Seconds: new List<double>(), Peak: new List<long>())).ToArray();
        try
        {
            // One start of each first, unmeasured: the files the runs read come from the disk cache then.
            for (int i = 0; i < cases.Count; i++) cases[i].Start(Path.Combine(work.FullName, $"data-{i}"));
            for (int run = 0; run < Runs; run++)
                for (int i = 0; i < cases.Count; i++)
                {
                    // A data folder of its own each time, made by an earlier start: a returning player's.
                    string data = Path.Combine(work.FullName, $"data-{i}");
                    var (seconds, peak) = cases[i].Start(data);
                    results[i].Seconds.Add(seconds);
                    results[i].Peak.Add(peak);
                }
        }
        finally { work.Delete(recursive: true); }

        double bare = Median(results[0].Seconds);
        for (int i = 0; i < cases.Count; i++)
        {
            var s = results[i].Seconds.OrderBy(x => x).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{cases[i].Name,-40} median {Median(s):F3} s, min {s[0]:F3} s, max {s[^1]:F3} s ({Median(s) - bare:+0.000;-0.000} s beside the bare window); peak RSS median {Median(results[i].Peak.Select(p => p / 1024.0).ToList()):F0} MiB"));
        }
        Console.WriteLine("target: the first menu frame within 0.3 s of the bare window's");
    }

    /// <summary>The bare window's child run: a window opened, one frame drawn, the moment printed.</summary>
    public static void BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Vantor bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
    }

    private static (double, long) Bare()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        start.ArgumentList.Add("bare-start");
        var (began, output, peak) = Launch(start);
        return (Stamp(output.Trim()) - began, peak);
    }

    private static (double, long) Game(string vantor, string data, params string[] args)
    {
        var start = new ProcessStartInfo(vantor) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args.Concat(["--frames", "1", "--data-dir", data])) start.ArgumentList.Add(a);
        var (began, _, peak) = Launch(start);
        string? line = Directory.GetFiles(Path.Combine(data, "logs")).OrderBy(f => File.GetLastWriteTimeUtc(f))
            .SelectMany(File.ReadLines).LastOrDefault(l => l.Contains("Window run ended after 1 frames", StringComparison.Ordinal));
        if (line is null) throw new InvalidOperationException($"the game did not log its first frame in {data}");
        return (Stamp(line[..TimeFormat.Length]) - began, peak);
    }

    // A display busy with other engineers' windows now and then refuses one: such a start is tried again.
    private const int Attempts = 3;

    private static (double Began, string Output, long PeakKib) Launch(ProcessStartInfo start)
    {
        for (int attempt = 1; ; attempt++)
        {
            double began = Now();
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = start.RedirectStandardError ? process.StandardError.ReadToEndAsync() : Task.FromResult("");
            long peak = 0;
            while (!process.WaitForExit(20)) peak = Math.Max(peak, LevelBench.PeakKib(process.Id));
            if (process.ExitCode == 0) return (began, output.Result, peak);
            if (attempt == Attempts) throw new InvalidOperationException($"{start.FileName} ended with {process.ExitCode}: {output.Result}{errors.Result}");
            Console.Error.WriteLine($"{start.FileName} ended with {process.ExitCode}; trying again");
        }
    }

    private static double Now() => Stamp(DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture));

    private static double Stamp(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture).Ticks / (double)TimeSpan.TicksPerSecond;

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];
}
