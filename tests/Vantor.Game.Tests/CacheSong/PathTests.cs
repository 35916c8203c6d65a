/*
 * Pins the exact paths and addresses that Utilities builds for cached songs and for shipped files
 * on each platform. The tests only compare strings made from one fixed AppInfo, so no file or
 * folder has to exist and no host is started.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor.Game.Tests.CacheSong;

public sealed class PathTests
{
    /// <summary>
    /// The folder parts given to AppInfo keep their forward slashes, while the parts joined on by
    /// Utilities use the separator of the machine running the test.
    /// </summary>
    private static readonly char S = Path.DirectorySeparatorChar;
    private static readonly AppInfo App = new("/data/vantor", "/opt/vantor/assets", new Log(), headless: true);

    [Fact]
    public void The_writable_folder_is_inside_the_data_folder_not_the_working_folder()
    {
        Assert.Equal($"/data/vantor{S}cache{S}Vantor.mp3", Utilities.GetWritablePath(App, "Vantor.mp3"));
        // For a song that is not local, only the last segment of the URL is kept:
        // ".../songs/Vantor.mp3" becomes "Vantor.mp3" in the cache folder.
        Assert.Equal($"/data/vantor{S}cache{S}Vantor.mp3", Utilities.GetLocalSongFilePath(App, "http://127.0.0.1/songs/Vantor.mp3", isLocal: false));
    }

    [Fact]
    public void A_shipped_song_is_read_from_the_streaming_assets_under_its_given_name() =>
        Assert.Equal($"/opt/vantor/assets{S}StreamingAssets{S}Vantor.mp3", Utilities.GetLocalSongFilePath(App, "Vantor.mp3", isLocal: true));

    [Theory]
    [InlineData(DevicePlatform.Desktop, "/opt/vantor/assets/StreamingAssets/Vantor.bin", "/opt/vantor/assets/StreamingAssets/Vantor.bin")]
    [InlineData(DevicePlatform.Android, "jar:file:///data/vantor!/assets/Vantor.bin", "/opt/vantor/assets/StreamingAssets/Vantor.bin")]
    [InlineData(DevicePlatform.IPhone, "/data/vantor/Raw/Vantor.bin", "file:///opt/vantor/assets/StreamingAssets/Vantor.bin")]
    public void Shipped_files_are_addressed_per_platform(DevicePlatform platform, string streamingPath, string loaderAddress)
    {
        // Backslashes are turned round so that the expected values hold on Windows as well.
        Assert.Equal(streamingPath, Utilities.GetApplicationStreamingPath(App, "Vantor.bin", platform).Replace('\\', '/'));
        Assert.Equal(loaderAddress, Utilities.GetStreamingAssetPathForWWW(App, "Vantor.bin", platform).Replace('\\', '/'));
    }
}
