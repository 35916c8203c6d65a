using Vantor.Engine.Desktop.Audio;
using Vantor.Engine.Diagnostics;

namespace Vantor.Desktop.Tests.Audio;

/// <summary>
/// The device walks a file's frames once and answers a second load of it from what it read:
/// a file written again in between (a song fetched anew into the cache) must be read again,
/// never played with the length and lead-in of the file it replaced. Real device, real MP3s.
/// </summary>
[Collection(nameof(RaylibAudioCollection))]
public sealed class ClipHeaderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-clip-header-").FullName;

    [SkippableFact]
    public void A_file_written_again_is_read_again_and_one_left_alone_reads_the_same()
    {
        using var device = DesktopAudio.Open(new Log(), longestEffectSeconds: 0);
        Skip.IfNot(device is RaylibAudioDevice, "no sound device could be opened");
        string song = Path.Combine(_folder, "song.mp3");
        File.Copy(RepoPaths.AudioFixture("chirp-44k-stereo-cbr.mp3"), song);
        var first = device.LoadClip(song, out var error);
        Assert.True(first is not null, error);
        Assert.Equal(first.Length, device.LoadClip(song, out _)!.Length);

        File.Copy(RepoPaths.AudioFixture("chirp-22k-mono-notag.mp3"), song, overwrite: true);
        File.SetLastWriteTimeUtc(song, File.GetLastWriteTimeUtc(song).AddSeconds(5));
        var expected = Vantor.Engine.Audio.Mp3Info.TryReadFile(song, out var info, out _) ? info!.LengthSeconds : double.NaN;
        var again = device.LoadClip(song, out error);

        Assert.True(again is not null, error);
        Assert.NotEqual(first.Length, expected, 3);
        Assert.Equal(expected, again.Length, 6);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
