/*
 * Takes a song from its menu tile through the loading scene and checks when, or whether, the level
 * opens. Choose stores the server address, opens the menu, prepares the tile and starts the song,
 * leaving the rig in the loading scene. Tests then wait on the socket for files or the failure
 * notice, and measure the rest in game seconds. The tests that need a server start a real one on
 * the shipped song folder.
 */
using System.Net;
using System.Net.Sockets;
using Melvanta.CacheSong;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.CacheSong;
using Vantor.Serve;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The loading scene between a song tile and the level, against `vantor serve` on loopback.</summary>
public sealed class LoadingTests : IDisposable
{
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The address is stored before the menu opens and before the tile's URLs are built. The tile
    /// already exists when the song is unlocked in the store, so its own IsLocked is cleared too.
    /// Ids start at 1 and the list at 0, so song 7 is entry 6. A caller may pass binUrl to break
    /// the content file alone.
    /// </summary>
    private void Choose(int id, string server, string? binUrl = null)
    {
        SongServer.Address.Write(_rig.Store, server);
        var menu = _rig.OpenMenu();
        Keys.UnlockSong(_rig.Store, id);
        var tile = menu.SongTileList[id - 1];
        tile.IsLocked = false;
        tile.Mp3Url = SongCatalogue.Address(_rig.World, SongCatalogue.Load(_rig.World).ById(id)!.Mp3Path);
        tile.BinUrl = binUrl ?? SongCatalogue.Address(_rig.World, SongCatalogue.Load(_rig.World).ById(id)!.BinPath);
        tile.DownloadSelectedSong();
        _rig.Host.RunFrames(2);
        Assert.Equal(LoadingScene.Name, _rig.Scene);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; stopping the listener leaves that port with nobody
    /// answering until a test starts a server on it.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [Fact]
    public void A_shipped_song_passes_the_loading_scene_in_about_two_seconds()
    {
        Choose(2, "http://127.0.0.1:9/");
        double? seconds = _rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 5);
        Assert.InRange(seconds!.Value, 1.95, 2.1);
        // Once the level is open the loading manager may be gone, and a missing one counts as no
        // fetches.
        Assert.Equal(0, _rig.Loading?.FetchCount ?? 0);
        Assert.Equal("NeonTide.mp3", _rig.World.Session().Mp3Name);
    }

    [Fact]
    public async Task A_song_from_vantor_serve_is_downloaded_and_its_level_opens_a_second_after_both_files()
    {
        await using var server = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, 0, _ => { });
        Choose(7, server.Address);
        var loading = _rig.Loading!;
        // This wait adds no game time apart from retry pauses, so the second measured below starts
        // when both files are in.
        _rig.WaitForSocket(() => loading.HasAudio && loading.HasContent);
        Assert.Equal(LoadManager.ArrivedText, loading.Status!.Text);
        Assert.Equal(1f, loading.LoadingBar!.Value);
        double? seconds = _rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 3);
        Assert.InRange(seconds!.Value, 1.0, 1.1);
        foreach (var name in new[] { "HaloDrive.mp3", "HaloDrive.bin" })
            Assert.Equal(SongFiles.Read(name), File.ReadAllBytes(SongCacheFiles.GetWritablePath(_rig.World.App, name)));
    }

    [Fact]
    public async Task With_the_server_down_the_notice_shows_and_its_retry_fetches_again_once_the_server_is_back()
    {
        // The port is chosen first because the song's address is fixed in Choose: it must be dead
        // now and answer later.
        int port = FreePort();
        Choose(9, $"http://127.0.0.1:{port}");
        var loading = _rig.Loading!;
        _rig.WaitForSocket(() => loading.SystemNotice!.ActiveSelf);
        Assert.Equal(LoadingScene.Name, _rig.Scene);

        await using var server = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, port, _ => { });
        loading.SystemNotice!.GetComponentInChildren<Vantor.Engine.UI.Button>()!.Click();
        Assert.False(loading.SystemNotice.ActiveSelf);
        // One fetch from entering the scene and one from the retry.
        Assert.Equal(2, loading.FetchCount);
        _rig.WaitForSocket(() => loading.HasAudio && loading.HasContent);
        Assert.NotNull(_rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 3));
    }

    [Fact]
    public async Task A_missing_content_file_is_reported_and_the_level_does_not_open_on_another_songs_notes()
    {
        await using var server = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, 0, _ => { });
        // The mp3 is still served, so the missing bin alone has to keep the level shut.
        Choose(10, server.Address, binUrl: server.Address + "/NoSuchSong.bin");
        var loading = _rig.Loading!;
        _rig.WaitForSocket(() => loading.SystemNotice!.ActiveSelf);
        Assert.False(loading.HasContent);
        // Three game seconds is well past the one second a complete pair needs, so a wrongly
        // opened level would be seen.
        Assert.Null(_rig.SecondsUntil(() => _rig.Scene == GamePlayScene.Name, 3));
    }
}
