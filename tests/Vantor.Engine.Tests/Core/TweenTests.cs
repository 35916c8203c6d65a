/*
 * Checks that tweens land exactly on their end values, call back at the right moment and obey
 * delay, time scale and killing. Tweens are created on the world's Tweens and advance as the
 * headless host runs frames, so a test picks a frame rate or duration and then reads the transform
 * or material. A second class compares tweens with routine waits of equal length, counting in
 * whole frames.
 */
using System.Numerics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;

namespace Vantor.Engine.Tests.Core;

public class TweenTests
{
    [Fact]
    public void A_frame_that_jumps_past_the_end_lands_exactly_on_the_end_value()
    {
        using var host = TestWorld.Create(2); // half-second frames
        var t = host.World.CreateObject("T").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The single frame of 0.5 s overruns the 0.3 s duration, and OutBack overshoots on its
        // way, so only a clamp to the end gives exactly -7.25.
        host.World.Tweens.MoveY(t, -7.25f, 0.3f).SetEase(Ease.OutBack);
        host.RunFrames(1);
        Assert.Equal(new Vector3(1, -7.25f, 3), t.Position);
    }

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InSine)]
    [InlineData(Ease.OutBack)] [InlineData(Ease.InBack)] [InlineData(Ease.OutBounce)]
    public void Every_easing_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // A value just before the end must already be close to 1, which rules out a curve that
        // jumps there on its last step.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 3);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_callbacks_run_in_creation_order()
    {
        using var host = TestWorld.Create();
        var t = host.World.CreateObject("T").Transform;
        var order = new List<string>();
        host.World.Tweens.Scale(t, 2f, 0.1f).OnComplete(() => order.Add("first"));
        host.World.Tweens.Value(0, 1, 0.1f, _ => { }).OnComplete(() => order.Add("second"));
        var moved = host.World.Tweens.MoveX(t, 10f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);
        t.Position = new Vector3(4, 0, 0); // after creation, before the delay ends
        host.Advance(0.3);
        Assert.Equal(["first", "second"], order);
        // After 0.3 s the delay of 0.2 s is over and half of the 0.2 s run is done: 4 + (10 - 4) *
        // 0.5 = 7, with 7.5 leaving room for frame rounding.
        Assert.InRange(t.Position.X, 4f, 7.5f); // on its way from 4, not from 0
        host.Advance(0.2);
        Assert.Equal(10f, t.Position.X);
        Assert.True(moved.IsComplete);
    }

    [Fact]
    public void Zero_durations_complete_on_the_next_update_and_time_scale_zero_freezes()
    {
        using var host = TestWorld.Create();
        var material = new Material("m", Color.Black);
        bool done = false;
        host.World.Tweens.Color(material, Color.White, 0f).OnComplete(() => done = true);
        // Even a zero duration does not complete inside the creating call, which leaves the caller
        // time to attach OnComplete.
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
        Assert.Equal(Color.White, material.Color);

        var t = host.World.CreateObject("T").Transform;
        host.World.Tweens.MoveX(t, 5f, 0.1f);
        host.World.Clock.TimeScale = 0;
        host.RunFrames(30);
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        using var host = TestWorld.Create();
        var a = host.World.CreateObject("A").Transform;
        var b = host.World.CreateObject("B").Transform;
        bool aDone = false;
        host.World.Tweens.MoveX(a, 5f, 1f).OnComplete(() => aDone = true);
        host.World.Tweens.MoveY(a, 5f, 1f);
        host.World.Tweens.MoveX(b, 5f, 1f);
        host.RunFrames(1);
        // Kill returns how many tweens it stopped: the two on a, while the one on b runs on to 5.
        Assert.Equal(2, host.World.Tweens.Kill(a));
        host.Advance(1.1);
        // A plain kill neither calls OnComplete nor jumps to the end; a stays where one frame had
        // brought it.
        Assert.False(aDone);
        Assert.True(a.Position.X < 1f);
        Assert.Equal(5f, b.Position.X);

        var c = host.World.CreateObject("C").Transform;
        host.World.Tweens.Scale(c, 3f, 1f);
        // Completing while killing applies the end value at once, so no frame is needed before the
        // check.
        host.World.Tweens.Kill(c, complete: true);
        Assert.Equal(new Vector3(3f), c.LocalScale);
    }

    [Fact]
    public void Fade_changes_alpha_only()
    {
        using var host = TestWorld.Create();
        var material = new Material("m", new Color(0.2f, 0.4f, 0.6f, 1f));
        host.World.Tweens.Fade(material, Material.ColorName, 0f, 0.1f);
        host.Advance(0.2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), material.Color);
    }
}

/// <summary>
/// Guards the due check shared in effect by waits and tweens: 0.5 s at 60 frames per second must
/// take exactly 30 frames.
/// </summary>
public class DueTimeTests
{
    private sealed class Owner : Components.Component { }

    private static System.Collections.IEnumerator Wait(float seconds, Action done)
    {
        yield return new Routines.WaitForSeconds(seconds);
        done();
    }

    [Fact]
    public void Half_second_waits_and_tweens_end_after_thirty_frames_whenever_they_begin()
    {
        // Summed 1/60 s frames drift in the last bits of a double; the due check must not care.
        using var host = TestWorld.Create();
        var owner = host.World.CreateObject("Owner").AddComponent<Owner>();
        var t = host.World.CreateObject("T").Transform;
        // Each pass begins at a different clock value, so 200 passes try many different rounding
        // errors in the summed time.
        for (int start = 0; start < 200; start++)
        {
            host.RunFrames(1);
            // -1 means the callback has not run, so a missing end cannot pass for a frame count.
            int waitFrames = -1, tweenFrames = -1;
            long begin = host.Frames;
            owner.StartRoutine(Wait(0.5f, () => waitFrames = (int)(host.Frames - begin)));
            host.World.Tweens.MoveY(t, -30f * start, 0.5f).SetEase(Ease.Linear).OnComplete(() => tweenFrames = (int)(host.Frames - begin));
            // One frame more than needed lets an end that comes a frame late show up as 31 instead
            // of -1.
            host.RunFrames(31);
            Assert.Equal(30, waitFrames);
            Assert.Equal(30, tweenFrames);
        }
    }
}
