/*
 * Checks SongCatalogue.Parse from two sides. The shipped catalogue.json is compared with
 * tools/songs.tsv, row by row, so the two cannot drift apart unnoticed. Small broken catalogues
 * must then be refused with a CatalogueException whose message points at the faulty entry.
 */
using Vantor.Game.Catalogue;

namespace Vantor.Game.Tests.Catalogue;

public sealed class CatalogueTests
{
    /// <summary>
    /// Drops the header row and splits the rest at tabs. The columns used are 0 for the id, 1 for
    /// the file, 2 for the title and 7 for the folder the song lives in.
    /// </summary>
    private static string[][] SongTable() =>
        File.ReadAllLines(Path.Combine(Content.RepoFiles.Root()!, "tools", "songs.tsv")).Skip(1).Select(l => l.Split('\t')).ToArray();

    [Fact]
    public void The_shipped_catalogue_holds_the_twelve_songs_of_the_song_table_in_its_order()
    {
        var catalogue = SongCatalogue.Parse(File.ReadAllText(Path.Combine(Content.RepoFiles.Root()!, "assets", "Resources", "catalogue.json")));
        var table = SongTable();
        Assert.Equal(12, catalogue.Count);
        for (int i = 0; i < table.Length; i++)
        {
            // A missing id gives null here, and the next line would then fail with a null
            // reference.
            var song = catalogue.ById(int.Parse(table[i][0]))!;
            Assert.Equal(table[i][1], song.File);
            Assert.Equal(table[i][2], song.Title);
            // A song counts as shipped exactly when its table row names the StreamingAssets
            // folder; the others must have their MP3 in songs/, which is where the server gets it.
            Assert.Equal(table[i][7] == "assets/StreamingAssets", song.Shipped);
            if (!song.Shipped) Assert.True(File.Exists(Path.Combine(Content.RepoFiles.Root()!, "songs", song.Mp3Path)), song.Mp3Path);
        }
    }

    /// <summary>
    /// A valid first entry, put in place of the word TUTORIAL in the cases below. It needs no "mp3"
    /// or "bin", because a shipped song is not downloaded.
    /// </summary>
    private const string Tutorial = """{"file":"Vantor","title":"Vantor","shipped":true}""";

    /// <summary>
    /// Each case breaks one rule. Entries are numbered from 1 in the message, with the file name
    /// added when there is one. File names must differ by more than case: "vantor" clashes with the
    /// tutorial's "Vantor". Download paths may neither climb out with ".." nor name another server.
    /// </summary>
    [Theory]
    [InlineData("""{"songType":"x","songs":[]}""", "no \"songs\"")]
    [InlineData("""{"songs":[TUTORIAL]}""", "the catalogue lacks \"songType\"")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"A","title":"A","shipped":false,"bin":"A.bin"}]}""", "song 2 (\"A\") lacks \"mp3\"")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"A","shipped":true}]}""", "song 2 (\"A\") lacks \"title\"")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"title":"A","shipped":true}]}""", "song 2 lacks \"file\"")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"A","title":"A"}]}""", "song 2 (\"A\") lacks \"shipped\"")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"A","title":"A","shipped":false,"mp3":"../A.mp3","bin":"A.bin"}]}""", "not a path on the song server")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"A","title":"A","shipped":false,"mp3":"http://elsewhere/A.mp3","bin":"A.bin"}]}""", "not a path on the song server")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"../A","title":"A","shipped":true}]}""", "not a plain name")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL,{"file":"vantor","title":"B","shipped":true}]}""", "has the file name of song 1")]
    [InlineData("""{"songType":"x","songs":[{"file":"A","title":"A","shipped":true}]}""", "song 1 must be the shipped tutorial")]
    [InlineData("""{"songType":"x","songs":[TUTORIAL""", "not JSON")]
    public void A_malformed_or_short_catalogue_is_refused_naming_the_entry(string json, string expected)
    {
        var e = Assert.Throws<CatalogueException>(() => SongCatalogue.Parse(json.Replace("TUTORIAL", Tutorial)));
        // Only part of the message is compared, so its other wording may change as long as the
        // entry and the reason stay.
        Assert.Contains(expected, e.Message);
    }
}
