using Vantor.Engine.Tests.Storage;
using Vantor.Game.MySongs;
using Vantor.Game.Tests.Content;

namespace Vantor.Game.Tests.MySongs;

/// <summary>
/// Files that must not become songs, each brought to a data folder that already holds one
/// song: the import ends refused with the reason its card shows, and the data folder is
/// exactly as it was, byte for byte.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class MySongRefusalTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-my-songs-refused-").FullName;
    private readonly List<IDisposable> _undo = new();
    private string _data;

    public MySongRefusalTests() => _data = Path.Combine(_root, "data");

    public void Dispose()
    {
        foreach (var undo in Enumerable.Reverse(_undo)) undo.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    public enum Input { RandomBytes, RenamedWav, Empty, CutOff, Damaged, TooShort, TooLong, Silence, AlreadyImported, DiskFull }

    [SkippableTheory]
    [InlineData(Input.RandomBytes, MySongRefusal.NotMp3, "This is not an MP3 file: no MPEG audio frames found.")]
    [InlineData(Input.RenamedWav, MySongRefusal.NotMp3, "This is not an MP3 file: this is a WAV file, not an MP3.")]
    [InlineData(Input.Empty, MySongRefusal.NotMp3, "This is not an MP3 file: the MP3 is empty.")]
    [InlineData(Input.CutOff, MySongRefusal.Damaged, "This MP3 is damaged: the MP3 is cut off")]
    [InlineData(Input.Damaged, MySongRefusal.Damaged, "This MP3 is damaged: the MP3's audio frames break off")]
    [InlineData(Input.TooShort, MySongRefusal.TooShort, "Too short: 12 s of audio, and a song needs at least 20 s.")]
    [InlineData(Input.TooLong, MySongRefusal.TooLong, "Too long: 16 min 5 s of audio, and a song may last at most 15 min.")]
    [InlineData(Input.Silence, MySongRefusal.Unplayable, "A level cannot play this song: no beat found.")]
    [InlineData(Input.AlreadyImported, MySongRefusal.AlreadyImported, "Already in My songs as \"Vantor Again\".")]
    [InlineData(Input.DiskFull, MySongRefusal.DiskFull, MySongRules.DiskFull)]
    public void A_file_that_cannot_be_a_song_is_refused_with_its_reason_and_the_data_folder_stays_as_it_was(Input input, MySongRefusal refusal, string message)
    {
        if (input == Input.DiskFull) PutDataOnSmallDisk();
        int existing = ImportOneSong();
        string file = Bring(input);
        var before = MySongFiles.Snapshot(_data);

        using var library = MySongLibrary.Open(_data);
        var import = library.Import(file);
        library.WhenIdleAsync().Wait();
        library.Update();

        Assert.Equal(MySongImportState.Refused, import.State);
        Assert.Equal(refusal, import.Refusal);
        Assert.StartsWith(message, import.Message);
        Assert.Null(import.Song);
        Assert.Equal(input == Input.AlreadyImported ? existing : null, import.Existing?.Id);
        Assert.Equal([existing], library.Songs.Select(s => s.Id));
        Assert.Equal(before, MySongFiles.Snapshot(_data));
    }

    /// <summary>The data folder on a disk with room for its one song and not much more.</summary>
    private void PutDataOnSmallDisk()
    {
        var disk = DiskTricks.SmallDisk(Path.Combine(_root, "disk"), 1200 * 1024, out var whyNot);
        Skip.If(disk is null, whyNot);
        _undo.Add(disk!);
        _data = Path.Combine(_root, "disk", "data");
    }

    private int ImportOneSong()
    {
        using var library = MySongLibrary.Open(_data);
        var import = library.ImportNow(Copy(MySongFiles.Shipped("Vantor"), "Vantor Again.mp3"));
        Assert.True(import.Song is not null, import.Message);
        return import.Song!.Id;
    }

    private string Bring(Input input) => input switch
    {
        Input.RandomBytes => Write(Mp3Files.RandomBytes(60_000)),
        Input.RenamedWav => Write(Mp3Files.Wave(25)),
        Input.Empty => Write([]),
        Input.CutOff => Write(Mp3Files.Truncated(30)),
        Input.Damaged => Write(Mp3Files.Damaged(30)),
        Input.TooShort => Write(Mp3Files.Lasting(12)),
        Input.TooLong => Write(MySongFiles.Silence(16 * 60 + 5)),
        Input.Silence => Write(MySongFiles.Silence(40)),
        Input.AlreadyImported => Copy(MySongFiles.Shipped("Vantor"), "the same song.mp3"),
        _ => Copy(MySongFiles.Shipped("NeonTide"), "too big for the disk.mp3"),
    };

    private string Write(byte[] bytes)
    {
        string path = Path.Combine(Inbox(), "my song.mp3");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private string Copy(string source, string name)
    {
        string path = Path.Combine(Inbox(), name);
        File.Copy(source, path, overwrite: true);
        return path;
    }

    private string Inbox() => Directory.CreateDirectory(Path.Combine(_root, "inbox")).FullName;
}
