using Vantor.Engine.Audio;
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Audio;

/// <summary>The mixer's group gains, as the headless device's voices play them.</summary>
public class AudioGroupTests
{
    [Theory]
    // master, music, effects, preview, music muted, group, what its voice plays at for a source at 0.8
    [InlineData(1f, 1f, 1f, 1f, false, AudioGroup.Music, 0.8f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, false, AudioGroup.Music, 0.2f)]
    [InlineData(0.5f, 1f, 0.25f, 1f, false, AudioGroup.Effects, 0.1f)]
    [InlineData(1f, 0.5f, 1f, 1f, false, AudioGroup.Preview, 0.4f)]   // never louder than the music
    [InlineData(1f, 1f, 1f, 0.5f, false, AudioGroup.Preview, 0.4f)]
    [InlineData(1f, 1f, 1f, 1f, true, AudioGroup.Music, 0f)]
    [InlineData(1f, 1f, 1f, 1f, true, AudioGroup.Preview, 0f)]
    [InlineData(1f, 1f, 0.5f, 1f, true, AudioGroup.Effects, 0.4f)]   // the music's mute leaves the effects alone
    public void A_playing_voice_follows_its_group_and_the_master_at_once(float master, float music, float effects, float preview, bool muted, AudioGroup group, float expected)
    {
        using var host = TestWorld.Create();
        var device = Assert.IsType<HeadlessAudioDevice>(host.World.Audio);
        var source = host.World.CreateObject("Source").AddComponent<AudioSource>();
        source.Group = group;
        source.Clip = device.LoadClip(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"), out _);
        source.Volume = 0.8f;
        source.Play();
        var voice = Assert.Single(device.Voices);
        Assert.Equal(0.8f, voice.Volume, 5);

        var groups = host.World.Mixer.Groups;
        groups.Master = master;
        groups.Music = music;
        groups.Effects = effects;
        groups.Preview = preview;
        groups.MusicMuted = muted;

        Assert.Equal(expected, voice.Volume, 5);
        groups.MusicMuted = false;
        Assert.Equal(music, groups.Music); // the mute kept the music's level to come back to
    }
}
