/*
 * Checks the song files in the repository against the table in tools/songs.tsv: each row must have
 * its audio and a note file whose tabs can all be read, and the whole set must stay within a size
 * limit. The repository root is found once by walking up from the test's folder, and all paths
 * start there. Read turns the callback style of the note reader into a returned list.
 */
using Vantor.Game.Content;

namespace Vantor.Game.Tests.Compose;

/// <summary>The songs in the repository, as tools/make-songs.sh made them and tools/songs.tsv lists them.</summary>
public class ShippedSongsTests
{
    private static readonly string Root = FindRoot();

    public static TheoryData<string, string, string> Songs()
    {
        var rows = new TheoryData<string, string, string>();
        // The first line holds the column titles and is skipped.
        foreach (var line in File.ReadLines(Path.Combine(Root, "tools", "songs.tsv")).Skip(1))
        {
            var cells = line.Split('\t');
            // Column 0 is the id, 1 the file name without extension and 7 the folder relative to
            // the root.
            rows.Add(cells[0], cells[1], cells[7]);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void EverySongHasItsAudioAndFiveReadableTabsWithAPlayableEasyTab(string id, string file, string folder)
    {
        string basePath = Path.Combine(Root, folder, file);
        Assert.True(File.Exists(basePath + ".mp3"), $"song {id} has no {file}.mp3");
        var bin = File.ReadAllBytes(basePath + ".bin");

        foreach (var tab in Enum.GetValues<NoteTab>())
            Assert.NotEmpty(Read(bin, tab));
        var easy = Read(bin, NoteTab.Easy);
        for (int i = 1; i < easy.Count; i++)
            Assert.True(easy[i].TimeAppear - easy[i - 1].TimeAppear >= 0.3, $"song {id}: Easy gap before {easy[i].TimeAppear:0.000} s");
    }

    [Fact]
    public void TheTutorialIsShortAndGentleAndAllSongsFitTheBudget()
    {
        var rows = File.ReadLines(Path.Combine(Root, "tools", "songs.tsv")).Skip(1).Select(l => l.Split('\t')).ToArray();
        // Single also fails when id 1 is missing or listed twice.
        var tutorial = rows.Single(r => r[0] == "1");
        Assert.Equal(["Vantor", "Vantor", "assets/StreamingAssets"], new[] { tutorial[1], tutorial[2], tutorial[7] });
        var easy = Read(File.ReadAllBytes(Path.Combine(Root, "assets", "StreamingAssets", "Vantor.bin")), NoteTab.Easy);
        Assert.InRange(easy.Count, 1, 299);
        // The last Easy note must fall between 58.5 and 75 s.
        Assert.InRange(easy[^1].TimeAppear, 60 - 1.5, 75);

        Assert.Equal(rows.Length, rows.Select(r => r[3]).Distinct().Count()); // a seed reused would repeat a song
        long bytes = rows.Sum(r => new FileInfo(Path.Combine(Root, r[7], r[1] + ".mp3")).Length + new FileInfo(Path.Combine(Root, r[7], r[1] + ".bin")).Length);
        // Audio and note files together may take up to 20 MiB, which is 20,971,520 bytes.
        Assert.InRange(bytes, 1, 20L * 1024 * 1024);
    }

    private static List<NoteData> Read(byte[] bin, NoteTab tab)
    {
        List<NoteData>? notes = null;
        // The reader has to call back before it returns, since the list is handed out right after.
        // An error fails the test and names the tab.
        NoteGeneration.GetNotes(bin, tab, (read, _) => notes = read, error => Assert.Fail($"{tab}: {error}"));
        return notes!;
    }

    private static string FindRoot()
    {
        // Climbs one folder at a time until Vantor.sln is found; past the drive's root Parent is
        // null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Vantor.sln) is not above the test's folder");
    }
}
