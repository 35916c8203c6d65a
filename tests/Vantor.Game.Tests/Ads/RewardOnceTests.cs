/*
 * Watches rewarded videos from the places that offer them (the result screen's revive, the level's
 * skin panel, the menu's song prompt and its purse button) and checks in the store what each one
 * paid. A test writes the counters it depends on before it loads the scene that uses them, taps
 * the button, then lets enough game time pass for the video to load, play and pay. Exact amounts
 * are compared, so a reward paid twice fails just as a missing one does. ReviveCounter takes the
 * place of the level's analytics to count revive events.
 */
using Melvanta.Nimbra.Mediation;
using Vantor.Engine.UI;
using Vantor.Game.Analytics;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Skins;

namespace Vantor.Game.Tests.Ads;

/// <summary>Every video pays once, in the scene where it was watched.</summary>
public sealed class RewardOnceTests
{
    private const int Minutes = 60 * 60;

    /// <summary>
    /// The default viewer watches to the end and so earns the reward; CloseEarly is passed in where
    /// the video must not pay.
    /// </summary>
    private static HouseAdSettings Settings(HouseAdViewer viewer = HouseAdViewer.Watch) =>
        new() { FillRate = 1, LoadDelaySeconds = 1, Viewer = viewer };

    [Fact]
    public void A_paid_revive_revives_once_and_sends_one_revive_event()
    {
        using var rig = new AdsRig(Settings());
        // With the free revives already used up, the next one has to be paid for with a video. The
        // count is written before the level starts.
        Keys.Revive.Write(rig.World.Store, GameManagerFreeRevives);
        rig.Start(missAt: 4);
        Assert.True(rig.RunUntilResult());
        var m = rig.Manager!;
        var events = new ReviveCounter();
        // Swapped in after the failure and before the tap, so what it counts comes from this
        // revive alone.
        m.GameAnalytics = events;

        rig.Tap(m.ReviveButton!.GameObject);
        // Fourteen seconds of game time cover the one-second load, the whole video and the revive
        // that follows it.
        rig.Host.Advance(14);

        Assert.True(m.Run.StartGameReady);
        // The event and the stored count are checked separately, since a revive handled twice
        // could show in either of them.
        Assert.Equal(1, events.Revives);
        Assert.Equal(GameManagerFreeRevives + 1, Keys.Revive.Read(rig.World.Store));
    }

    [Theory]
    [InlineData(false, PlayCurrency.KeysArm)]
    [InlineData(true, PlayCurrency.KeysArm)]
    [InlineData(false, PlayCurrency.GemsArm)]
    [InlineData(true, PlayCurrency.GemsArm)]
    public void The_level_skin_panels_video_pays_one_reward_in_the_level_whether_or_not_the_menu_was_opened(bool menuFirst, string arm)
    {
        using var rig = new AdsRig(Settings());
        rig.World.Currency().Decide(arm);
        var store = rig.World.Store;
        Keys.UnlockedSkinCount.Write(store, 2);
        Keys.UnlockedSongKeyCount.Write(store, 3);
        Keys.HasShownRatings.Write(store, true);
        // Both purses start empty, so what is read afterwards is the reward itself.
        Keys.KeyCount.Write(store, 0);
        Keys.GemCount.Write(store, 0);
        // Opening the menu first gives it the chance to leave something behind that also answers
        // the video. A second payer would show as 2 keys where 1 is expected.
        if (menuFirst)
        {
            rig.Host.LoadScene(MenuScene.Name);
            rig.Host.RunFrames(3);
        }
        rig.StartInLevel();
        var skins = (SkinController)rig.Manager!.GachaController!;
        skins.OpenGacha();
        rig.Host.RunFrames(2);

        rig.Tap(skins.VideoButton!);
        rig.Host.Advance(14);

        bool keys = arm == PlayCurrency.KeysArm;
        // The arm picks the currency: the keys arm must end with 1 key and 0 gems, the gems arm
        // with 0 keys and the level's video gems.
        Assert.Equal(keys ? 1 : 0, Keys.KeyCount.Read(store));
        Assert.Equal(keys ? 0 : GameManagerVideoGems, Keys.GemCount.Read(store));
        // Leaving the level keeps the reward: the level's copy of the purse does not undo it.
        rig.Manager.Menu();
        rig.Host.RunFrames(2);
        // Only a lower bound, because the point is that leaving loses nothing; anything the purse
        // gains on the way out does not matter here.
        Assert.True((keys ? Keys.KeyCount : Keys.GemCount).Read(store) >= (keys ? 1 : GameManagerVideoGems));
    }

    [Theory]
    [InlineData(HouseAdViewer.Watch, true)]
    [InlineData(HouseAdViewer.CloseEarly, false)]
    public void The_menu_prompts_video_unlocks_its_song_only_when_it_pays(HouseAdViewer viewer, bool unlocked)
    {
        using var rig = new AdsRig(Settings(viewer));
        rig.StartInLevel();
        rig.Host.LoadScene(MenuScene.Name);
        rig.Host.RunFrames(3);
        var menu = rig.World.Find(SongList.ObjectName)!.GetComponent<SongList>()!;
        menu.SongTileList[3].DownloadSelectedSong(); // song 4, priced
        rig.Host.Advance(0.5);
        Assert.True(menu.IsPromptOpen);

        rig.Tap(rig.World.Find("AdsButton")!);
        rig.Host.Advance(0.5);
        Assert.True(Keys.IsSongLocked(rig.World.Store, 4)); // nothing before the video
        // RunUntil gives false once its frames run out. For the viewer who closes early the whole
        // wait passes, which shows that the song did not open late either.
        bool opened = rig.Host.RunUntil(() => rig.World.Scenes.ActiveSceneName == LoadingScene.Name, 14 * 60);

        Assert.Equal(unlocked, opened);
        Assert.Equal(!unlocked, Keys.IsSongLocked(rig.World.Store, 4));
    }

    /// <summary>
    /// Each row ties the caption to the payment: 1 key held with "+2 keys" must end at 3, and 60
    /// gems with "+20 gems" at 80. The amount depends on what is held, so both a lower and a higher
    /// purse are tried for each arm.
    /// </summary>
    [Theory]
    [InlineData(PlayCurrency.KeysArm, 1, 3, "▶ +2 keys")]   // a near-empty purse: twice over
    [InlineData(PlayCurrency.KeysArm, 2, 3, "▶ +1 key")]
    [InlineData(PlayCurrency.GemsArm, 60, 80, "▶ +20 gems")]
    [InlineData(PlayCurrency.GemsArm, 0, 40, "▶ +40 gems")]
    public void The_menus_purse_video_pays_what_its_caption_says(string arm, int held, int after, string caption)
    {
        using var rig = new AdsRig(Settings());
        rig.World.Currency().Decide(arm);
        var store = rig.World.Store;
        Keys.UnlockedSongKeyCount.Write(store, 3);
        Keys.HasShownRatings.Write(store, true);
        rig.StartInLevel();
        var purse = arm == PlayCurrency.KeysArm ? Keys.KeyCount : Keys.GemCount;
        // Written after the level has started and before the menu loads, because the menu's offer
        // depends on the purse it finds.
        purse.Write(store, held);
        rig.Host.LoadScene(MenuScene.Name);
        rig.Host.RunFrames(3);
        var menu = rig.World.Find(SongList.ObjectName)!.GetComponent<SongList>()!;
        Assert.Equal(caption, menu.KeyAdsLabel!.Text);

        // Nothing of the menu covers the button: the tap lands on it as a player's would.
        var at = menu.KeyAdsButton!.GetComponent<UiRect>()!.ScreenCenter;
        var hits = new List<UiHit>();
        rig.World.Ui.RaycastAll(at, hits);
        Assert.Same(menu.KeyAdsButton, hits[0].GameObject);
        rig.Tap(menu.KeyAdsButton);
        rig.Host.Advance(14);

        Assert.Equal(after, purse.Read(store));
    }

    /// <summary>
    /// Taken from GameManager, so the tests follow the game when these amounts change.
    /// </summary>
    private const int GameManagerFreeRevives = Vantor.Game.Level.GameManager.FreeRevives;
    private const int GameManagerVideoGems = Vantor.Game.Level.GameManager.VideoRewardGems;

    /// <summary>
    /// Counts revives and drops the other events, which the interface requires but these tests do
    /// not look at.
    /// </summary>
    private sealed class ReviveCounter : IGameAnalytics
    {
        public int Revives { get; private set; }
        public void SendSongRevive(string songID, string songName, string typeSong, string level, string unlock) => Revives++;
        public void SendSongStart(string songID, string songName, string typeSong, string level, string? itemSource, string unlock) { }
        public void SendSongEnd(string songID, string songName, string typeSong, string level, string unlock) { }
        public void SendSongResult(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency) { }
        public void SendSongFail(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency, string challenge, string obstacle, bool ableToContinue) { }
        public void SendSongRetryCount(string songID, string songName, int retryCount) { }
        public void SendSongLoopCount(string songID, string songName, int loopCount) { }
        public void SendSkinUnlockedCount(string songID, string songName, int skinCount) { }
        public void SendSongPractice(string songID, string songName, string level, string section, int startSeconds, int tempoPercent, int misses) { }
    }
}
