/*
 * Drives the whole game from first launch to the second return to the menu, against a local song
 * server and a fresh store. The bot plays both levels, while the test makes the menu choices and
 * waits for each scene in turn. Scene changes are awaited in simulated frames, downloads with
 * WaitForSocket. The closing checks read the store, the cached files and the rebuilt menu.
 */
using Melvanta.CacheSong;
using Vantor.Game.Catalogue;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.CacheSong;
using Vantor.Game.Tests.Catalogue;
using Vantor.Serve;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>A new player's first session, headless, with the bot playing: splash, tutorial, menu, a downloaded song, back to the menu.</summary>
public sealed class MenuFlowEndToEndTests
{
    /// <summary>
    /// Frames in one minute at sixty frames a second, used to bound the waits for a level to end.
    /// </summary>
    private const int Minutes = 60 * 60;

    [Fact]
    public async Task A_fresh_install_plays_the_tutorial_then_a_song_downloaded_from_the_menu_and_comes_back()
    {
        await using var server = await SongFileServer.StartAsync(SongFiles.Folder, ServeCommand.DefaultHost, 0, _ => { });
        using var rig = new MenuRig();
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // runs. It has to be stored before the first scene loads.
        SongServer.Address.Write(rig.Store, server.Address);
        AutoplayBot.Install(rig.World);

        rig.Host.LoadScene(GameScenes.FirstScene);
        Assert.True(rig.Host.RunUntil(() => rig.Scene == GamePlayScene.Name, 600));
        Assert.True(rig.Host.RunUntil(() => rig.Level is { GameOverOverlay.ActiveSelf: true }, 3 * Minutes));
        Assert.True(rig.Level!.Run.PlayerWin);
        rig.Level.Menu();
        Assert.True(rig.Host.RunUntil(() => rig.Scene == MenuScene.Name && rig.Menu is { SongTileList.Count: 12 }, 600));

        // Violet Static: locked behind a video, downloaded when selected, opened once the video the viewer watches has paid.
        var menu = rig.Menu!;
        Assert.Equal(3, menu.SongTileList[0].StarIndex);
        // Tiles count from 0 and songs from 1, so index 4 is the song stored under id 5 in the
        // checks below.
        var tile = menu.SongTileList[4];
        menu.Select(tile.GameObject);
        rig.WaitForSocket(() => tile.IsDownloaded);
        tile.DownloadSelectedSong();
        Assert.True(rig.Host.RunUntil(() => rig.Scene == LoadingScene.Name, 20 * 60));
        // Real network work does not advance with simulated frames, so this wait goes through the
        // socket helper rather than RunUntil.
        rig.WaitForSocket(() => rig.Loading is { HasAudio: true, HasContent: true });
        Assert.True(rig.Host.RunUntil(() => rig.Scene == GamePlayScene.Name, 600));
        Assert.True(rig.Host.RunUntil(() => rig.Level is { GameOverOverlay.ActiveSelf: true }, 4 * Minutes));
        Assert.True(rig.Level!.Run.PlayerWin);
        rig.Level.Menu();
        Assert.True(rig.Host.RunUntil(() => rig.Scene == MenuScene.Name && rig.Menu is { SongTileList.Count: 12 }, 600));

        var store = rig.Store;
        Assert.False(Keys.Tutorial.Read(store));
        Assert.True(Keys.IsFinished.For(1).Read(store));
        Assert.True(Keys.IsFinished.For(5).Read(store));
        Assert.True(Keys.IsEndlessMode.For(5).Read(store));
        Assert.False(Keys.IsSongLocked(store, 5));
        Assert.Equal(3, Keys.Rating.For(5).Read(store));
        Assert.True(Keys.HighScore.For(5).Read(store) > 0);
        Assert.Equal(3, Keys.UnlockedSongKeyCount.Read(store));
        foreach (var name in new[] { "VioletStatic.mp3", "VioletStatic.bin" })
            Assert.Equal(SongFiles.Read(name), File.ReadAllBytes(SongCacheFiles.GetWritablePath(rig.World.App, name)));
        // The menu is fetched again because the earlier variable belongs to the menu scene that
        // was left. Index 5, a song not played here, must still show no score.
        Assert.True(rig.Menu!.SongTileList[4].IsEndlessMode);
        Assert.Equal("--", rig.Menu.SongTileList[5].HighScoreText!.Text);
    }
}
