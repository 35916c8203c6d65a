/*
 * Checks what Mp3Info reads out of MP3 data and how it refuses data it cannot use. Sound fixtures
 * go in by path through TryReadFile, while altered data is built in memory and handed to TryParse.
 * Where junk or tags surround the audio, the untouched chirp is parsed first and its result serves
 * as the expected value, so those tests hold no numbers of their own about the song. A refusal
 * means false and a reason in error, and the tests for bad content also require a null info.
 */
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
        // The lower bound has no slack: with tolerance 0.0 the length must be exactly 3.0 s, and
        // without a tag it may run over by one frame, 576 / 22050, about 0.026 s.
        Assert.InRange(info.LengthSeconds, 3.0, 3.0 + lengthTolerance);
    }

    [Fact]
    public void A_false_sync_word_before_the_audio_is_passed_over()
    {
        var real = File.ReadAllBytes(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"));
        byte[] fakeHeader = [0xFF, 0xFB, 0x90, 0x64];
        // The junk is 4 header bytes and 300 zeros, which is why both offsets below move by 304.
        // The zeros keep the false header from being followed directly by real frames.
        var data = fakeHeader.Concat(new byte[300]).Concat(real).ToArray();

        Assert.True(Mp3Info.TryParse(real, out var expected, out _));
        Assert.True(Mp3Info.TryParse(data, out var info, out var error), error);
        // The same song, its audio frames found where the junk pushed them.
        Assert.Equal(expected! with { AudioStart = expected.AudioStart + 304, AudioEnd = expected.AudioEnd + 304 }, info);
    }

    /// <summary>
    /// These cases only have to give some reason. The wording is pinned by the Damaged cases, which
    /// include empty data again for that purpose.
    /// </summary>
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

    /// <summary>
    /// Reads the file anew on each use, so every caller gets an array of its own.
    /// </summary>
    private static byte[] Chirp => File.ReadAllBytes(AudioFixtures.PathOf("chirp-44k-stereo-cbr.mp3"));

    /// <summary>
    /// The expected positions follow from the 3.0 s chirp: 100 bytes off the end hit its last
    /// frame, and noise from the middle byte breaks a constant-bitrate file at half its time, 1.5
    /// s. The junk text is 16 bytes long, the count its message must name.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged() => new()
    {
        { "cut off inside a frame", Chirp[..^100], "the MP3 is cut off: its last frame, at 3.0 s" },
        { "noise in the middle", Noise(Chirp, Chirp.Length / 2, 2000), "the MP3's audio frames break off at 1.5 s" },
        { "junk after the audio", [.. Chirp, .. "not audio at all"u8], "the 16 bytes after are not MPEG audio" },
        { "a WAV file", [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVEfmt "u8, .. new byte[4000]], "this is a WAV file, not an MP3" },
        { "empty", [], "the MP3 is empty" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Frames_that_do_not_run_to_the_end_are_refused_with_where_they_break(string _, byte[] data, string reason)
    {
        Assert.False(Mp3Info.TryParse(data, out var info, out var error));
        Assert.Null(info);
        // Looks for a fragment, so the message may say more around it, but the cause and the place
        // must stay.
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("ID3v1")]
    [InlineData("APE")]
    [InlineData("zeros")]
    public void Tags_and_padding_after_the_audio_are_passed_over(string trailer)
    {
        // An ID3v1 tag is 128 bytes, hence 3 + 125. "zeros" falls to the default arm, as would a
        // misspelt trailer name.
        byte[] tail = trailer switch
        {
            "ID3v1" => [.. "TAG"u8, .. new byte[125]],
            "APE" => [.. "APETAGEX"u8, .. new byte[200]],
            _ => new byte[500],
        };
        Assert.True(Mp3Info.TryParse(Chirp, out var expected, out _));
        Assert.True(Mp3Info.TryParse([.. Chirp, .. tail], out var info, out var error), error);
        // Compares the whole result, so AudioEnd must stay at the last frame although the data is
        // longer.
        Assert.Equal(expected, info);
    }

    [Fact]
    public void A_file_too_large_for_a_song_is_refused_from_its_length()
    {
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".mp3");
        try
        {
            // 1.5 GiB would still fit in one byte array, so the refusal has to come from the
            // MaxFileBytes limit. The stream is closed at the end of this statement, before the
            // reader opens the path.
            using (var file = File.Create(path)) file.SetLength(1536L * 1024 * 1024); // sparse: nothing to read
            Assert.False(Mp3Info.TryReadFile(path, out _, out var error));
            Assert.Equal($"the MP3 is {1536L * 1024 * 1024} bytes, more than the {Mp3Info.MaxFileBytes} a song's audio may have", error);
        }
        finally { File.Delete(path); }
    }

    private static byte[] Noise(byte[] data, int at, int length)
    {
        var copy = (byte[])data.Clone();
        // The fixed seed gives the same noise on every run, and writing to the clone leaves the
        // caller's bytes alone.
        new Random(3).NextBytes(copy.AsSpan(at, length));
        return copy;
    }

    [Fact]
    public void A_missing_file_is_refused_with_a_reason()
    {
        // The fresh GUID names a file that does not exist; the failure must come back as a reason,
        // not as an exception.
        Assert.False(Mp3Info.TryReadFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".mp3"), out var info, out var error));
        Assert.Null(info);
        Assert.Contains("cannot read", error);
    }
}
