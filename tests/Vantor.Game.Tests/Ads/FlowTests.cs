/*
 * Plays the ad manager's flows in the headless game, against a house-ad network whose fill rate,
 * load delay and viewer each test chooses. A test brings the game to the level or the menu, sets
 * SelectedTile to the object that asks, and calls the show method; the ad manager decides by that
 * object what a watched video pays. The host then runs simulated frames, and the test checks the
 * scene, the saved keys and the panels. Times are game time at 60 frames a second, so the waits
 * are exact enough to pin delays.
 */
using Melvanta.Nimbra.Mediation;
using Vantor.Engine.UI;
using Vantor.Game.Ads;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Skins;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Ads;

/// <summary>The ad manager's flows other than the revive: song tiles, the gacha's video, the notice, interstitials.</summary>
public sealed class FlowTests
{
    /// <summary>
    /// By default an ad is there after one second and is watched to its end. A fill of 0 means that
    /// no ad ever comes.
    /// </summary>
    private static HouseAdSettings Settings(double fill = 1, HouseAdViewer viewer = HouseAdViewer.Watch) =>
        new() { FillRate = fill, LoadDelaySeconds = 1, Viewer = viewer };

    /// <summary>
    /// Only leaving early keeps the song locked. With no video to be had the player is not made to
    /// pay for that, and the song opens as if it had been watched.
    /// </summary>
    [Theory]
    [InlineData(1, HouseAdViewer.Watch, true)]
    [InlineData(1, HouseAdViewer.CloseEarly, false)]
    [InlineData(0, HouseAdViewer.Watch, true)]
    public void A_locked_song_opens_when_its_video_pays_or_none_is_there_and_stays_locked_when_left_early(double fill, HouseAdViewer viewer, bool unlocked)
    {
        using var rig = new AdsRig(Settings(fill, viewer));
        rig.StartInLevel();
        var tile = rig.Add<ResultSongTile>("SongTile");
        tile.SongID = 5;
        tile.IsLocked = true;
        rig.Ads.SelectedTile = tile.GameObject;
        rig.Ads.ShowRewardedAd();

        // RunUntil gives up after 14 seconds of frames and returns false, and the case that stays
        // locked counts on that false.
        bool opened = rig.Host.RunUntil(() => rig.World.Scenes.ActiveSceneName == LoadingScene.Name, 14 * 60);

        Assert.Equal(unlocked, opened);
        Assert.Equal(!unlocked, tile.IsLocked);
        // A stored SongLock entry marks the song as opened, so its presence is checked and not its
        // value.
        Assert.Equal(unlocked, Keys.SongLock.For(5).Exists(rig.World.Store));
        if (!unlocked) Assert.False(rig.Manager!.LoadOverlay!.ActiveSelf);
    }

    // The menu's VIDEO button on a song card: the ad manager takes the card as the asker.
    [Theory]
    [InlineData(HouseAdViewer.Watch, true)]
    [InlineData(HouseAdViewer.CloseEarly, false)]
    public void A_video_song_in_the_menu_opens_when_the_watched_video_pays_and_stays_locked_when_left_early(HouseAdViewer viewer, bool unlocked)
    {
        using var rig = new AdsRig(Settings(viewer: viewer));
        var (menu, _) = InMenu(rig);
        var tile = menu.SongTileList[4];
        // The song must be locked behind a video and not behind keys, or the button would not lead
        // to an ad.
        Assert.True(tile.IsLocked && !tile.IsKeyUnlocked);

        tile.DownloadSelectedSong();
        Assert.Same(tile.GameObject, rig.Ads.SelectedTile);
        // Seeing the video on screen first proves that the song opens through the ad and not
        // straight from the tap.
        Assert.True(rig.Host.RunUntil(() => rig.Network.Showing is { Kind: HouseAdKind.RewardedVideo }, 60));
        bool opened = rig.Host.RunUntil(() => rig.World.Scenes.ActiveSceneName == LoadingScene.Name, 14 * 60);

        Assert.Equal(unlocked, opened);
        Assert.Equal(!unlocked, Keys.IsSongLocked(rig.World.Store, tile.SongID));
        // However the video ended, no ad may be left showing and game time must run at normal
        // speed again.
        Assert.Null(rig.Network.Showing);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
    }

    /// <summary>
    /// The player starts with two keys and the video pays the third in both cases. With 7 skins won
    /// there is one left to win and the gacha opens; with 8 there is none, so the key is kept and
    /// the gacha stays shut.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void The_gachas_video_pays_a_key_and_with_three_keys_and_a_skin_to_win_the_gacha_spins_half_a_second_after_opening(int skins, bool opens)
    {
        using var rig = new AdsRig(Settings());
        rig.World.Currency().Decide(PlayCurrency.KeysArm);
        var (menu, gacha) = InMenu(rig, skins, keys: 2);
        rig.Ads.SelectedTile = gacha.VideoButton;
        rig.Ads.ShowRewardedAd();

        bool opened = rig.Host.RunUntil(() => menu.IsGachaOpen, 12 * 60);
        Assert.Equal(opens, opened);
        Assert.Equal(3, Keys.KeyCount.Read(rig.World.Store));
        if (opens)
        {
            double openedAt = rig.World.Clock.UnscaledTime;
            Assert.True(rig.Host.RunUntil(() => gacha.IsSpinning, 60));
            // Unscaled time is measured, so a changed time scale cannot distort the half second.
            // The tolerance of 1/30 s is two frames.
            Assert.Equal(0.5, rig.World.Clock.UnscaledTime - openedAt, 1.0 / 30);
        }
        Assert.True(rig.Ads.HasWatched);
        Assert.Same(menu, rig.Ads.SongList);
    }

    [Theory]
    [InlineData(AdsManager.GachaAdName)]
    [InlineData(AdsManager.AdsButtonName)]
    public void With_no_video_the_notice_shows_for_half_a_second_fades_over_one_and_is_ready_again(string asker)
    {
        using var rig = new AdsRig(Settings(fill: 0));
        InMenu(rig);
        // A bare object with the right name is enough as the asker here.
        rig.Ads.SelectedTile = rig.Object(asker);
        rig.Ads.ShowRewardedAd();
        // The checks fall at 1.9, 2.4, 3.0 and 3.7 seconds after asking. A notice that comes up at
        // 2.0, say, stands whole until 2.5, is half faded at 3.0 and gone at 3.5.
        rig.Host.Advance(1.9);
        var panel = rig.Ads.AdsNoticePanel!;
        var text = rig.Ads.AdsNotice!;
        Assert.False(panel.ActiveSelf);

        rig.Host.Advance(0.5);
        Assert.True(panel.ActiveSelf && text.GameObject.ActiveSelf);
        Assert.Equal(1f, text.Color.A);
        Assert.False(rig.Ads.LoadOverlay!.ActiveSelf);
        var box = panel.GetComponent<Image>()!;
        // The box may be see-through even when whole, so its fade is measured against this opacity
        // and not against 1.
        float boxAlpha = box.Color.A;
        rig.Host.Advance(0.6);
        Assert.InRange(text.Color.A, 0.1f, 0.9f); // halfway through the fade
        Assert.Equal(text.Color.A, box.Color.A / boxAlpha, 3); // the box fades with its words, as one
        rig.Host.Advance(0.7);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(boxAlpha, box.Color.A); // whole again for the next time
        Assert.Equal(AdsManager.MenuScene, rig.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true, AdsManager.MenuScene)]
    [InlineData(false, AdsManager.GamePlayScene)]
    public void An_interstitial_closed_after_leaving_the_level_takes_the_player_to_the_menu(bool toMenu, string scene)
    {
        using var rig = new AdsRig(Settings());
        rig.StartInLevel();
        rig.Ads.ToMainMenu = toMenu;
        rig.Ads.LoadInterstitial();
        // The load delay is one second, so after 1.1 the interstitial is ready to show.
        rig.Host.Advance(1.1);
        rig.Ads.ShowInterstitial();
        // At this point the ad has closed but the level is still the active scene. The move to the
        // menu comes within the next 0.15 seconds, and only when ToMainMenu was set.
        rig.Host.Advance(5.08);
        Assert.Null(rig.Network.Showing);
        Assert.Equal(0f, Keys.Buffer.Read(rig.World.Store));
        Assert.Equal(AdsManager.GamePlayScene, rig.World.Scenes.ActiveSceneName);

        rig.Host.Advance(0.15);

        Assert.Equal(scene, rig.World.Scenes.ActiveSceneName);
        Assert.True(rig.Ads.HasShowedInterstitial);
    }

    [Fact]
    public void A_second_ad_manager_goes_at_once_and_the_first_keeps_its_subscriptions()
    {
        using var rig = new AdsRig(Settings());
        rig.StartInLevel();
        var first = rig.Ads;
        var second = rig.Add<AdsManager>(AdsManager.ObjectName);
        var tile = rig.Add<ResultSongTile>("SongTile");
        tile.IsLocked = true;
        first.SelectedTile = tile.GameObject;
        first.ShowRewardedAd();
        // Twelve seconds cover both the loading and the whole video. The tile opens only if the
        // first manager still hears that the reward was paid, so the second must not have removed
        // those subscriptions on its way out.
        rig.Host.Advance(12);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdsManager.Instance(rig.Host.World));
        Assert.False(tile.IsLocked);
    }

    // The game's menu with its skin panel; a song still to unlock, so a video pays a key
    // even when every skin is won.
    private static (SongList Menu, SkinController Gacha) InMenu(AdsRig rig, int skins = 2, int keys = 0)
    {
        // The game is first run into the level, and the saved values are then written before the
        // menu loads, so the menu starts from them.
        rig.StartInLevel();
        var store = rig.World.Store;
        Keys.UnlockedSkinCount.Write(store, skins);
        Keys.KeyCount.Write(store, keys);
        Keys.UnlockedSongKeyCount.Write(store, 3);
        Keys.HasShownRatings.Write(store, true);
        rig.Host.LoadScene(AdsManager.MenuScene);
        var menu = rig.World.Find(SongList.ObjectName)!.GetComponent<SongList>()!;
        rig.Host.RunFrames(2);
        return (menu, menu.GachaUI!);
    }
}
