using System.Diagnostics;
using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Desktop.Audio;
using Vantor.Engine.Diagnostics;

namespace Vantor.Bench.Desktop;

/// <summary>
/// What starting a preview from a song's middle holds the main thread for, on the sound
/// device: opening the stream and seeking there on the calling thread (what a voice did
/// before it handed both to a pool thread) against a voice's calls (create, seek, play and
/// every update until it plays from the middle). Each of the shipped songs, three times.
/// Needs a sound device (tools/ci/start-audio.sh).
/// </summary>
internal static class PreviewSeekBench
{
    public static void Run(IReadOnlyList<string> songs)
    {
        using var device = DesktopAudio.Open(new Log(), longestEffectSeconds: 10);
        if (device is not RaylibAudioDevice)
        {
            Console.WriteLine("no sound device: run tools/ci/start-audio.sh first");
            return;
        }
        var inline = new List<double>();
        var voiceMost = new List<double>();
        var untilPlaying = new List<double>();
        for (int round = 0; round < 3; round++)
            foreach (var song in songs)
            {
                var clip = device.LoadClip(song, out var error) ?? throw new InvalidOperationException(error);
                double middle = clip.Length / 2;
                Mp3Info.TryReadFile(song, out var info, out _);

                var watch = Stopwatch.StartNew();
                var music = Raylib.LoadMusicStream(song);
                Raylib.SeekMusicStream(music, (float)(middle + info!.LeadInSeconds));
                inline.Add(watch.Elapsed.TotalMilliseconds);
                Raylib.UnloadMusicStream(music);

                double most = 0;
                var wall = Stopwatch.StartNew();
                long start = Stopwatch.GetTimestamp();
                var voice = device.CreateVoice(clip);
                voice.Seek(middle);
                voice.Play();
                most = Math.Max(most, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                while (voice.Time <= middle + 0.05 && wall.Elapsed.TotalSeconds < 5)
                {
                    Thread.Sleep(16);
                    start = Stopwatch.GetTimestamp();
                    device.Update(0.016);
                    most = Math.Max(most, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                voiceMost.Add(most);
                untilPlaying.Add(wall.Elapsed.TotalMilliseconds);
                voice.Dispose();
            }
        Console.WriteLine($"open and seek to the middle on the calling thread: median {Median(inline):F1} ms, most {inline.Max():F1} ms");
        Console.WriteLine($"a voice's longest call from create to playing at the middle: median {Median(voiceMost):F2} ms, most {voiceMost.Max():F2} ms; heard from the middle after median {Median(untilPlaying):F0} ms");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
