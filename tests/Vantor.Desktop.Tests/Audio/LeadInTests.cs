using NLayer;
using Raylib_cs;
using Vantor.Engine.Audio;

namespace Vantor.Desktop.Tests.Audio;

public class LeadInTests
{
    private static float[] DecodeWithRaylib(string path, out int channels, out int rate)
    {
        var wave = Raylib.LoadWave(path);
        Assert.True(Raylib.IsWaveValid(wave), "Raylib could not decode " + path);
        try
        {
            channels = (int)wave.Channels;
            rate = (int)wave.SampleRate;
            unsafe
            {
                float* samples = Raylib.LoadWaveSamples(wave);
                var copy = new ReadOnlySpan<float>(samples, (int)(wave.SampleCount * wave.Channels)).ToArray();
                Raylib.UnloadWaveSamples(samples);
                return copy;
            }
        }
        finally { Raylib.UnloadWave(wave); }
    }

    // What the header says must be where Raylib's decoder really puts song time 0, for
    // tagged and tagless files, MPEG-1 and MPEG-2 rates, mono and stereo.
    [Theory]
    [InlineData("chirp-44k-stereo-cbr.mp3")]
    [InlineData("chirp-44k-stereo-vbr.mp3")]
    [InlineData("chirp-44k-stereo-id3.mp3")]
    [InlineData("chirp-48k-mono.mp3")]
    [InlineData("chirp-22k-mono-notag.mp3")]
    public void The_header_lead_in_is_where_Raylib_starts_song_time(string file)
    {
        string path = RepoPaths.AudioFixture(file);
        Assert.True(Mp3Info.TryReadFile(path, out var info, out var error), error);

        var samples = DecodeWithRaylib(path, out int channels, out int rate);
        int measured = ChirpSignal.FindSongStart(samples, channels, rate, maxLag: 4000);

        Assert.Equal(rate, info!.SampleRate);
        Assert.InRange(measured, info.LeadInSamples - 1, info.LeadInSamples + 1);
    }

    // NLayer reads the LAME tag and returns exactly the encoded samples, so its count is
    // the song length that the header walk must arrive at without decoding.
    [Theory]
    [InlineData("chirp-44k-stereo-cbr.mp3")]
    [InlineData("chirp-44k-stereo-vbr.mp3")]
    [InlineData("chirp-48k-mono.mp3")]
    public void The_header_length_matches_a_full_decode(string file)
    {
        string path = RepoPaths.AudioFixture(file);
        Assert.True(Mp3Info.TryReadFile(path, out var info, out var error), error);

        using var mpeg = new MpegFile(path);
        var buffer = new float[8192];
        long samples = 0;
        int read;
        while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0) samples += read;

        Assert.Equal(samples / mpeg.Channels, info!.SongSamples);
    }
}
