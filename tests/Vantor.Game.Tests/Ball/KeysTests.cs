/*
 * Drives the game through reported buttons and pointer events and checks the Ball, the run and the
 * music that result. Two tests load the first scene in a headless host with a KeyboardBot, which
 * presses Space to start the run and steers it; the third uses a BallStage so that pointer and
 * keys can be mixed step by step. Input takes effect when frames run, so each report is followed
 * by RunFrames, RunUntil or Advance before anything is asserted.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Input;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Tests.Ball;

/// <summary>Steering, starting and pausing with the keys, alone and mixed with the pointer.</summary>
public class KeysTests
{
    /// <summary>
    /// Null until a loaded scene holds a GameManager, which is why the RunUntil conditions match it
    /// with a pattern instead of reading it directly.
    /// </summary>
    private static GameManager? ManagerOf(HeadlessHost host) => host.World.Find("GameManager")?.GetComponent<GameManager>();

    private static HeadlessHost Tutorial()
    {
        var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });
        KeyboardBot.Install(host.World);
        host.LoadScene(GameScenes.FirstScene);
        return host;
    }

    [Fact]
    public void A_player_on_the_keys_alone_wins_the_tutorial()
    {
        using var host = Tutorial();
        // The limit is 10800 frames, three minutes at 60 frames a second; running out of them
        // fails the assert instead of hanging the test.
        Assert.True(host.RunUntil(() => ManagerOf(host) is { GameOverOverlay.ActiveSelf: true }, 60 * 60 * 3));
        var gm = ManagerOf(host)!;
        Assert.True(gm.Run.PlayerWin);
        Assert.False(gm.Run.IsDead);
    }

    [Fact]
    public void Escape_pauses_a_run_under_way_and_resumes_it()
    {
        using var host = Tutorial();
        Assert.True(host.RunUntil(() => ManagerOf(host) is { Run.IsPlaying: true }, 600));
        host.Advance(2);
        var gm = ManagerOf(host)!;
        var music = gm.Timeline.MainAudio!;

        Tap(host, GameButton.Escape);
        // Read after Tap, whose one frame lets the pause take hold; from here on the clock must
        // stand still.
        double pausedAt = music.PreciseTime;
        float ballY = host.World.Find("Ball")!.Transform.Position.Y;
        host.Advance(1);
        Assert.True(gm.Run.IsPaused);
        Assert.True(gm.PauseOverlay!.ActiveSelf);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.Equal(pausedAt, music.PreciseTime, 6);
        Assert.Equal(ballY, host.World.Find("Ball")!.Transform.Position.Y);

        // Escape again resumes, after the countdown that holds the Ball.
        Tap(host, GameButton.Escape);
        // The extra 0.5 s is music played after the countdown, and the last assert asks for over
        // 0.4 s of it, leaving a little slack for frame rounding.
        host.Advance(ResumeCountdown.Steps * ResumeCountdown.StepSeconds + 0.5);
        Assert.False(gm.Run.IsPaused);
        Assert.False(gm.PauseOverlay.ActiveSelf);
        Assert.True(music.IsPlaying);
        Assert.True(music.PreciseTime > pausedAt + 0.4);
    }

    [Fact]
    public void Pointer_and_keys_share_the_ball_and_the_last_one_used_leads()
    {
        using var stage = BallStage.Start();
        var host = stage.Rig.Host;
        var ball = stage.Ball;
        float start = ball.Transform.Position.X;

        // The finger goes down and drags a unit to the right.
        host.PointerDown(BallStage.Touch.X, BallStage.Touch.Y);
        host.RunFrames(1);
        var finger = BallStage.Touch + new Vector2(BallController.PixelsPerUnit, 0f);
        host.PointerMove(finger.X, finger.Y);
        host.RunFrames(3);
        Assert.Equal(start + 1f, ball.Transform.Position.X, 3);

        // Right held for ten physics steps, the finger still down and still: the keys lead.
        host.World.Buttons.ReportButton(GameButton.Right, true);
        host.RunUntil(() => ball.KeysLead, 5);
        // Measured once the keys lead, so the frames spent waiting for that do not count towards
        // the ten steps.
        float before = ball.Transform.Position.X;
        // One frame now lasts exactly one physics step, so ten frames give ten steps of travel at
        // KeySteerSpeed.
        host.FrameTime = Engine.Time.GameClock.FixedStep;
        host.RunFrames(10);
        host.World.Buttons.ReportButton(GameButton.Right, false);
        host.RunFrames(2);
        float afterKeys = ball.Transform.Position.X;
        Assert.Equal(before + 10 * BallController.KeySteerSpeed * (float)Engine.Time.GameClock.FixedStep, afterKeys, 2);

        // The finger moves again: it leads from where the Ball is now, with no snap back.
        finger += new Vector2(BallController.PixelsPerUnit, 0f);
        host.PointerMove(finger.X, finger.Y);
        host.RunFrames(3);
        Assert.False(ball.KeysLead);
        Assert.Equal(afterKeys + 1f, ball.Transform.Position.X, 2);
    }

    /// <summary>
    /// The release is only reported here; the game sees it in the next frame the caller runs.
    /// </summary>
    private static void Tap(HeadlessHost host, GameButton button)
    {
        host.World.Buttons.ReportButton(button, true);
        host.RunFrames(1);
        host.World.Buttons.ReportButton(button, false);
    }
}
