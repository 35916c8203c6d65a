/*
 * Checks how names for cached songs are made from titles and addresses, and that the resulting
 * path stays within the cache folder. The first two tests compare text with text; the last one
 * joins the steps by building a full path from a hostile address.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor.Game.Tests.CacheSong;

public sealed class FileNameTests
{
    /// <summary>
    /// Only trailing dots count as forbidden; leading ones stay. That is why ".." becomes "_" while
    /// "..hidden" is left alone.
    /// </summary>
    [Theory]
    [InlineData("Bài hát đẹp.mp3", "Bai hat dep.mp3")]
    [InlineData("ăÂêÊơÔưƯĩÍđĐỹỸ", "aAeEoOuUiIdDyY")]   // one letter of every accent group
    [InlineData("plain name.bin", "plain name.bin")]
    [InlineData("a/b.mp3", "a_b.mp3")]
    [InlineData("a//b\0c.mp3", "a_b_c.mp3")]             // a run of forbidden characters is one "_"
    [InlineData("song//...", "song_")]                  // trailing dots go with the run before them
    [InlineData("name.", "name_")]
    [InlineData("..", "_")]
    [InlineData("..hidden", "..hidden")]
    [InlineData("", "")]
    public void Sanitised_names_are_safe_and_plain(string name, string expected) =>
        Assert.Equal(expected, SongCacheFiles.SanitizeFileName(name));

    /// <summary>
    /// Decoding comes before the split: "..%2F..%2Fprefs.db" becomes "../../prefs.db", whose last
    /// segment is "prefs.db". Backslashes separate too, the query and fragment are dropped, and a
    /// last segment of ".." or one holding a NUL gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1/songs/Vantor.mp3", "Vantor.mp3")]
    [InlineData("http://127.0.0.1/songs/My%20Song.mp3?v=2#top", "My Song.mp3")]
    [InlineData("Vantor.bin", "Vantor.bin")]
    [InlineData("/var/songs/Vantor.bin", "Vantor.bin")]
    [InlineData(@"C:\songs\Vantor.bin", "Vantor.bin")]
    // Names that would leave the cache folder
    [InlineData("http://127.0.0.1/songs/..%2F..%2Fprefs.db", "prefs.db")]
    [InlineData("http://127.0.0.1/songs/%2Fetc%2Fpasswd", "passwd")]
    [InlineData("http://127.0.0.1/songs/..%5Cprefs.db", "prefs.db")]
    [InlineData("http://127.0.0.1/songs/%2E%2E", "")]
    [InlineData("http://127.0.0.1/songs/..", "")]
    [InlineData("http://127.0.0.1/songs/", "")]
    [InlineData("http://127.0.0.1/songs/a%00b.mp3", "")]
    [InlineData("", "")]
    public void A_file_name_from_an_address_is_its_last_decoded_segment(string address, string expected) =>
        Assert.Equal(expected, SongCacheFiles.GetLocalFileName(address));

    [Theory]
    [InlineData("http://127.0.0.1/songs/..%2F..%2F..%2Fescape.mp3")]
    [InlineData("http://127.0.0.1/songs/%2E%2E")]
    [InlineData("../../escape.mp3")]
    public void A_cached_song_never_lands_outside_the_cache_folder(string address)
    {
        var app = new AppInfo("/data/vantor", "/opt/vantor/assets", new Log(), headless: true);
        // The closing separator keeps a sibling folder whose name merely begins with the cache
        // folder's name from passing the prefix check.
        string folder = SongCacheFiles.WritableFolder(app) + Path.DirectorySeparatorChar;
        string full;
        // GetFullPath folds any ".." first; compared as raw text, a path that climbs out again
        // would still begin with the folder.
        try { full = Path.GetFullPath(SongCacheFiles.GetLocalSongFilePath(app, address, isLocal: false)); }
        catch (ArgumentException) { return; }   // no usable name: refused, which is just as safe
        Assert.StartsWith(folder, full, StringComparison.Ordinal);
        Assert.NotEqual(folder, full + Path.DirectorySeparatorChar);
    }
}
