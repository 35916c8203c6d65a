/*
 * Makes the ball miss a tile and follows what comes after: the fall, the result and the revive.
 * Game over is set at the miss itself, while IsDead comes only once the fall has ended, and
 * RevivePlayer is called after that.
 */
using Vantor.Engine.Rendering;

namespace Vantor.Game.Tests.Ball;

public class DeathTests
{
    [Fact]
    public void A_miss_shows_the_result_one_frame_after_the_half_second_fall()
    {
        using var stage = BallStage.Start();
        var ball = stage.Ball;
        // Taken before the miss, as the fall ends 30 units below where the ball stood.
        float floor = ball.Transform.Position.Y - 30f;
        stage.LandAt(1.5f);
        Assert.True(stage.Manager.Run.IsGameover);

        Assert.True(stage.Rig.Host.RunUntil(() => MathF.Abs(ball.Transform.Position.Y - floor) < 1e-4f, 60));
        // In the frame that reaches the floor the run is over but not yet dead, and the trail
        // still shows; both change one frame later.
        Assert.False(stage.Manager.Run.IsDead);
        Assert.True(ball.GetComponent<TrailRenderer>()!.Enabled);

        stage.Rig.Host.RunFrames(1);
        Assert.True(stage.Manager.Run.IsDead);
        Assert.False(ball.GetComponent<TrailRenderer>()!.Enabled);
    }

    [Fact]
    public void A_revive_on_a_boost_tile_makes_it_ordinary_and_the_next_tap_lands_a_plain_perfect()
    {
        using var stage = BallStage.Start(count: 45, gap: 0.13);
        var gm = stage.Manager;
        var tile = stage.Tiles[0];
        tile.IsBoost = true;
        // With the tile at 1.8 and the ball at 3, the landing is 1.2 off and misses.
        tile.Transform.Position = tile.Transform.Position with { X = 1.8f };
        stage.Ball.TrailAlpha = 0.6f;
        stage.PutBallAt(3f);
        stage.Ball.OnGround();
        // Forty frames outlast the half-second fall, about 30 frames, and the one after it.
        stage.Rig.Host.RunFrames(40);
        Assert.True(gm.Run.IsDead);

        gm.RevivePlayer();

        var ball = stage.Ball;
        Assert.False(tile.IsBoost);
        // Revival also brings the tile back to the middle lane, with the ball resting half a unit
        // above it.
        Assert.Equal(0f, tile.Transform.Position.X);
        Assert.Equal(tile.Transform.Position with { Y = tile.Transform.Position.Y + 0.5f }, ball.Transform.Position);
        Assert.Equal(0f, ball.TrailAlpha);
        Assert.False(ball.HasTapped);

        int score = gm.Scoring.Score;
        stage.Rig.Host.RunFrames(2);
        stage.Rig.Host.PointerDown(BallStage.Touch.X, BallStage.Touch.Y);
        stage.Rig.Host.RunFrames(1);
        Assert.True(ball.HasTapped);
        // Three points and no boost: the tile now scores as an ordinary perfect.
        Assert.Equal(score + 3, gm.Scoring.Score);
        Assert.False(ball.OnBoost);
    }
}
