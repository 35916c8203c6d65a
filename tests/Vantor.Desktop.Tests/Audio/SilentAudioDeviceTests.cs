/*
 * Runs SilentAudioDevice on a hand-moved clock and checks how far its voices get. Each test loads
 * an MP3 fixture, plays a voice, advances the clock and calls Update, since a voice's Time is read
 * only after an Update has seen the new clock value.
 */
using Vantor.Engine.Desktop.Audio;

namespace Vantor.Desktop.Tests.Audio;

public class SilentAudioDeviceTests
{
    private sealed class ManualTime : TimeProvider
    {
        public long Now { get; set; }
        public override long TimestampFrequency => 1_000_000;
        public override long GetTimestamp() => Now;
        /// <summary>
        /// One tick is a microsecond: 0.5 s adds 500,000 to Now, and the cast drops anything finer.
        /// </summary>
        public void Advance(double seconds) => Now += (long)(seconds * TimestampFrequency);
    }

    // The host may shorten a long frame's delta for the game; music keeps real time.
    [Theory]
    [InlineData(1.0f, 0.5, 0.5)]
    [InlineData(2.0f, 0.5, 1.0)]
    [InlineData(1.0f, 2.5, 2.5)]
    public void Voices_follow_real_elapsed_time_whatever_delta_the_host_passes(float pitch, double realSeconds, double expected)
    {
        var time = new ManualTime();
        using var device = new SilentAudioDevice(time);
        var clip = device.LoadClip(RepoPaths.AudioFixture("chirp-44k-stereo-cbr.mp3"), out var error);
        Assert.True(clip is not null, error);
        var voice = device.CreateVoice(clip);
        voice.Pitch = pitch;
        voice.Play();

        device.Update(1 / 60.0);
        time.Advance(realSeconds);
        device.Update(1 / 60.0);

        // Summing the two passed deltas would give about 0.033 s at pitch 1; the clock gives 0.5
        // s, doubled to 1.0 at pitch 2.
        Assert.Equal(expected, voice.Time, 6);
    }

    [Fact]
    public void A_global_pause_holds_every_voice()
    {
        var time = new ManualTime();
        using var device = new SilentAudioDevice(time);
        var voice = device.CreateVoice(device.LoadClip(RepoPaths.AudioFixture("chirp-48k-mono.mp3"), out _)!);
        voice.Play();
        device.Update(0);

        device.Paused = true;
        time.Advance(1);
        // This Update spends the paused second, so only the later 0.25 s reaches the voice.
        device.Update(0);
        device.Paused = false;
        time.Advance(0.25);
        device.Update(0);

        Assert.Equal(0.25, voice.Time, 6);
        Assert.True(voice.IsPlaying);
    }
}
