/*
 * Pins down where songs live: downloaded ones in the cache folder under the data folder, shipped
 * ones in StreamingAssets under the installed assets. The expected paths are written out in full,
 * so a change of layout shows here.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor.Game.Tests.CacheSong;

public sealed class PathTests
{
    private static readonly char S = Path.DirectorySeparatorChar;
    /// <summary>
    /// The data and asset folders differ, so a path built from the wrong root fails the comparison.
    /// </summary>
    private static readonly AppInfo App = new("/data/vantor", "/opt/vantor/assets", new Log(), headless: true);

    [Fact]
    public void The_writable_folder_is_inside_the_data_folder_not_the_working_folder()
    {
        Assert.Equal($"/data/vantor{S}cache{S}Vantor.mp3", SongCacheFiles.GetWritablePath(App, "Vantor.mp3"));
        Assert.Equal($"/data/vantor{S}cache{S}Vantor.mp3", SongCacheFiles.GetLocalSongFilePath(App, "http://127.0.0.1/songs/Vantor.mp3", isLocal: false));
    }

    [Fact]
    public void A_shipped_song_is_read_from_the_streaming_assets_under_its_given_name() =>
        Assert.Equal($"/opt/vantor/assets{S}StreamingAssets{S}Vantor.mp3", SongCacheFiles.GetLocalSongFilePath(App, "Vantor.mp3", isLocal: true));

    /// <summary>
    /// Separators are evened out before comparing, since the address may hold either kind depending
    /// on the platform.
    /// </summary>
    [Fact]
    public void The_song_loaders_read_a_shipped_file_from_the_installed_streaming_assets() =>
        Assert.Equal("/opt/vantor/assets/StreamingAssets/Vantor.bin", SongCacheFiles.ShippedFileAddress(App, "Vantor.bin").Replace('\\', '/'));
}
