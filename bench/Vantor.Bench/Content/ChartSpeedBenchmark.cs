using System.Diagnostics;
using Vantor.Game.Content.Chart;

namespace Vantor.Bench.Content;

/// <summary>
/// Charting time beside ffmpeg's plain decode of the same file (<c>ffmpeg -i f.mp3 -f null -</c>),
/// for every song we ship and for a three-minute file that ffmpeg itself makes from a generated
/// signal, so that the figure holds for audio our own tools never touched. Target: charting
/// takes at most three times what ffmpeg needs to decode.
/// </summary>
public static class ChartSpeedBenchmark
{
    private const int Runs = 3;
    private const double TargetRatio = 3;

    public static void Run()
    {
        if (!Ffmpeg("-version", out _))
        {
            Console.WriteLine("chart: skipped, ffmpeg is not installed (apt-get install ffmpeg)");
            return;
        }
        var files = ShippedSongs();
        string? outside = OutsideMp3();
        if (outside is not null) files.Add(outside);
        // One untimed chart first, so the JIT's optimised code is what the runs measure.
        if (files.Count > 0) Charter.ChartMp3(files[0], null, out _);

        double chartTotal = 0, decodeTotal = 0, worst = 0;
        Console.WriteLine($"chart: {"file",-22} {"audio",7} {"chart",8} {"ffmpeg",8} {"ratio",6}");
        try
        {
            foreach (string file in files)
            {
                double chart = Best(() => Charter.ChartMp3(file, null, out var problem) ?? throw new InvalidOperationException(problem), out var result);
                double decode = Best(() => Ffmpeg($"-v quiet -i \"{file}\" -f null -", out _) ? 1 : throw new InvalidOperationException("ffmpeg failed on " + file), out _);
                chartTotal += chart;
                decodeTotal += decode;
                worst = Math.Max(worst, chart / decode);
                string name = file == outside ? "outside (ffmpeg, 3 min)" : Path.GetFileName(file);
                Console.WriteLine($"chart: {name,-22} {((ChartResult)result!).AudioSeconds,6:F0}s {chart * 1000,6:F0}ms {decode * 1000,6:F0}ms {chart / decode,5:F2}x");
            }
        }
        finally
        {
            if (outside is not null) File.Delete(outside);
        }
        Console.WriteLine($"chart: all {files.Count} files {chartTotal:F2} s against ffmpeg's {decodeTotal:F2} s: {chartTotal / Math.Max(1e-9, decodeTotal):F2}x, " +
            $"worst file {worst:F2}x (best of {Runs} each; target <= {TargetRatio:F0}x)");
    }

    private static double Best(Func<object> run, out object? last)
    {
        double best = double.MaxValue;
        last = null;
        for (int i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            last = run();
            best = Math.Min(best, watch.Elapsed.TotalSeconds);
        }
        return best;
    }

    /// <summary>The songs shipped with the game: each MP3 that has its song file beside it.</summary>
    private static List<string> ShippedSongs()
    {
        var found = new List<string>();
        if (RepositoryRoot() is not { } root) return found;
        foreach (string folder in new[] { Path.Combine(root, "songs"), Path.Combine(root, "assets", "StreamingAssets") })
        {
            if (!Directory.Exists(folder)) continue;
            foreach (string mp3 in Directory.EnumerateFiles(folder, "*.mp3").Order(StringComparer.Ordinal))
                if (File.Exists(Path.ChangeExtension(mp3, ".bin"))) found.Add(mp3);
        }
        return found;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// Three minutes of stereo at 44.1 kHz that ffmpeg generates and encodes itself: a decaying
    /// tone struck every half second over a quiet held fifth, at 192 kb/s.
    /// </summary>
    private static string? OutsideMp3()
    {
        string path = Path.Combine(Path.GetTempPath(), $"vantor-chart-bench-{Environment.ProcessId}.mp3");
        const string Signal = "aevalsrc='0.5*sin(2*PI*660*t)*exp(-20*mod(t\\,0.5))+0.05*sin(2*PI*220*t)+0.05*sin(2*PI*330*t)|" +
            "0.5*sin(2*PI*660*t)*exp(-20*mod(t\\,0.5))+0.05*sin(2*PI*110*t)':s=44100:d=180";
        return Ffmpeg($"-v quiet -y -f lavfi -i \"{Signal}\" -c:a libmp3lame -b:a 192k \"{path}\"", out _) ? path : null;
    }

    private static bool Ffmpeg(string arguments, out string output)
    {
        output = "";
        try
        {
            using var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg", arguments)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            })!;
            ffmpeg.StandardInput.Close();
            var error = ffmpeg.StandardError.ReadToEndAsync();
            output = ffmpeg.StandardOutput.ReadToEnd();
            ffmpeg.WaitForExit();
            error.Wait();
            return ffmpeg.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
