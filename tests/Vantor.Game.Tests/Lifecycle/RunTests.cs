/*
 * Covers a run's control flow around play itself: the first tap, revives, restarts, leaving for
 * the menu, advert timing and pausing. Each test starts a LevelRig, seeding the store in its
 * callback where saved counters matter, and calls LayOut before it clicks or drives the
 * GameManager. Time moves only when the test advances the host, so values can be compared before
 * and after an exact span. Tests that touch adverts swap in a RecordingAds, which lets them check
 * the request and deliver the reward by hand.
 */
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Tests.Level;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

public class RunTests
{
    [Fact]
    public void A_first_tap_on_a_button_belongs_to_the_button_and_the_next_one_starts_the_run()
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5));
        rig.LayOut();
        var m = rig.Manager;
        var pause = rig.Host.World.Find("PauseButton")!.GetComponent<UiRect>()!.ScreenCenter;

        // The tap lands on the pause button, so it must open the overlay without also counting as
        // the tap that starts the run; the tutorial hand stays up for the next one.
        rig.Host.Click(pause.X, pause.Y);
        Assert.False(m.Run.IsPlaying);
        Assert.True(m.PauseOverlay!.ActiveSelf);
        Assert.True(m.TutorialHand!.ActiveSelf);

        m.Resume();
        rig.Host.Click(270f, 300f);
        Assert.True(m.Run.IsPlaying);
        Assert.False(m.TutorialHand.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_arrows_stop_at_the_first_tap()
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5));
        rig.LayOut();
        var tutorial = rig.Host.World.Find("Tutorial")!.Transform;
        // Without arrows to begin with, the final count of zero would prove nothing.
        Assert.True(tutorial.ChildCount > 0);

        rig.Host.Click(270f, 300f);
        rig.Host.Advance(1.5);
        Assert.Equal(0, tutorial.ChildCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(9, false)]
    public void The_first_three_revives_of_the_installation_are_free_then_a_video_is_asked_for(int usedBefore, bool free)
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), store =>
        {
            // The count is kept in the store, so it spans levels: 0 to 2 used leaves a free
            // revive, 3 or more does not.
            Keys.Revive.Write(store, usedBefore);
            Keys.Buffer.Write(store, 300f);
        });
        var world = rig.Host.World;
        var ads = world.CreateObject("AdsManager").AddComponent<RecordingAds>();
        rig.LayOut();
        var m = rig.Manager;
        m.AdsManager = ads;
        // The run has to begin before CheckWin(false) can end it as a loss and bring up the
        // overlay that Revive acts on.
        m.Run.Begin();
        m.CheckWin(false);
        Assert.True(m.GameOverOverlay!.ActiveSelf);

        m.Revive();

        // A paid revive counts once its video revives, not when it is asked for.
        Assert.Equal(usedBefore + (free ? 1 : 0), Keys.Revive.Read(world.Store));
        Assert.Equal(free, !m.GameOverOverlay.ActiveSelf);
        // A revived run is ready but waits for a tap; it does not play on by itself.
        Assert.Equal(free, m.Run.StartGameReady && !m.Run.IsPlaying && !m.Run.IsGameover);
        Assert.Equal(!free, ads.Calls.Contains("ShowRewardedAd"));
        Assert.Equal(300f, Keys.Buffer.Read(world.Store));

        m.RevivePlayer(); // the video's reward, or a second call after a free revive
        // Both paths end one higher. A free revive was already counted, so the second call adds
        // nothing; a paid one is counted only here.
        Assert.Equal(usedBefore + 1, Keys.Revive.Read(world.Store));
        // Only the revive paid for with a video empties the Buffer, which puts off the next
        // interstitial; a free one leaves the 300.
        Assert.Equal(free ? 300f : 0f, Keys.Buffer.Read(world.Store));
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 2, 3)]
    [InlineData(true, 2, 2)]
    public void Restart_counts_the_retries_except_in_endless_mode(bool endless, int before, int after)
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), store =>
        {
            Keys.RetryCount.Write(store, before);
            Keys.IsEndlessMode.For(1).Write(store, endless);
        });
        rig.LayOut();
        // Kept because rig.Manager gives the new level's manager once the restart has loaded.
        var old = rig.Manager;

        old.Restart();
        rig.Host.RunFrames(2);

        var store = rig.Host.World.Store;
        Assert.Equal(after, Keys.RetryCount.Read(store));
        // The song's own count goes up in endless mode too; only the general RetryCount is held
        // back there.
        Assert.Equal(1, Keys.SongRetryCount.For(1).Read(store));
        Assert.NotSame(old, rig.Manager);
        Assert.Equal(after, rig.Manager.Timeline.RetryCount);
    }

    [Fact]
    public void The_open_level_is_the_restarted_one_with_its_own_ball_and_none_after_the_menu_opens()
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5));
        rig.LayOut();
        var world = rig.Host.World;
        var old = rig.Manager;
        Assert.Same(old, world.Level());

        old.Restart();
        rig.Host.RunFrames(2);
        var restarted = world.Level();
        Assert.NotNull(restarted);
        Assert.NotSame(old, restarted);
        // The old and new levels use the same object names, so the links are checked both ways:
        // the level must hold the ball now in the world, and that ball must point back to this
        // level.
        Assert.Same(world.Find(GameManager.BallName)!.GetComponent<BallController>(), restarted!.Ball);
        Assert.Same(restarted, restarted.Ball!.GameManager);

        restarted.Menu();
        rig.Host.RunFrames(2);
        Assert.Null(world.Level());
    }

    [Fact]
    public void Play_time_fills_the_buffer_first_and_an_interstitial_resets_both_counters()
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), store =>
        {
            // A Buffer of 300 is already full, so the next second goes to GameTime: 119.5 + 1 =
            // 120.5, enough to make the interstitial due.
            Keys.GameTime.Write(store, 119.5f);
            Keys.Buffer.Write(store, 300f);
        });
        var world = rig.Host.World;
        var ads = world.CreateObject("AdsManager").AddComponent<RecordingAds>();
        rig.LayOut();
        var m = rig.Manager;
        m.AdsManager = ads;
        m.Run.Begin();
        rig.Host.Advance(1.0);
        Assert.True(m.IsInterstitialDue);

        m.ShowGameOverOverlay(false);

        Assert.Contains("ShowInterstitial", ads.Calls);
        Assert.True(m.LoadOverlay!.ActiveSelf);
        Assert.Equal(0f, Keys.GameTime.Read(world.Store));
        Assert.Equal(0f, Keys.Buffer.Read(world.Store));
        // Six seconds are enough for the load overlay to close. With the Buffer empty again they
        // all go there, so BufferCount is about 6 while GameTime stays at 0.
        rig.Host.Advance(6.0);
        Assert.False(m.LoadOverlay.ActiveSelf);
        Assert.Equal(0f, m.GameTime);
        Assert.InRange(m.BufferCount, 5.9f, 6.1f);
        Assert.False(m.IsInterstitialDue);
    }

    [Fact]
    public void Pausing_freezes_the_counters_and_the_music()
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), store => Keys.Buffer.Write(store, 0f));
        rig.LayOut();
        var m = rig.Manager;
        rig.Host.Click(270f, 300f);
        m.PauseGame();
        // Read after the pause, so the exact comparison below allows no drift at all over two
        // seconds.
        float buffer = m.BufferCount, music = m.Timeline.MainAudio!.Time;

        rig.Host.Advance(2.0);

        Assert.Equal(buffer, m.BufferCount);
        Assert.Equal(music, m.Timeline.MainAudio.Time);
        m.Resume();
        // Resuming counts down first, so the wait covers the whole countdown plus half a second in
        // which the Buffer can grow.
        rig.Host.Advance(ResumeCountdown.Steps * ResumeCountdown.StepSeconds + 0.5);
        Assert.True(m.BufferCount > buffer);
    }
}
