using System.Text;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.MySongs;

/// <summary>The library across launches: ids that stay and are never given twice, removal from the list and from its card, titles.</summary>
public sealed class MySongLibraryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-my-songs-library-").FullName;
    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Ids_stay_across_launches_and_a_removed_songs_id_is_never_given_again()
    {
        using (var first = MySongLibrary.Open(Data))
        {
            Assert.Equal(1001, Add(first, "Vantor", "one.mp3").Id);
            Assert.Equal(1002, Add(first, "NeonTide", "two.mp3").Id);
        }
        MySong removed;
        using (var second = MySongLibrary.Open(Data))
        {
            Assert.Equal([(1001, "one"), (1002, "two")], second.Songs.Select(s => (s.Id, s.Title)));
            removed = second.Find(1001)!;
            Assert.True(second.Remove(1001, out var problem), problem);
            Assert.False(File.Exists(second.AudioPath(removed)));
            Assert.False(File.Exists(second.BinPath(removed)));
        }
        using (var third = MySongLibrary.Open(Data))
        {
            Assert.Equal([1002], third.Songs.Select(s => s.Id));
            // The removed file comes back as a new song: its old id (and the best score kept under it) stays retired.
            Assert.Equal(1003, Add(third, "Vantor", "one again.mp3").Id);
        }
        using var fourth = MySongLibrary.Open(Data);
        Assert.Equal([(1002, "two"), (1003, "one again")], fourth.Songs.Select(s => (s.Id, s.Title)));
        Assert.Equal(["1002.bin", "1002.mp3", "1003.bin", "1003.mp3"], Directory.GetFiles(fourth.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_song_is_removed_from_its_card_after_the_player_confirms()
    {
        using (var library = MySongLibrary.Open(Data)) Add(library, "Vantor", "keep me.mp3");
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = Data, Log = new Log(), Scenes = GameScenes.BuildList });
        host.LoadScene(MySongsScene.Name);
        host.RunFrames(2);
        var shown = MySongsKeeper.Of(host.World);
        string audio = shown.AudioPath(shown.Find(1001)!);

        ClickRemove(host);
        Assert.Equal("Sure?", RemoveCaption(host));
        Assert.True(File.Exists(audio));
        ClickRemove(host);

        Assert.Null(host.World.Find("MySong1001"));
        Assert.Empty(shown.Songs);
        Assert.False(File.Exists(audio));
        Assert.NotNull(host.World.Find("Hint"));
    }

    public static TheoryData<string, byte[], string?, string> Titles() => new()
    {
        { "an ID3v2.3 title", MySongFiles.Id3v23Title("Night Drive"), null, "Night Drive" },
        { "an ID3v2.4 UTF-8 title", Id3v24Utf8("Nuit étoilée"), null, "Nuit étoilée" },
        { "an ID3v2.3 UTF-16 title", Id3v23Utf16("Đêm Sao"), null, "Đêm Sao" },
        { "an ID3v1 title at the end", [], null, "Old Tag Song" },
        { "no tag", [], null, "my file" },
        { "a title asked for", MySongFiles.Id3v23Title("Night Drive"), "  Mine\tnow ", "Mine now" },
        { "a title of control characters only", MySongFiles.Id3v23Title("\u0001\u0002"), null, "my file" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_song_takes_the_title_asked_for_else_its_tags_else_its_file_name(string _, byte[] tag, string? asked, string title)
    {
        string path = Path.Combine(_root, "my file.mp3");
        byte[] audio = Content.Mp3Files.Lasting(2);
        byte[] v1 = title == "Old Tag Song" ? Id3v1("Old Tag Song") : [];
        File.WriteAllBytes(path, [.. tag, .. audio, .. v1]);

        Assert.Equal(title, MySongTitles.Pick(asked, path));
    }

    private MySong Add(MySongLibrary library, string shipped, string name)
    {
        string file = Path.Combine(Directory.CreateDirectory(Path.Combine(_root, "inbox")).FullName, name);
        File.Copy(MySongFiles.Shipped(shipped), file, overwrite: true);
        var import = library.ImportNow(file);
        Assert.True(import.Song is not null, import.Message);
        return import.Song!;
    }

    private static void ClickRemove(HeadlessHost host)
    {
        var button = host.World.Find("MySong1001")!.Transform.Find("Remove")!.GameObject.GetComponent<UiRect>()!;
        host.Click(button.ScreenCenter.X, button.ScreenCenter.Y);
        host.RunFrames(1);
    }

    private static string RemoveCaption(HeadlessHost host) =>
        host.World.Find("MySong1001")!.Transform.Find("Remove")!.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text;

    private static byte[] Id3v24Utf8(string title)
    {
        byte[] text = [3, .. Encoding.UTF8.GetBytes(title)];
        byte[] frame = [.. "TIT2"u8, .. MySongFiles.SyncSafe(text.Length), 0, 0, .. text];
        return [.. "ID3"u8, 4, 0, 0, .. MySongFiles.SyncSafe(frame.Length), .. frame];
    }

    private static byte[] Id3v23Utf16(string title)
    {
        byte[] text = [1, 0xFF, 0xFE, .. Encoding.Unicode.GetBytes(title), 0, 0];
        byte[] frame = [.. "TIT2"u8, .. MySongFiles.BigEndian(text.Length), 0, 0, .. text];
        return [.. "ID3"u8, 3, 0, 0, .. MySongFiles.SyncSafe(frame.Length), .. frame];
    }

    private static byte[] Id3v1(string title)
    {
        var tag = new byte[128];
        "TAG"u8.CopyTo(tag);
        Encoding.Latin1.GetBytes(title).CopyTo(tag, 3);
        return tag;
    }
}
