using Vantor.Engine.Audio;
using Vantor.Engine.Desktop.Audio;

namespace Vantor.Desktop.Tests.Audio;

public class Mp3PcmSourceTests
{
    private static (Mp3Info info, float[] whole) DecodeWhole(string path)
    {
        Assert.True(Mp3Info.TryReadFile(path, out var info, out var error), error);
        using var source = new Mp3PcmSource(path, info!);
        var whole = new float[(info!.SongSamples + 10) * info.Channels];
        int frames = 0, read;
        while ((read = source.Read(whole.AsSpan(frames * info.Channels, Math.Min(3000, (whole.Length / info.Channels) - frames) * info.Channels))) > 0) frames += read;
        Assert.Equal(info.SongSamples, frames);
        return (info, whole);
    }

    // A seek forward skips, a seek back starts over: either way the next frame read is the
    // one asked for, not a frame boundary near it, so the music voice lands where the level
    // sent it and a replayed start sounds the same.
    [Theory]
    [InlineData("chirp-44k-stereo-cbr.mp3", new[] { 1000L, 70001L, 20000L, 0L, 132299L })]
    [InlineData("chirp-48k-mono.mp3", new[] { 47999L, 5L, 100000L })]
    public void A_seek_reads_on_from_exactly_the_frame_asked(string file, long[] seeks)
    {
        string path = RepoPaths.AudioFixture(file);
        var (info, whole) = DecodeWhole(path);
        using var source = new Mp3PcmSource(path, info);
        var got = new float[600 * info.Channels];
        foreach (long frame in seeks)
        {
            source.SeekTo(frame);
            int read = source.Read(got);
            Assert.Equal((int)Math.Min(600, info.SongSamples - frame), read);
            for (int i = 0; i < read * info.Channels; i++) Assert.Equal(whole[frame * info.Channels + i], got[i]);
        }
    }
}
