/*
 * Checks the song menu's rules on a headless host: which songs start locked or priced, what
 * selecting does, how unlocking is paid for, when the preview plays and how a failed fetch is
 * retried. Tests write store keys and session values first, because the menu reads them while
 * opening, and then act through the menu or its tiles. Results are read from the tiles, the store,
 * the session and the active scene.
 */
using Melvanta.CacheSong;
using Vantor.Game.Catalogue;
using Vantor.Game.Tests.Content;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Catalogue;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so keys and session values written by one
    /// case do not reach the next.
    /// </summary>
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_fresh_install_builds_ids_1_to_12_with_4_to_12_locked_and_every_fourth_priced()
    {
        var menu = _rig.OpenMenu();
        Assert.Equal(Enumerable.Range(1, 12), menu.SongTileList.Select(t => t.SongID));
        // Range takes a start and a count: nine ids from 4 are 4 to 12.
        Assert.Equal(Enumerable.Range(4, 9), menu.SongTileList.Where(t => t.IsLocked).Select(t => t.SongID));
        Assert.Equal([4, 8, 12], menu.SongTileList.Where(t => t.IsKeyUnlocked).Select(t => t.SongID));
        // Every priced song is locked and none is the selected tutorial song.
        Assert.Equal(3, Keys.UnlockedSongKeyCount.Read(_rig.Store));
        Assert.Equal(2, Keys.KeyCount.Read(_rig.Store));
        Assert.True(Keys.GemCount.Exists(_rig.Store));
        Assert.True(_rig.Tile(1).IsSelected);
        Assert.Equal(12, _rig.World.Session().TileTitles.Count);
    }

    [Fact]
    public void Entering_the_menu_forgets_the_restarts_that_shorten_a_song()
    {
        Keys.RetryCount.Write(_rig.Store, 3);
        _rig.OpenMenu();
        Assert.False(Keys.RetryCount.Exists(_rig.Store));
    }

    [Fact]
    public void With_no_tile_for_the_current_song_the_tutorial_tile_is_selected()
    {
        _rig.World.Session().IsFirstTime = false;
        _rig.World.Session().Mp3Name = "NotInTheCatalogue.mp3";
        var menu = _rig.OpenMenu();
        Assert.Same(_rig.Tile(1), menu.SelectedScrollRect);
        // The session is moved to the tutorial song as well, so that it agrees with the selected
        // tile.
        Assert.Equal("Vantor.mp3", _rig.World.Session().Mp3Name);
    }

    [Fact]
    public void Clicking_the_selected_tile_changes_nothing()
    {
        var menu = _rig.OpenMenu();
        // A real change of selection takes one colour from this list, so its count tells whether
        // Select did anything.
        int themesLeft = menu.NeonColors.Count;
        menu.Select(_rig.Tile(1).GameObject);
        Assert.Equal(themesLeft, menu.NeonColors.Count);
        menu.Select(_rig.Tile(2).GameObject);
        Assert.Equal(themesLeft - 1, menu.NeonColors.Count);
        Assert.True(_rig.Tile(2).IsSelected);
        Assert.False(_rig.Tile(1).IsSelected);
    }

    [Theory]
    [InlineData("Base", 0, 0, 0)]  // no keys
    [InlineData("Base", 1, 0, 1)]
    [InlineData("A", 9, 9, 0)]     // ten gems are the price
    [InlineData("A", 10, 0, 1)]
    public void The_unlock_prompt_buys_a_priced_song_only_with_the_price_in_hand(string variant, int held, int left, int unlocked)
    {
        // The variant decides the currency: Base asks one key, A asks ten gems. Holding 9 gems
        // leaves 9 and the song locked; holding 10 leaves 0 and unlocks it.
        bool keys = variant == "Base";
        (keys ? Keys.KeyCount : Keys.GemCount).Write(_rig.Store, held);
        var menu = _rig.OpenMenu(variant);
        var tile = _rig.Tile(4);
        // On a locked, priced song this opens the prompt instead of the loading scene.
        tile.DownloadSelectedSong();
        Assert.True(menu.IsPromptOpen);
        menu.UnlockSong();
        // Gives the purchase time to reach the loading scene; a refused one must still be in the
        // menu afterwards.
        _rig.Host.Advance(0.5);
        Assert.Equal(left, (keys ? Keys.KeyCount : Keys.GemCount).Read(_rig.Store));
        Assert.Equal(unlocked == 1, Keys.SongLock.For(4).Exists(_rig.Store));
        Assert.Equal(unlocked == 1 ? "LoadingScreen" : "Menu", _rig.Scene);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(3, 4, false)]
    public void A_rewarded_key_plays_the_reward_sound_only_when_keys_were_short(int before, int after, bool sound)
    {
        // Written before the menu opens: from 0 keys the reward sounds, from 3 it is silent, and
        // both gain one key.
        Keys.KeyCount.Write(_rig.Store, before);
        var menu = _rig.OpenMenu("Base");
        _rig.Host.RunFrames(5);
        menu.RewardKey();
        Assert.Equal(after, Keys.KeyCount.Read(_rig.Store));
        Assert.Equal(sound ? 1 : 0, menu.RewardSoundsPlayed);
    }

    [Fact]
    public void The_preview_of_a_180_s_song_starts_at_90_s_and_restarts_there_half_a_second_after_its_end()
    {
        string song = Path.Combine(_rig.World.App.DataPath, "Long.mp3");
        File.WriteAllBytes(song, Mp3Files.Lasting(180));
        // The session is set up as if the player had already chosen a downloaded song, with
        // Mp3Path leading to the long file instead of the shipped audio.
        _rig.World.Session().IsFirstTime = false;
        _rig.World.Session().Mp3Name = "AfterglowRun.mp3"; // a catalogue song, its audio a long one
        _rig.World.Session().IsOnStreamingAssets = false;
        _rig.World.Session().Mp3Path = song;
        var menu = _rig.OpenMenu();
        _rig.Host.RunFrames(5);
        Assert.NotNull(menu.MyAudioClip);
        // The frames run so far come to about 7/60 = 0.12 s, which the 0.2 s of room covers.
        Assert.InRange(menu.MainAudio!.Time, 90f, 90.2f);

        // Jumping to 0.1 s before the end of the 180 s clip brings its end within a few frames.
        menu.MainAudio.Time = 179.9f;
        Assert.NotNull(_rig.SecondsUntil(() => !menu.MainAudio.IsPlaying, 1));
        // The volume is already zero in the pause, before the preview starts over.
        Assert.Equal(0f, menu.MainAudio.Volume);
        double? restart = _rig.SecondsUntil(() => menu.MainAudio.IsPlaying, 2);
        Assert.NotNull(restart);
        Assert.InRange(restart!.Value, 0.5, 0.6);
        Assert.InRange(menu.MainAudio.Time, 90f, 90.2f);
    }

    [Fact]
    public void Selecting_a_downloadable_song_fetches_it_and_the_published_titles_stay_in_line()
    {
        var menu = _rig.OpenMenu();
        var tile = _rig.Tile(5);
        menu.Select(tile.GameObject);
        _rig.WaitForSocket(() => tile.IsDownloaded);
        Assert.True(File.Exists(SongCacheFiles.GetWritablePath(_rig.World.App, "VioletStatic.mp3")));
        Assert.False(tile.Child(SongTileController.ProgressChild)!.ActiveSelf);
        var catalogue = SongCatalogue.Load(_rig.World);
        // Compared in order, since titles are looked up by position and a download must not shift
        // them.
        Assert.Equal(catalogue.Songs.Select(s => s.Title), _rig.World.Session().TileTitles);
    }

    [Fact]
    public void A_failed_fetch_shows_the_retry_button_and_the_retry_fetches_again()
    {
        var menu = _rig.OpenMenu();
        var tile = _rig.Tile(6);
        // A file address that leads nowhere makes the fetch fail without any server.
        tile.Mp3Url = "file:///nowhere/SkylinePulse.mp3";
        menu.Select(tile.GameObject);
        _rig.WaitForSocket(() => tile.Child(SongTileController.RetryChild)!.ActiveSelf);
        // While the retry is offered, the card's own button is off.
        Assert.False(tile.GetComponent<Vantor.Engine.UI.Button>()!.Interactable);
        tile.Mp3Url = SongCatalogue.Address(_rig.World, "SkylinePulse.mp3");
        // The session carries an Mp3Url of its own, so tile and session both get the good address
        // before the retry.
        _rig.World.Session().Mp3Url = tile.Mp3Url;
        menu.ReDownloadSong();
        // The retry button goes at once, with no frame run in between.
        Assert.False(tile.Child(SongTileController.RetryChild)!.ActiveSelf);
        _rig.WaitForSocket(() => tile.IsDownloaded);
    }
}
