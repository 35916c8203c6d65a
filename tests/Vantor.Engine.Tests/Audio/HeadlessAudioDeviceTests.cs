/*
 * Checks the clock rules of voices on the headless device, which plays a clip in simulated time.
 * Open loads a real three second fixture and gives a fresh device and voice to each test, so no
 * state is shared. Time moves only when Run calls device.Update, which makes positions predictable
 * to rounding and independent of how fast the test runs.
 */
using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

public class HeadlessAudioDeviceTests
{
    private const double Frame = 1 / 60.0;

    private static (HeadlessAudioDevice device, IVoice voice, AudioClip clip) Open()
    {
        var device = new HeadlessAudioDevice();
        var clip = device.LoadClip(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"), out var error);
        // The loader's reason becomes the assertion message, so a missing fixture explains itself.
        Assert.True(clip is not null, error);
        return (device, device.CreateVoice(clip), clip);
    }

    private static void Run(IAudioDevice device, int frames)
    {
        // Sixty calls make one simulated second. The sum of many 1/60 steps is not exact, hence
        // the comparisons to 9 decimals.
        for (int i = 0; i < frames; i++) device.Update(Frame);
    }

    [Fact]
    public void A_loaded_clip_knows_its_song_length()
    {
        var (_, _, clip) = Open();
        Assert.Equal(3.0, clip.Length, 6);
        Assert.Equal("chirp-44k-stereo-cbr", clip.Name);
    }

    [Theory]
    [InlineData(1.0f, 60, 1.0)]
    [InlineData(2.0f, 60, 2.0)]
    [InlineData(1.5f, 30, 0.75)]
    public void A_playing_voice_advances_by_frame_time_times_pitch(float pitch, int frames, double expected)
    {
        // At pitch 1.5, 30 frames give 30 / 60 × 1.5 = 0.75 s. The cases stay short of the clip's
        // 3.0 s, so the voice must still be playing.
        var (device, voice, _) = Open();
        voice.Pitch = pitch;
        voice.Play();
        Run(device, frames);
        Assert.Equal(expected, voice.Time, 9);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Pauses_hold_the_clock_and_play_resumes_from_there()
    {
        var (device, voice, _) = Open();
        voice.Play();
        Run(device, 30);

        // Pausing the device freezes the clock but leaves the voice marked as playing; pausing the
        // voice itself, further down, clears IsPlaying.
        device.Paused = true;
        Run(device, 30);
        Assert.Equal(0.5, voice.Time, 9);
        Assert.True(voice.IsPlaying);

        device.Paused = false;
        voice.Pause();
        Run(device, 30);
        Assert.Equal(0.5, voice.Time, 9);
        Assert.False(voice.IsPlaying);

        // The second Play must change nothing: 30 frames still add 0.5 s, neither restarting the
        // voice nor advancing it twice.
        voice.Play();
        voice.Play();
        Run(device, 30);
        Assert.Equal(1.0, voice.Time, 9);
    }

    [Theory]
    [InlineData(1.25, 1.25)]
    [InlineData(-4, 0)]
    [InlineData(99, 3.0)]
    public void Seek_moves_within_the_clip(double to, double expected)
    {
        var (_, voice, _) = Open();
        // Targets outside the clip land on its nearest end: -4 gives 0, and 99 gives the length,
        // 3.0.
        voice.Seek(to);
        Assert.Equal(expected, voice.Time, 9);
    }

    [Fact]
    public void Stop_rewinds_to_zero()
    {
        var (device, voice, _) = Open();
        voice.Play();
        Run(device, 40);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Time);
    }

    [Fact]
    public void At_the_end_of_the_clip_the_voice_stops_and_rewinds()
    {
        var (device, voice, _) = Open();
        // One frame from 2.99 reaches about 3.007, just past the end.
        voice.Seek(2.99);
        voice.Play();
        Run(device, 1);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Time);

        // Further updates must not start the clip again.
        Run(device, 10);
        Assert.Equal(0, voice.Time);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_the_unit_range(float set, float expected)
    {
        var (_, voice, _) = Open();
        // NaN needs its own handling, because Math.Clamp would pass it through.
        voice.Volume = set;
        Assert.Equal(expected, voice.Volume);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pitch_that_is_not_positive_is_refused(float pitch)
    {
        var (_, voice, _) = Open();
        // Infinity is refused too, although it is positive. The setter must throw before it stores
        // anything, so the pitch stays at its initial 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Pitch = pitch);
        Assert.Equal(1f, voice.Pitch);
    }

    [Fact]
    public void A_disposed_voice_no_longer_advances_and_others_do()
    {
        var (device, voice, clip) = Open();
        // Both voices play the same clip, so disposing one must not take the clip or the device's
        // other voices with it.
        var other = device.CreateVoice(clip);
        voice.Play();
        other.Play();
        voice.Dispose();
        Run(device, 60);
        Assert.Equal(0, voice.Time);
        Assert.Equal(1.0, other.Time, 9);
    }

    [Fact]
    public void An_unreadable_clip_gives_null_and_a_reason()
    {
        var device = new HeadlessAudioDevice();
        Assert.Null(device.LoadClip(Path.Combine(AudioFixtures.Folder, "missing.mp3"), out var error));
        Assert.NotNull(error);
    }
}
