using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

public class Mp3InfoTests
{
    // Every fixture holds exactly 3.0 s of song time. Files with a LAME tag state their
    // delay and padding, so their length is exact; the tagless one is known to a frame.
    [Theory]
    [InlineData("chirp-44k-stereo-cbr.mp3", 44100, 2, 1152, 2257, 0.0)]
    [InlineData("chirp-44k-stereo-vbr.mp3", 44100, 2, 1152, 2257, 0.0)]
    [InlineData("chirp-44k-stereo-id3.mp3", 44100, 2, 1152, 2257, 0.0)]
    [InlineData("chirp-48k-mono.mp3", 48000, 1, 1152, 2257, 0.0)]
    [InlineData("chirp-22k-mono-notag.mp3", 22050, 1, 576, 1105, 576 / 22050.0)]
    public void Reads_format_length_and_lead_in(string file, int rate, int channels, int samplesPerFrame, int leadIn, double lengthTolerance)
    {
        Assert.True(Mp3Info.TryReadFile(AudioFixtures.PathOf(file), out var info, out var error), error);

        Assert.Equal(rate, info!.SampleRate);
        Assert.Equal(channels, info.Channels);
        Assert.Equal(samplesPerFrame, info.SamplesPerFrame);
        Assert.Equal(leadIn, info.LeadInSamples);
        Assert.InRange(info.LengthSeconds, 3.0, 3.0 + lengthTolerance);
    }

    [Fact]
    public void A_false_sync_word_before_the_audio_is_passed_over()
    {
        var real = File.ReadAllBytes(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"));
        byte[] fakeHeader = [0xFF, 0xFB, 0x90, 0x64];
        var data = fakeHeader.Concat(new byte[300]).Concat(real).ToArray();

        Assert.True(Mp3Info.TryParse(real, out var expected, out _));
        Assert.True(Mp3Info.TryParse(data, out var info, out var error), error);
        Assert.Equal(expected, info);
    }

    public static TheoryData<string, byte[]> NotMp3 => new()
    {
        { "empty", [] },
        { "text", "not an mp3 at all, just words"u8.ToArray() },
        { "a lone header", [0xFF, 0xFB, 0x90, 0x64, 0, 0, 0, 0] },
        { "an id3 tag with nothing after it", [(byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 2, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(NotMp3))]
    public void Data_without_frames_is_refused_with_a_reason(string _, byte[] data)
    {
        Assert.False(Mp3Info.TryParse(data, out var info, out var error));
        Assert.Null(info);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_missing_file_is_refused_with_a_reason()
    {
        Assert.False(Mp3Info.TryReadFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".mp3"), out var info, out var error));
        Assert.Null(info);
        Assert.Contains("cannot read", error);
    }
}
