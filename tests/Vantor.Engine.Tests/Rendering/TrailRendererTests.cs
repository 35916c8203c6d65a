/*
 * Checks which points a trail keeps: by age, by capacity, while not emitting, while time is
 * frozen, and for an object at rest. MovingTrail pairs the trail with a Mover that shifts the
 * object by one unit in x per frame, so a point's x tells the frame that laid it. AssertAgesWithin
 * checks the surviving points against the world clock.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private static TrailRenderer MovingTrail(HeadlessHost host, float time)
    {
        var obj = host.World.CreateObject("Ball");
        obj.AddComponent<Mover>();
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = time;
        return trail;
    }

    /// <summary>
    /// The 1e-6 allows for rounding between the float trail time and the double clock. Times must
    /// rise strictly, so two points laid at the same moment fail as well.
    /// </summary>
    private static void AssertAgesWithin(TrailRenderer trail, double now, float time)
    {
        for (int i = 0; i < trail.PointCount; i++)
        {
            double age = now - trail.GetPoint(i).Time;
            Assert.InRange(age, 0, time + 1e-6);
            if (i > 0) Assert.True(trail.GetPoint(i).Time > trail.GetPoint(i - 1).Time, "points run oldest first");
        }
    }

    [Fact]
    public void Points_older_than_the_trail_time_are_dropped_and_a_shorter_time_drops_more()
    {
        using var host = TestWorld.Create(frameRate: 50); // 0.02 s frames
        var trail = MovingTrail(host, 0.2f);
        host.RunFrames(60);
        Assert.Equal(11, trail.PointCount); // ages 0, 0.02, ... 0.2
        AssertAgesWithin(trail, host.World.Clock.Time, 0.2f);
        // The newest point matches the object's position after its latest move, so the trail
        // samples after Mover.Update within a frame.
        Assert.Equal(host.World.FindComponent<Mover>()!.Transform.Position, trail.GetPoint(trail.PointCount - 1).Position);

        trail.Time = 0.05f; // a landing shortens the trail
        host.RunFrames(1);
        // Ages 0, 0.02 and 0.04 fit into 0.05 s; 0.06 does not.
        Assert.Equal(3, trail.PointCount);
        AssertAgesWithin(trail, host.World.Clock.Time, 0.05f);
    }

    [Fact]
    public void Without_emitting_the_points_age_out_and_a_frozen_game_keeps_them()
    {
        using var host = TestWorld.Create(frameRate: 50);
        var trail = MovingTrail(host, 0.2f);
        host.RunFrames(20);
        trail.Emitting = false;
        host.World.Clock.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(11, trail.PointCount);
        host.World.Clock.TimeScale = 1f;
        // The newest point had age 0 when emission stopped. Ten frames bring it to 0.2 s, which is
        // still kept, so the eleventh is needed to drop it.
        host.RunFrames(11);
        Assert.Equal(0, trail.PointCount);
    }

    [Theory]
    [InlineData(4, 3, 3)]
    [InlineData(4, 9, 4)]
    [InlineData(5, 13, 5)]
    public void A_full_ring_keeps_the_newest_points_in_order(int capacity, int frames, int expected)
    {
        using var host = TestWorld.Create();
        // A trail time of 100 s rules out ageing, which leaves capacity as the only limit.
        var trail = MovingTrail(host, 100f);
        trail.Capacity = capacity;
        host.RunFrames(frames);
        Assert.Equal(expected, trail.PointCount);
        // With capacity 4 and 9 frames the kept points are x 6, 7, 8 and 9, as 9 - 4 + 1 = 6 is
        // the oldest.
        for (int i = 0; i < expected; i++)
            Assert.Equal(new Vector3(frames - expected + 1 + i, 0f, 0f), trail.GetPoint(i).Position);
    }

    [Fact]
    public void A_still_object_adds_no_points_and_clear_forgets_them()
    {
        using var host = TestWorld.Create();
        var trail = host.World.Create<TrailRenderer>("Still");
        host.RunFrames(10);
        Assert.Equal(1, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
