using Vantor.Engine.Audio;
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Audio;

public class AudioSourceTempoTests
{
    // Song time as heard runs at the rate, whatever the key does, and the offset's lag is
    // counted in song seconds at that rate; the mixer's "PitchBlend" reaches the voice
    // whether it was set before the voice existed or while it plays.
    [Theory]
    [InlineData(0.5f, 2.0f, true, 0.5f * 2.0f)]
    [InlineData(0.75f, 1f / 0.75f, false, 1f)]
    [InlineData(1.4f, 1f, true, 1.4f)]
    [InlineData(2.0f, 0.5f, false, 1f)]
    public void Heard_song_time_runs_at_the_rate_and_the_blend_moves_only_the_key(float rate, float blend, bool blendFirst, float heardPitch)
    {
        using var host = TestWorld.Create();
        var world = host.World;
        world.Heard.OffsetSeconds = 0.05;
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        host.RunFrames(1);
        source.Clip = world.Audio.LoadClip(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"), out _);
        if (blendFirst) world.Mixer.SetFloat(AudioMixer.PitchBlend, blend);
        source.Pitch = rate;
        source.Play();
        if (!blendFirst) world.Mixer.SetFloat(AudioMixer.PitchBlend, blend);

        double before = source.HeardTime;
        host.RunFrames(60);

        Assert.Equal(rate, source.HeardTime - before, 6);
        Assert.Equal(rate * (60 / 60.0) - 0.05 * rate, source.HeardTime, 6);
        Assert.Equal(heardPitch, source.HeardPitch, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_blend_that_is_no_positive_number_keeps_the_rates_own_pitch(float blend)
    {
        using var host = TestWorld.Create();
        var source = host.World.CreateObject("Music").AddComponent<AudioSource>();
        host.RunFrames(1);
        source.Clip = host.World.Audio.LoadClip(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"), out _);
        source.Pitch = 1.5f;
        source.Play();
        host.World.Mixer.SetFloat(AudioMixer.PitchBlend, blend);
        Assert.Equal(1.5f, source.HeardPitch, 5);
    }
}
