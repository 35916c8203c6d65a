using Melvanta.Nimbra.Mediation;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Ads;

/// <summary>The fourth revive of the installation, through the result screen's "Continue".</summary>
public sealed class ReviveTests
{
    public enum Video { Watched, NoneAvailable, FailsToShow }

    // Fails to show: the video loaded is stale by the time the player asks (code 510).
    [Theory]
    [InlineData(Video.Watched, true, 4, 0f)]
    [InlineData(Video.NoneAvailable, true, 4, 0f)]
    [InlineData(Video.FailsToShow, false, 3, 300f)]
    public void A_revive_asked_for_a_video_revives_when_one_plays_or_none_is_there_and_counts_only_a_revive_given(Video video, bool revived, int reviveCount, float buffer)
    {
        var settings = new HouseAdSettings
        {
            FillRate = video == Video.NoneAvailable ? 0 : 1,
            LoadDelaySeconds = 1,
            LifetimeSeconds = video == Video.FailsToShow ? 0.5 : 3600,
            Viewer = HouseAdViewer.Watch,
        };
        using var rig = new AdsRig(settings);
        Keys.Revive.Write(rig.World.Store, 3);
        rig.Start(missAt: 4);
        Assert.True(rig.RunUntilResult());
        var m = rig.Manager!;

        rig.Tap(m.ReviveButton!.GameObject);
        Assert.Same(m.ReviveButton.GameObject, rig.Ads.SelectedTile);
        // A video that fails says so at once and leaves the result screen's other buttons.
        Assert.Equal(!revived, rig.Ads.AdsNoticePanel!.ActiveSelf);
        rig.Host.Advance(1.9);
        Assert.True(m.GameOverOverlay!.ActiveSelf); // nothing given before the video (or the fallback) is through
        rig.Host.Advance(11);

        var store = rig.World.Store;
        Assert.Equal(revived, !m.GameOverOverlay.ActiveSelf && m.Run.StartGameReady);
        Assert.Equal(revived, rig.Ads.HasWatched);
        Assert.Equal(reviveCount, Keys.Revive.Read(store));
        Assert.Equal(buffer, Keys.Buffer.Read(store));
        Assert.False(m.LoadOverlay!.ActiveSelf);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(rig.Ads.AdsNoticePanel.ActiveSelf);
        Assert.Equal(1f, rig.Ads.AdsNotice!.Color.A);
    }

    [Fact]
    public void Four_failures_three_free_revives_and_a_watched_video_resume_the_run_to_its_win()
    {
        using var rig = new AdsRig(new HouseAdSettings { FillRate = 1, LoadDelaySeconds = 1, Viewer = HouseAdViewer.Watch });
        rig.Start(missAt: 4);
        for (int failure = 1; failure <= 4; failure++)
        {
            Assert.True(rig.RunUntilResult(), $"failure {failure} never came");
            var m = rig.Manager!;
            Assert.True(m.Run.IsDead);
            // The next miss some landings after the revive; none after the last one.
            var ball = rig.World.Find("Ball")!.GetComponent<Vantor.Game.Level.Ball.BallController>()!;
            rig.Bot!.MissAt = failure < 4 ? ball.LandingCount + 5 : 0;
            rig.Tap(m.ReviveButton!.GameObject);
            Assert.True(rig.Host.RunUntil(() => m is { Run: { IsPlaying: true, IsGameover: false } }, 60 * 60), $"revive {failure} never resumed");
            Assert.Equal(failure, Keys.Revive.Read(rig.World.Store));
            Assert.Equal(failure == 4, rig.Ads.HasWatched);
        }

        Assert.True(rig.RunUntilResult());
        var store = rig.World.Store;
        Assert.True(rig.Manager!.Run.PlayerWin);
        // The run's landings hold its four misses, each followed by its revive at the missed note.
        var landings = rig.Manager.Landings;
        var misses = landings.All.Where(l => l.Judgement == LandingJudgement.Miss).Select(l => l.SongSeconds).ToList();
        Assert.Equal(4, misses.Count);
        Assert.Equal(misses, landings.Revives);
        Assert.Equal(LandingJudgement.Miss, landings.All[3].Judgement);
        Assert.All(landings.All.Where(l => l.Judgement != LandingJudgement.Miss), l => Assert.InRange(MathF.Abs(l.Offset), 0f, BallController.GreatBound));
        Assert.Equal(4, Keys.Revive.Read(store));
        Assert.Equal(0f, Keys.Buffer.Read(store));
        Assert.True(Keys.IsFinished.For(1).Read(store));
        Assert.True(Keys.IsEndlessMode.For(1).Read(store));
        Assert.Null(rig.Network.Showing);
    }
}
