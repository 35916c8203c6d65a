/*
 * Times charting and note reading on inputs it synthesises itself, with fixed random seeds so that
 * runs are comparable, and prints the results to the console. The chart part renders PCM, has lame
 * encode it, charts the file several times, then repeats its audio frames into a long file to
 * watch memory; without a usable MP3 that part is skipped and the read part still runs. The read
 * part builds a song file in memory and parses it repeatedly. A chart or parse that fails throws
 * rather than yielding a figure.
 */
using System.Diagnostics;
using Vantor.Game.Content;
using Vantor.Game.Content.Chart;

namespace Vantor.Bench.Content;

/// <summary>
/// Charting a three-minute MP3 (target under 3 s), the peak memory of charting a three-hour one, and reading a 5,000-note song file with
/// GetNotes (target under 20 ms). The MP3 is made here from generated PCM with lame, so the
/// figure does not depend on which songs are shipped.
/// </summary>
public static class ContentBenchmark
{
    private const int Runs = 3;
    private const int ReadRuns = 50;
    // Enough calls for the JIT to finish its optimised recompiles before anything is timed.
    private const int WarmUpRuns = 40;

    public static void Run()
    {
        RunChart();
        RunRead();
    }

    private static void RunChart()
    {
        string? mp3 = ThreeMinuteMp3();
        if (mp3 == null)
        {
            Console.WriteLine("content: chart skipped, lame is not installed (apt-get install lame)");
            return;
        }
        try
        {
            double bestChart = double.MaxValue;
            ChartResult? result = null;
            for (int i = 0; i < Runs; i++)
            {
                var watch = Stopwatch.StartNew();
                result = Charter.ChartMp3(mp3, null, out var problem) ?? throw new InvalidOperationException(problem);
                // The fastest run counts, since it is the one least disturbed by JIT work and
                // other processes.
                bestChart = Math.Min(bestChart, watch.Elapsed.TotalSeconds);
            }
            Console.WriteLine($"content: chart a {result!.AudioSeconds:F0} s MP3, streamed: {bestChart:F2} s " +
                $"(best of {Runs}; target < 3 s), {result.Onsets.Count} onsets");
            // Must stay inside the try: the long file is built from the short one, which the
            // finally deletes.
            RunLongChart(mp3);
        }
        finally
        {
            File.Delete(mp3);
        }
    }

    /// <summary>
    /// Peak memory charting a three-hour MP3 (the three-minute one's audio frames, sixty
    /// times over): decoding streams into the onset envelope, so the peak should stay near
    /// the envelope's few bytes a frame rather than the song's 1.9 GB of mono samples.
    /// </summary>
    private static void RunLongChart(string shortMp3)
    {
        const int Copies = 60;
        string path = Path.ChangeExtension(shortMp3, ".long.mp3");
        byte[] clip = File.ReadAllBytes(shortMp3);
        var audio = clip.AsSpan(FirstFrameLength(clip)); // the tag frame states the short file's length
        // The using covers just the loop, so the long file is flushed and closed before it is
        // charted and measured.
        using (var file = File.Create(path))
            for (int i = 0; i < Copies; i++) file.Write(audio);
        try
        {
            GC.Collect();
            // The working set belongs to the whole process, so the baseline is taken after a
            // collection and the growth above it is reported next to the peak.
            long before = Environment.WorkingSet, peak = before;
            using var sampling = new CancellationTokenSource();
            // Polls from a pool thread while this thread charts; a spike shorter than the 5 ms
            // delay can be missed. The sampler writes the captured peak, so it is read only after
            // Wait has seen the task end.
            var sampler = Task.Run(async () =>
            {
                while (!sampling.IsCancellationRequested)
                {
                    peak = Math.Max(peak, Environment.WorkingSet);
                    await Task.Delay(5);
                }
            });
            var watch = Stopwatch.StartNew();
            var result = Charter.ChartMp3(path, null, out var problem) ?? throw new InvalidOperationException(problem);
            double seconds = watch.Elapsed.TotalSeconds;
            sampling.Cancel();
            sampler.Wait();
            Console.WriteLine($"content: chart a {result.AudioSeconds / 3600:F1} h MP3 ({new FileInfo(path).Length >> 20} MiB), streamed: {seconds:F1} s, " +
                $"peak RSS {peak >> 20} MiB ({(peak - before) >> 20} MiB above the {before >> 20} MiB before), {result.Onsets.Count} onsets");
        }
        finally
        {
            File.Delete(path);
        }
    }

    // The file is MPEG-1 layer III at 44.1 kHz, as lame wrote it.
    private static int FirstFrameLength(byte[] mp3)
    {
        int[] kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        // Byte 2 of the frame header holds the bitrate index in its high four bits and the padding
        // flag in bit 1, so the header must start at byte 0. Index 9 is 128 kbps: 18,432,000 /
        // 44,100 truncates to 417 bytes, or 418 with padding.
        return 144 * 1000 * kbps[mp3[2] >> 4] / 44_100 + ((mp3[2] >> 1) & 1);
    }

    private static void RunRead()
    {
        byte[] file = FiveThousandNoteFile();
        var times = new double[ReadRuns];
        int count = 0;
        long allocated = 0;
        // The first 40 passes are discarded and the next 50 fill times from index 0.
        for (int i = 0; i < ReadRuns + WarmUpRuns; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            NoteGeneration.GetNotes(file, NoteTab.Easy, (notes, _) => count = notes.Count, message => throw new InvalidOperationException(message));
            watch.Stop();
            if (i < WarmUpRuns) continue;
            times[i - WarmUpRuns] = watch.Elapsed.TotalMilliseconds;
            // Overwritten on each timed pass, so the figure printed is that of the last read, not
            // an average.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Sorting lets the percentiles be read by index: with 50 runs the median is index 25 and
        // the 95th percentile index 47.
        Array.Sort(times);
        Console.WriteLine($"content: GetNotes on a {count}-note tab ({file.Length / 1024} KiB file): median {times[ReadRuns / 2]:F2} ms, " +
            $"95th percentile {times[ReadRuns * 95 / 100]:F2} ms, worst {times[^1]:F2} ms over {ReadRuns} runs (target < 20 ms), {allocated / 1024} KiB allocated per read");
    }

    private static byte[] FiveThousandNoteFile()
    {
        const int Tpq = 480;
        var random = new Random(5);
        var tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>>();
        foreach (var tab in Enum.GetValues<NoteTab>())
        {
            int notes = tab == NoteTab.Easy ? 5000 : 1000;
            // Notes start 240 ticks apart. ToArray runs the lazy query once, here, so the random
            // draws happen in a fixed order and the file is the same each time.
            tabs[tab] = Enumerable.Range(0, notes).Select(i => new TabNote(i * Tpq / 2, Tpq / 4, 48 + random.Next(36), 1 + random.Next(127))).ToArray();
        }
        // The tempo changes fall at ticks 48,000 and 960,000. The Easy tab's last note starts at
        // 1,199,760, so the tab being timed crosses both.
        var tempo = TempoMap.FromTicks(Tpq, new[] { (0L, 128.0), (100L * Tpq, 132.0), (2000L * Tpq, 126.0) });
        return NoteFile.Write(new NoteFileContent { Tempo = tempo, Title = "Bench", Tabs = tabs });
    }

    /// <summary>Three minutes at 128 bpm: kick on the Beat, hats on the eighths, a plucked line on sixteenths, a held chord.</summary>
    private static string? ThreeMinuteMp3()
    {
        const int Rate = 44_100;
        const double Seconds = 180, Beat = 60 / 128.0;
        var random = new Random(9);
        var pcm = new float[(int)(Rate * Seconds)];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = 0.05f * (float)(Math.Sin(2 * Math.PI * 220 * i / Rate) + Math.Sin(2 * Math.PI * 277 * i / Rate));
        // A step is a sixteenth, about 0.117 s. Stopping a second before the end leaves room for
        // the last half-second sound to finish.
        for (int step = 0; step * Beat / 4 < Seconds - 1; step++)
        {
            int start = (int)(step * Beat / 4 * Rate);
            bool kick = step % 4 == 0, hat = step % 2 == 0, pluck = random.Next(3) == 0;
            // Drawn on every step, even without a pluck, so the random sequence does not depend on
            // which sounds play. The pitch is one of twelve semitones from 330 Hz up.
            double hz = 330 * Math.Pow(2, random.Next(12) / 12.0);
            // Each sound lasts up to half a second, longer than a step, so the tails overlap and
            // are added to what is already in the buffer.
            for (int j = 0; j < Rate / 2 && start + j < pcm.Length; j++)
            {
                double t = (double)j / Rate, v = 0;
                // The exponential term starts the kick's frequency factor at 140 and lets it fall
                // towards 50 as the sound fades.
                if (kick) v += 0.5 * Math.Sin(2 * Math.PI * (50 + 90 * Math.Exp(-t / 0.03)) * t) * Math.Exp(-t / 0.1);
                if (hat) v += 0.15 * (random.NextDouble() * 2 - 1) * Math.Exp(-t / 0.01);
                if (pluck) v += 0.25 * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.08) * Math.Sin(2 * Math.PI * hz * t);
                pcm[start + j] += (float)v;
            }
        }

        // The process id keeps the temporary files of benches running at the same time apart.
        string wav = Path.Combine(Path.GetTempPath(), $"vantor-bench-{Environment.ProcessId}.wav");
        string mp3 = Path.ChangeExtension(wav, ".mp3");
        WriteWav(wav, pcm, Rate);
        try
        {
            using var lame = Process.Start(new ProcessStartInfo("lame", new[] { "--quiet", "-b", "128", wav, mp3 }) { UseShellExecute = false });
            lame!.WaitForExit();
            return lame.ExitCode == 0 ? mp3 : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when it cannot launch the executable; null makes the
            // caller skip the chart part instead of ending the whole bench.
            return null;
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static void WriteWav(string path, float[] pcm, int rate)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // The u8 literals write bare bytes, where a string would get a length prefix and break the
        // header. The size field is the 36 header bytes that follow it plus two bytes a sample.
        writer.Write("RIFF"u8); writer.Write(36 + pcm.Length * 2); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        writer.Write(rate); writer.Write(rate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(pcm.Length * 2);
        // Overlapping sounds can sum past full scale, so values are clamped before the cast: 1.0
        // becomes 32000, and anything above about 1.024 is clipped.
        foreach (float v in pcm) writer.Write((short)Math.Clamp(v * 32000, -32768, 32767));
    }
}
