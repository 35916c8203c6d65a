using System.Diagnostics;
using Vantor.Engine.Audio;
using Vantor.Engine.Desktop.Audio;
using Vantor.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Vantor.Desktop.Tests.Audio;

/// <summary>
/// Raylib's audio device is process-wide: tests that open it share this collection and so
/// run one at a time, beside the other tests.
/// </summary>
[CollectionDefinition(nameof(RaylibAudioCollection))]
public sealed class RaylibAudioCollection;

/// <summary>
/// Plays a real MP3 on a real device (here: PulseAudio's null sink, see
/// tools/ci/start-audio.sh) and compares the voice's clock with a stopwatch. This waits on
/// real time by nature; it runs about 2 s per case and measures the clock, not our speed.
/// </summary>
[Collection(nameof(RaylibAudioCollection))]
public class RealAudioClockTests(ITestOutputHelper output)
{
    private const double Tolerance = 0.030;
    private const double Settle = 0.3;

    // The 3 s fixture streams as music when effects are capped below its length, and is
    // played from memory as an effect otherwise.
    [SkippableTheory]
    [InlineData("music", 1.0f, 2.0)]
    [InlineData("music", 2.0f, 1.0)]
    [InlineData("effect", 1.0f, 1.0)]
    public void The_clock_tracks_real_time_and_never_steps_back(string kind, float pitch, double seconds)
    {
        using var device = DesktopAudio.Open(new Log(), longestEffectSeconds: kind == "music" ? 1 : 10);
        Skip.IfNot(device is RaylibAudioDevice,
            "no sound device could be opened; `bash tools/ci/start-audio.sh` starts a PulseAudio null sink");

        var clip = device.LoadClip(RepoPaths.AudioFixture("chirp-44k-stereo-cbr.mp3"), out var error);
        Assert.True(clip is not null, error);
        var voice = device.CreateVoice(clip);
        voice.Pitch = pitch;
        voice.Play();

        var watch = Stopwatch.StartNew();
        double last = 0, previous = 0, firstMove = -1;
        double settledAt = -1, settledTime = 0, worst = 0;
        while (watch.Elapsed.TotalSeconds < 5)
        {
            double now = watch.Elapsed.TotalSeconds;
            device.Update(now - last);
            last = now;

            double time = voice.Time;
            Assert.True(time >= previous, $"clock stepped back from {previous:F4} to {time:F4} at {now:F3} s");
            previous = time;

            if (firstMove < 0 && time > 0) firstMove = now;
            if (firstMove >= 0 && settledAt < 0 && now - firstMove >= Settle) (settledAt, settledTime) = (now, time);
            if (settledAt >= 0)
            {
                worst = Math.Max(worst, Math.Abs((time - settledTime) - (now - settledAt) * pitch));
                if (now - settledAt >= seconds) break;
            }
            Thread.Sleep(7);
        }

        output.WriteLine($"{kind} at pitch {pitch}: clock first moved {firstMove * 1000:F0} ms after Play; worst drift {worst * 1000:F1} ms over {seconds} s");
        Assert.True(settledAt >= 0, "the music clock never moved");
        Assert.True(voice.IsPlaying);
        Assert.InRange(worst, 0, Tolerance);
    }

    [SkippableFact]
    public void Music_seeks_before_playing_and_stops_and_rewinds_at_its_end()
    {
        using var device = DesktopAudio.Open(new Log(), longestEffectSeconds: 1);
        Skip.IfNot(device is RaylibAudioDevice, "no sound device could be opened");
        var clip = device.LoadClip(RepoPaths.AudioFixture("chirp-44k-stereo-cbr.mp3"), out var error);
        Assert.True(clip is not null, error);
        var voice = device.CreateVoice(clip);

        voice.Seek(2.6);
        voice.Play();
        var watch = Stopwatch.StartNew();
        double last = 0, latest = 0, earliest = double.MaxValue;
        // From 2.6 s the 3 s clip ends well within this bound; a seek that was lost would not.
        while (voice.IsPlaying && watch.Elapsed.TotalSeconds < 2)
        {
            double now = watch.Elapsed.TotalSeconds;
            device.Update(now - last);
            last = now;
            if (voice.IsPlaying) (latest, earliest) = (voice.Time, Math.Min(earliest, voice.Time));
            Assert.True(voice.IsPlaying || voice.Time == 0);
            Thread.Sleep(7);
        }

        output.WriteLine($"ended {watch.Elapsed.TotalMilliseconds:F0} ms after playing from 2.6 s; last time read {latest:F3} s");
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Time);
        Assert.InRange(earliest, 2.6, clip.Length);
        Assert.InRange(latest, 2.6, clip.Length);
    }
}
