/*
 * Checks that the mixer stores floats by case-sensitive name, that a later SetFloat replaces the
 * earlier value, and that an unset name gives false.
 */
using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Parameters_are_kept_by_exact_name()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.TryGetFloat("PitchBlend", out _));

        mixer.SetFloat("PitchBlend", 1 / 1.4f);
        mixer.SetFloat("PitchBlend", 0.5f);

        Assert.True(mixer.TryGetFloat("PitchBlend", out var value));
        Assert.Equal(0.5f, value);
        Assert.False(mixer.TryGetFloat("pitchblend", out _));
    }
}
