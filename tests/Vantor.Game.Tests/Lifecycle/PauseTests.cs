/*
 * Checks the pause screen in three situations: before the first tap, in the middle of a run, and
 * during the countdown that follows Resume. Input goes through the world's buttons and pointer,
 * with Tap and ResumeWith as helpers, and the two tests that need a live run install a bot to play
 * it. Resuming an unstarted level returns at once to waiting, while resuming a run first counts
 * down with the clock still stopped. Escape therefore means pause, resume or pause again,
 * depending on the state it meets.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Input;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Tests.Ball;
using Vantor.Game.Tests.Level;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The pause screen through the keys and the pointer: before the first tap, during a run, and the countdown after Resume.</summary>
public class PauseTests
{
    public enum ResumeBy { Escape, Enter, Click }

    /// <summary>
    /// Holds the button for one frame and releases it for another. Without the release frame, a
    /// second tap of the same button would not register as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, GameButton button)
    {
        host.World.Buttons.ReportButton(button, true);
        host.RunFrames(1);
        host.World.Buttons.ReportButton(button, false);
        host.RunFrames(1);
    }

    private static void ResumeWith(LevelRig rig, ResumeBy how)
    {
        switch (how)
        {
            case ResumeBy.Escape: Tap(rig.Host, GameButton.Escape); break;
            case ResumeBy.Enter: Tap(rig.Host, GameButton.Enter); break;
            default:
                // The click is aimed at the button's centre on screen, so the test follows the
                // layout instead of fixed coordinates.
                var at = rig.Manager.PauseResumeButton!.GetComponent<UiRect>()!.ScreenCenter;
                rig.Host.Click(at.X, at.Y);
                break;
        }
    }

    [Theory]
    [InlineData(ResumeBy.Escape)]
    [InlineData(ResumeBy.Enter)]
    [InlineData(ResumeBy.Click)]
    public void Escape_pauses_the_armed_level_before_the_first_tap_and_resuming_leaves_it_waiting_for_the_tap(ResumeBy how)
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5));
        rig.LayOut();
        var m = rig.Manager;

        Tap(rig.Host, GameButton.Escape);
        Assert.True(m.Run.IsPaused);
        Assert.True(m.PauseOverlay!.ActiveSelf);
        Assert.Equal(0f, rig.Host.World.Clock.TimeScale);

        ResumeWith(rig, how);
        Assert.False(m.Run.IsPaused);
        Assert.False(m.PauseOverlay.ActiveSelf);
        // Nothing is under way to hold, and the key or click that resumed did not start the run.
        Assert.False(m.Countdown!.IsRunning);
        Assert.False(m.Run.IsPlaying);
        Assert.Equal(1f, rig.Host.World.Clock.TimeScale);

        // A fresh press starts the run, which proves that the level stayed armed through the
        // pause.
        Tap(rig.Host, GameButton.Space);
        Assert.True(m.Run.IsPlaying);
    }

    [Theory]
    [InlineData(ResumeBy.Escape)]
    [InlineData(ResumeBy.Enter)]
    [InlineData(ResumeBy.Click)]
    public void Resume_during_a_run_holds_the_ball_for_the_countdown_and_the_run_goes_on_to_its_win(ResumeBy how)
    {
        using var rig = LevelRig.Start(LevelRig.Even(24, 1.0, 0.5));
        KeyboardBot.Install(rig.Host.World);
        rig.LayOut();
        var m = rig.Manager;
        var ball = rig.Host.World.Find(GameManager.BallName)!.Transform;
        var music = m.Timeline.MainAudio!;
        Assert.True(rig.Host.RunUntil(() => m.Run.IsPlaying, 600));
        // Gets the run well under way first; the next wait then allows up to 120 frames for a
        // remark to appear.
        rig.Host.Advance(2.2);
        // Paused in the middle of a remark's pop: the remark must not stand frozen behind "Paused".
        Assert.True(rig.Host.RunUntil(() => m.Perfect is { ActiveSelf: true } || m.Great is { ActiveSelf: true }, 120));

        Tap(rig.Host, GameButton.Escape);
        Assert.True(m.PauseOverlay!.ActiveSelf);
        Assert.False(m.Perfect!.ActiveSelf || m.Great!.ActiveSelf);
        // Position and music time are taken after the pause took hold and serve as the reference
        // for the whole hold.
        var heldAt = ball.Position;
        double heardAt = music.PreciseTime;

        ResumeWith(rig, how);
        Assert.False(m.PauseOverlay.ActiveSelf);
        Assert.True(m.Countdown!.IsRunning);
        // Everything but the last frame of the count: the Ball and the music stand still.
        rig.Host.Advance(ResumeCountdown.Steps * ResumeCountdown.StepSeconds - 0.1);
        Assert.True(m.Countdown.IsRunning);
        Assert.True(m.Run.IsPaused);
        // The time scale is still 0 while the count runs down, so the countdown has to use
        // unscaled time; on the scaled clock it would not finish.
        Assert.Equal(0f, rig.Host.World.Clock.TimeScale);
        Assert.Equal(heldAt.Y, ball.Position.Y);
        Assert.Equal(heardAt, music.PreciseTime, 6);
        Assert.False(music.IsPlaying);

        Assert.True(rig.Host.RunUntil(() => !m.Countdown.IsRunning, 30));
        rig.Host.Advance(0.3);
        Assert.False(m.Run.IsPaused);
        Assert.True(music.IsPlaying);
        // The music must have moved on by nearly the whole 0.3 s just advanced. The margin of 0.05
        // s allows for the frame on which the count ended.
        Assert.True(music.PreciseTime > heardAt + 0.25);
        Assert.NotEqual(heldAt.Y, ball.Position.Y);

        Assert.True(rig.Host.RunUntil(() => m.GameOverOverlay!.ActiveSelf, 60 * 30));
        Assert.True(m.Run.PlayerWin);
    }

    [Fact]
    public void Escape_during_the_countdown_pauses_again_and_the_next_resume_counts_from_the_start()
    {
        using var rig = LevelRig.Start(LevelRig.Even(24, 1.0, 0.5));
        KeyboardBot.Install(rig.Host.World);
        rig.LayOut();
        var m = rig.Manager;
        var ball = rig.Host.World.Find(GameManager.BallName)!.Transform;
        Assert.True(rig.Host.RunUntil(() => m.Run.IsPlaying, 600));
        rig.Host.Advance(2.2);
        Tap(rig.Host, GameButton.Escape);
        var heldAt = ball.Position;

        // This Escape resumes and starts the count. The one after two steps arrives while it is
        // running and must cancel it and bring the overlay back.
        Tap(rig.Host, GameButton.Escape);
        rig.Host.Advance(ResumeCountdown.StepSeconds * 2);
        Tap(rig.Host, GameButton.Escape);
        Assert.False(m.Countdown!.IsRunning);
        Assert.True(m.PauseOverlay!.ActiveSelf);
        // Waits as long as a full count, so a cancelled countdown that was still ticking would end
        // here and release the run.
        rig.Host.Advance(ResumeCountdown.Steps * ResumeCountdown.StepSeconds);
        Assert.True(m.Run.IsPaused);
        Assert.Equal(heldAt, ball.Position);

        Tap(rig.Host, GameButton.Escape);
        // The allowance of 0.1 s covers the frames that Tap itself runs. A count picked up where
        // it was cancelled would read about two steps less and fall below the range.
        Assert.InRange(m.Countdown.SecondsLeft, ResumeCountdown.Steps * ResumeCountdown.StepSeconds - 0.1f, ResumeCountdown.Steps * ResumeCountdown.StepSeconds);
        Assert.Equal(heldAt, ball.Position);
    }
}
