/*
 * Drives single flights with Bounce and samples the ball's height after every frame, then compares
 * peak, rise time and fall time with the expected ones. Note times are set by hand on the target
 * tile, and the music stands still, so a note's time is the flight's length. The last test places
 * the ball by height alone and checks the visual cues.
 */
using Vantor.Game.Content;

namespace Vantor.Game.Tests.Ball;

public class FlightTests
{
    /// <summary>
    /// One simulated frame in seconds; measured times can be no finer than this.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The rise takes 0.4 of T: 0.48 s of 1.2, leaving 0.72 to fall. In endless mode the rise keeps
    /// its share but the fall is shorter than the remaining 0.6 s: 0.5 with no loops done, 0.3
    /// after two.
    /// </summary>
    public static TheoryData<float, bool, int, float, double, double> Flights => new()
    {
        // T, endless, loops done, rise, rise time, fall time
        { 1.2f, false, 0, 7f, 0.48, 0.72 },
        { 0.3f, false, 0, 3.5f, 0.12, 0.18 },
        { 1f, true, 2, 7f, 0.4, 0.3 },
        { 1f, true, 0, 7f, 0.4, 0.5 },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_rises_for_four_tenths_and_falls_for_the_rest(float t, bool endless, int loops, float rise, double riseTime, double fallTime)
    {
        using var stage = BallStage.Start();
        var gm = stage.Manager;
        gm.Timeline.EndlessMode = endless;
        gm.Timeline.GameLoopCount = loops;
        var target = stage.Tiles[1];
        // The music stands at 0 (no tap), so the time to the note is the note's time.
        target.NoteData = new NoteData { TimeAppear = t, NodeID = target.NoteData!.NodeID };
        var ball = stage.Ball;
        float startY = ball.Transform.Position.Y;
        // A landed ball rests half a unit above its tile.
        float landY = target.Transform.Position.Y + 0.5f;

        ball.Bounce(stage.Tiles[0], target);
        double elapsed = 0, peakAt = -1, landedAt = -1;
        float peak = float.MinValue;
        // The five-second limit ends the loop if the ball never lands; landedAt then stays -1 and
        // the fall-time check fails.
        while (landedAt < 0 && elapsed < 5)
        {
            stage.Rig.Host.RunFrames(1);
            elapsed += Frame;
            float y = ball.Transform.Position.Y;
            if (y > peak) { peak = y; peakAt = elapsed; }
            if (peakAt > 0 && MathF.Abs(y - landY) < 1e-4f) landedAt = elapsed;
        }

        Assert.Equal(startY + rise, peak, 3);
        // The peak is seen in the first frame at or after its time: 0.48 s is 28.8 frames, so it
        // shows in frame 29, at 0.483 s.
        Assert.InRange(peakAt, riseTime - 1e-9, riseTime + Frame + 1e-9);
        // Peak and landing are each rounded to a frame, so the difference may err by one frame
        // either way.
        Assert.InRange(landedAt - peakAt, fallTime - Frame, fallTime + Frame + 1e-9);
    }

    /// <summary>
    /// Zero is a note due now, a negative time one already past; both give one frame at the least
    /// height and the landing in the next.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_flight_with_no_time_left_rises_the_least_and_lands_at_once(float t)
    {
        using var stage = BallStage.Start();
        var target = stage.Tiles[1];
        target.NoteData = new NoteData { TimeAppear = t, NodeID = target.NoteData!.NodeID };
        var ball = stage.Ball;
        float startY = ball.Transform.Position.Y;

        ball.Bounce(stage.Tiles[0], target);
        stage.Rig.Host.RunFrames(1);
        Assert.Equal(startY + ball.MinJumpHeight, ball.Transform.Position.Y, 4);
        stage.Rig.Host.RunFrames(1);
        Assert.Equal(target.Transform.Position.Y + 0.5f, ball.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The cues start at different heights: 9.5 shows neither, 12 the long drop only, 15 both.
    /// </summary>
    [Theory]
    [InlineData(12f, true, false)]
    [InlineData(9.5f, false, false)]
    [InlineData(15f, true, true)]
    public void High_above_the_next_tile_the_long_drop_and_then_the_wind_show(float height, bool longDrop, bool wind)
    {
        using var stage = BallStage.Start();
        var ball = stage.Ball;
        var t = ball.Transform;
        // Height is measured from the next tile, not from where the ball stood.
        t.Position = t.Position with { Y = stage.Tiles[0].Transform.Position.Y + height };
        stage.Rig.Host.RunFrames(2);

        // The cue at the frame's foot is for a landing tile below the frame only.
        bool below = stage.Rig.Host.World.MainCamera!.WorldToViewportPoint(stage.Tiles[0].Transform.Position).Y < 0f;
        // A negative viewport Y means the tile is under the frame's lower edge; the indicator
        // needs that as well as the long drop.
        Assert.Equal(longDrop && below, stage.Manager.OffscreenIndicator!.ActiveSelf);
        Assert.Equal(longDrop, ball.IsLongDrop);
        Assert.Equal(wind, ball.WindTrail!.ActiveSelf);
        Assert.Equal(wind ? 0.8f : 0.2f, ball.GetComponent<Engine.Rendering.TrailRenderer>()!.Time);
    }
}
