using System.Diagnostics;
using NLayer;
using Vantor.Engine.Audio;

namespace Vantor.Bench.Desktop;

/// <summary>
/// How long it takes to learn a three-minute song's length: walking the frame headers
/// (what the devices do) against decoding it all (NLayer). The song is made by repeating
/// the audio frames of a 3 s fixture; its tag frame is left out, as it would state the
/// fixture's frame count, which NLayer believes.
/// </summary>
internal static class Mp3LoadBench
{
    public static void Run(string fixture)
    {
        string path = Path.Combine(Path.GetTempPath(), $"vantor-bench-{Environment.ProcessId}.mp3");
        try
        {
            File.WriteAllBytes(path, ThreeMinutes(File.ReadAllBytes(fixture)));
            Console.WriteLine($"3-minute MP3: {new FileInfo(path).Length / 1024} KiB");

            Mp3Info.TryReadFile(path, out var info, out _);
            var times = new double[50];
            for (int i = 0; i < times.Length; i++)
            {
                var watch = Stopwatch.StartNew();
                Mp3Info.TryReadFile(path, out info, out _);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"header walk (file read included): median {times[times.Length / 2]:F3} ms, worst {times[^1]:F3} ms; length {info!.LengthSeconds:F3} s, lead-in {info.LeadInSamples} samples");

            var decode = Stopwatch.StartNew();
            using var mpeg = new MpegFile(path);
            var buffer = new float[16384];
            long samples = 0;
            int read;
            while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0) samples += read;
            Console.WriteLine($"full decode with NLayer: {decode.Elapsed.TotalMilliseconds:F0} ms; length {samples / mpeg.Channels / (double)mpeg.SampleRate:F3} s");
        }
        finally { File.Delete(path); }
    }

    private static byte[] ThreeMinutes(byte[] clip)
    {
        Mp3Info.TryParse(clip, out var info, out _);
        // The fixture starts with its tag frame (MPEG-1 layer III); the audio frames follow it.
        int audioStart = Mpeg1Layer3FrameLength(clip);
        var audio = clip.AsSpan(audioStart);
        int copies = (int)Math.Ceiling(180 / (info!.AudioFrames * info.SamplesPerFrame / (double)info.SampleRate));
        using var song = new MemoryStream();
        for (int i = 0; i < copies; i++) song.Write(audio);
        return song.ToArray();
    }

    private static int Mpeg1Layer3FrameLength(byte[] frame)
    {
        int[] kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
        int[] rates = [44100, 48000, 32000];
        return 144 * kbps[frame[2] >> 4] * 1000 / rates[(frame[2] >> 2) & 3] + ((frame[2] >> 1) & 1);
    }
}
