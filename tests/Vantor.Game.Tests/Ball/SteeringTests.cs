/*
 * Checks how finger travel becomes sideways movement of the Ball, in screen space and in world
 * space, and when a touch starts or ends a drag. The tests send pointer events to the host of a
 * BallStage and run frames so that the Ball takes them in. The steering variant comes from
 * RemoteValues, which is set before the drag.
 */
using System.Numerics;
using Vantor.Game.Level;
using Vantor.Game.Analytics;
using Vantor.Game.Level.Ball;
using Vantor.Game.Level.Camera;

namespace Vantor.Game.Tests.Ball;

public class SteeringTests
{
    /// <summary>
    /// Answers the steering key alone and gives an empty string for other keys, so no other remote
    /// setting is changed by the test.
    /// </summary>
    private sealed class FixedRemoteValues(string value) : IRemoteValues
    {
        public string GetString(string key) => key == BallController.SteeringVariantKey ? value : "";
    }

    [Theory]
    [InlineData(80f, 1f)]
    [InlineData(400f, 5f)]
    [InlineData(-160f, -2f)]
    public void Screen_space_drag_moves_the_ball_a_unit_per_80_pixels(float pixels, float units)
    {
        using var stage = BallStage.Start();
        var host = stage.Rig.Host;
        float start = stage.Ball.Transform.Position.X;
        host.Drag(BallStage.Touch, BallStage.Touch + new Vector2(pixels, 0f));
        host.RunFrames(2);
        Assert.Equal(start + units, stage.Ball.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("B", true)]
    [InlineData("A", false)]
    [InlineData("", false)]
    public void Only_the_remote_value_B_steers_in_world_space(string variant, bool worldSpace)
    {
        using var stage = BallStage.Start();
        var ball = stage.Ball;
        ball.RemoteValues = new FixedRemoteValues(variant);
        var host = stage.Rig.Host;
        var camera = host.World.MainCamera!;
        // The rig follows the Ball sideways; held still, one finger travel maps to one world Distance.
        if (host.World.FindComponent<CameraController>() is { } follow) follow.Enabled = false;
        float start = ball.Transform.Position.X;
        // ScreenToWorldPoint needs a distance from the camera, and the same pixels cover more
        // world units the farther away the point lies.
        float depth = ball.Transform.Position.Z - camera.Transform.Position.Z;
        var to = BallStage.Touch + new Vector2(120f, 0f);
        // The finger's travel in world units, at the Ball's depth.
        float travel = camera.ScreenToWorldPoint(new Vector3(to, depth)).X - camera.ScreenToWorldPoint(new Vector3(BallStage.Touch, depth)).X;

        host.Drag(BallStage.Touch, to);
        host.RunFrames(2);

        // Without world space the 120 pixels become 120 / PixelsPerUnit, 1.5 units at 80 pixels a
        // unit.
        float expected = worldSpace ? start + travel * ball.Sensitivity : start + 120f / BallController.PixelsPerUnit;
        Assert.Equal(expected, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_touch_while_the_game_is_over_starts_no_drag_and_a_touch_up_ends_one()
    {
        using var stage = BallStage.Start();
        var host = stage.Rig.Host;
        stage.Manager.Run.End();
        host.PointerDown(BallStage.Touch.X, BallStage.Touch.Y);
        host.RunFrames(1);
        Assert.False(stage.Ball.IsDragging);
        // The finger is lifted before the revive, so the next PointerDown is a new press and not
        // the one refused above.
        host.PointerUp(BallStage.Touch.X, BallStage.Touch.Y);
        host.RunFrames(1);

        stage.Manager.Run.Revive();
        host.PointerDown(BallStage.Touch.X, BallStage.Touch.Y);
        host.RunFrames(1);
        Assert.True(stage.Ball.IsDragging);
        // The run ends while the drag is on: the touch up must end the drag even in a finished
        // game.
        stage.Manager.Run.End();
        host.PointerUp(BallStage.Touch.X, BallStage.Touch.Y);
        host.RunFrames(1);
        Assert.False(stage.Ball.IsDragging);
    }
}
