namespace Vantor.Desktop.Tests.Folders;

/// <summary>Moving a folder's files so that a move cut short anywhere loses nothing and the next run finishes it.</summary>
public sealed class FolderMoveTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("vantor-move-");
    private readonly string _from;
    private readonly string _to;

    public FolderMoveTests()
    {
        _from = Path.Combine(_root.FullName, "data", "cache");
        _to = Path.Combine(_root.FullName, "cache", "vantor");
    }

    public void Dispose() => _root.Delete(recursive: true);

    private static byte[] Bytes(int seed, int length = 40_000)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private void Put(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private string[] NamesIn(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal).ToArray();

    // The states a killed move leaves behind, each in front of the next run.
    public enum CutShort
    {
        /// <summary>Killed during a copy: a partial file beside its target, the source whole.</summary>
        DuringACopy,
        /// <summary>Killed after the rename, before the source was removed: the file in both places.</summary>
        BeforeTheSourceWent,
        /// <summary>A file that could not be copied (its target name taken by a folder) while the others moved.</summary>
        OneFileRefused,
    }

    [Theory]
    [InlineData(CutShort.DuringACopy)]
    [InlineData(CutShort.BeforeTheSourceWent)]
    [InlineData(CutShort.OneFileRefused)]
    public void A_move_cut_short_is_finished_by_the_next_with_every_file_once_and_whole(CutShort cut)
    {
        Put(_from, "Song.mp3", Bytes(1));
        Put(_from, "Song.bin", Bytes(2, 900));
        Put(_from, "sub/Other.mp3", Bytes(3));
        switch (cut)
        {
            case CutShort.DuringACopy: Put(_to, "Song.mp3" + FolderMove.PartialSuffix, Bytes(1)[..1000]); break;
            case CutShort.BeforeTheSourceWent: Put(_to, "Song.mp3", Bytes(1)); break;
            case CutShort.OneFileRefused: Directory.CreateDirectory(Path.Combine(_to, "Song.bin")); break;
        }

        var first = FolderMove.Run(_from, _to);
        if (cut == CutShort.OneFileRefused)
        {
            Assert.Equal(1, first.Failed);
            Assert.Equal(Bytes(2, 900), File.ReadAllBytes(Path.Combine(_from, "Song.bin")));
            Directory.Delete(Path.Combine(_to, "Song.bin"));
        }
        var second = FolderMove.Run(_from, _to);

        Assert.Equal(0, second.Failed);
        Assert.Equal(["Song.bin", "Song.mp3", Path.Combine("sub", "Other.mp3")], NamesIn(_to));
        Assert.Equal(Bytes(1), File.ReadAllBytes(Path.Combine(_to, "Song.mp3")));
        Assert.Equal(Bytes(2, 900), File.ReadAllBytes(Path.Combine(_to, "Song.bin")));
        Assert.Equal(Bytes(3), File.ReadAllBytes(Path.Combine(_to, "sub", "Other.mp3")));
        Assert.False(Directory.Exists(_from));
        Assert.Equal(3, first.Moved + second.Moved + (cut == CutShort.BeforeTheSourceWent ? 1 : 0));
    }

    [Fact]
    public void A_file_already_there_with_other_contents_stays_and_the_moved_one_lands_beside_it()
    {
        Put(_from, "vantor.log", Bytes(1));
        Put(_to, "vantor.log", Bytes(2));

        FolderMove.Run(_from, _to);
        // Killed after that copy's rename: the next run knows the copy beside for its own.
        Put(_from, "vantor.log", Bytes(1));
        FolderMove.Run(_from, _to);

        Assert.Equal(["vantor.from-data-folder.log", "vantor.log"], NamesIn(_to));
        Assert.Equal(Bytes(2), File.ReadAllBytes(Path.Combine(_to, "vantor.log")));
        Assert.Equal(Bytes(1), File.ReadAllBytes(Path.Combine(_to, "vantor.from-data-folder.log")));
        Assert.False(Directory.Exists(_from));
    }
}
