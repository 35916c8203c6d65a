/*
 * Exercises seeks on streamed music voices against a real sound device, and skips where none can
 * be opened. Both tests cap effects at 1 s, below the fixture's length, so the clip is streamed
 * and not played from memory. One follows the clock after several seeks while pumping
 * device.Update; the other drops voices straight after a seek and then checks that the device
 * still serves a new one.
 */
using System.Diagnostics;
using Vantor.Engine.Audio;
using Vantor.Engine.Desktop.Audio;
using Vantor.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Vantor.Desktop.Tests.Audio;

/// <summary>
/// A music stream opens and seeks on a pool thread: the voice must answer with the position
/// it was sent to at once, play on from the last position asked, and close cleanly while a
/// seek is still under way. Real device (PulseAudio's null sink), real MP3.
/// </summary>
[Collection(nameof(RaylibAudioCollection))]
public class MusicSeekTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(new[] { 1.5 })]
    [InlineData(new[] { 0.4, 2.1 })]
    [InlineData(new[] { 2.4, 0.7, 1.2 })]
    public void Playback_goes_on_from_the_last_seek_and_the_clock_never_steps_back(double[] seeks)
    {
        using var device = DesktopAudio.Open(new Log(), longestEffectSeconds: 1);
        Skip.IfNot(device is RaylibAudioDevice, "no sound device could be opened");
        var clip = device.LoadClip(RepoPaths.AudioFixture("chirp-44k-stereo-cbr.mp3"), out var error);
        Assert.True(clip is not null, error);
        var voice = device.CreateVoice(clip);
        voice.Volume = 0.2f;
        foreach (double to in seeks) voice.Seek(to);
        double target = seeks[^1];
        // Read before any Update: after seeks to 2.4, 0.7 and 1.2 the voice must already answer
        // 1.2.
        Assert.Equal(target, voice.Time, 3);
        voice.Play();

        var watch = Stopwatch.StartNew();
        // Starting previous at the target makes a first reading below it fail; -1 marks a clock
        // that has not moved yet.
        double last = 0, previous = target, firstMoved = -1;
        // The time limit keeps a stuck clock from hanging the test; the range checks below then
        // fail.
        while (watch.Elapsed.TotalSeconds < 2 && voice.Time < target + 0.3)
        {
            double now = watch.Elapsed.TotalSeconds;
            device.Update(now - last);
            last = now;
            double time = voice.Time;
            Assert.True(time >= previous, $"clock stepped back from {previous:F4} to {time:F4}");
            if (firstMoved < 0 && time > target) firstMoved = time;
            previous = time;
            Thread.Sleep(5);
        }

        output.WriteLine($"seeks {string.Join(", ", seeks)}: first moved to {firstMoved:F3} s, at {voice.Time:F3} s after {watch.Elapsed.TotalMilliseconds:F0} ms");
        Assert.True(voice.IsPlaying);
        // Catches a clock that never moved (-1) as well as one whose first step jumps more than
        // 0.15 s past the target.
        Assert.InRange(firstMoved, target, target + 0.15);
        Assert.InRange(voice.Time, target + 0.3, clip.Length);
    }

    [SkippableFact]
    public void A_voice_disposed_while_it_seeks_leaves_the_device_to_close_cleanly()
    {
        var device = DesktopAudio.Open(new Log(), longestEffectSeconds: 1);
        try
        {
            Skip.IfNot(device is RaylibAudioDevice, "no sound device could be opened");
            var clip = device.LoadClip(RepoPaths.AudioFixture("chirp-44k-stereo-cbr.mp3"), out _)!;
            // Nothing waits between Seek and Dispose, and eight rounds give the overlap several
            // chances to occur.
            for (int i = 0; i < 8; i++)
            {
                var voice = device.CreateVoice(clip);
                voice.Seek(2.5);
                voice.Play();
                device.Update(0.016);
                voice.Dispose();
            }
            // A fresh voice must still take a seek after the disposals, before the device itself
            // is closed.
            var survivor = device.CreateVoice(clip);
            survivor.Seek(1.0);
            Assert.Equal(1.0, survivor.Time, 3);
        }
        finally { device.Dispose(); }
    }
}
