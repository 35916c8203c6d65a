/*
 * Checks how an Animator plays named clips over time: where a state ends, what it raises, and how
 * poses combine with the object's own placement. Tests add states to an animator, call Play, run
 * frames, then read the transform, colour or list of ended states. Frame rates are often chosen so
 * that a frame lands on a known point of a curve or jumps past its end. Clips work relative to a
 * rest pose, so offsets and scales apply on top of where the object already stood.
 */
using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Core;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Hands out a live list: StateEnded appends the state's name to it, so it goes on filling
    /// after this method returns. Its handler is subscribed before any a test adds, so the name is
    /// logged before such a handler can switch states.
    /// </summary>
    private static Animator Animated(HeadlessHost host, out List<string> ended)
    {
        var animator = host.World.Create<Animator>("Remark");
        var log = new List<string>();
        animator.StateEnded += log.Add;
        ended = log;
        return animator;
    }

    [Fact]
    public void A_frame_that_jumps_past_the_end_ends_the_state_once_on_its_final_pose()
    {
        using var host = TestWorld.Create(frameRate: 3); // a third of a second per frame
        var animator = Animated(host, out var ended);
        // A rest scale other than one shows that the clip multiplies it: the pop ends at 2 × 1 =
        // 2, not at 1.
        animator.Transform.LocalScale = new Vector3(2f);
        Animator? endedBy = null;
        animator.AddState("remarks_pop", new ScalePopClip(0.25f, peak: 1.5f, from: 0f).OnEnd(a => endedBy = a));
        animator.Play("remarks_pop");
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale); // the first frame is posed at once
        // The first frame, a third of a second, already passes the 0.25 s clip. The two after it
        // would reveal a second end.
        host.RunFrames(3);
        Assert.Equal(["remarks_pop"], ended);
        Assert.Same(animator, endedBy);
        Assert.Equal(new Vector3(2f), animator.Transform.LocalScale);
        Assert.False(animator.IsPlaying);
    }

    [Theory]
    [InlineData(1f, false, 1)]
    [InlineData(0f, false, 0)] // a frozen game freezes it
    [InlineData(0f, true, 1)]  // unless it runs on real time
    public void Animators_advance_on_game_time_unless_unscaled(float timeScale, bool unscaled, int expectedEnds)
    {
        using var host = TestWorld.Create();
        var animator = Animated(host, out var ended);
        animator.UnscaledTime = unscaled;
        animator.AddState("glow", new CurveClip(alpha: new FloatCurve((0f, 1f), (0.5f, 0f))));
        animator.Play("glow");
        host.World.Clock.TimeScale = timeScale;
        // One real second is twice the length of the 0.5 s clip, so it ends once if time reaches
        // it at all.
        host.Advance(1.0);
        Assert.Equal(expectedEnds, ended.Count);
    }

    [Fact]
    public void A_looping_state_ends_every_cycle_and_a_handler_can_switch_states()
    {
        using var host = TestWorld.Create(frameRate: 4);
        var animator = Animated(host, out var ended);
        animator.AddState("idle", new CurveClip(position: new Vector3Curve((0f, Vector3.Zero), (0.1f, Vector3.UnitY))).SetLooping());
        animator.AddState("disappear", new ScalePopClip(0.1f, peak: 1f, from: 1f, to: 0f));
        animator.Play("idle");
        host.RunFrames(1); // 0.25 s: two whole cycles
        Assert.Equal(["idle", "idle"], ended);
        // 0.25 s is two cycles of 0.1 s with 0.05 s left over, which is half way up the curve.
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 0.001f);

        // Play is called from inside the event, while the animator is still working through the
        // cycles of that frame.
        animator.StateEnded += name => { if (name == "idle") animator.Play("disappear"); };
        host.RunFrames(1);
        Assert.Equal("disappear", animator.CurrentState);
        // The 0.05 s carried over plus 0.25 s would cover about three more cycles, but the switch
        // at the first of them leaves the rest uncounted: 2 + 1 = 3.
        Assert.Equal(3, ended.Count); // one more idle cycle, then the switch stopped the count
        host.RunFrames(1);
        Assert.Equal("disappear", ended[^1]);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
    }

    [Fact]
    public void Replaying_a_pop_or_a_shake_half_way_never_drifts_from_the_rest_pose()
    {
        using var host = TestWorld.Create();
        var animator = host.World.Create<Animator>("cam");
        animator.Transform.LocalPosition = new Vector3(0f, 5.9f, -12.7f);
        animator.AddState("score_scale", new ScalePopClip(0.2f, peak: 1.3f));
        animator.AddState("cam_shake", new ShakeClip(0.3f, new Vector3(0.2f, 0.2f, 0f)));
        for (int i = 0; i < 5; i++)
        {
            // Cuts off the clip still playing. Were the displaced pose taken as the new rest, the
            // shakes would add up from round to round.
            animator.Play(i % 2 == 0 ? "score_scale" : "cam_shake");
            host.RunFrames(5);
            // Measured from the animator's rest position. Z has a strength of 0, so it must not
            // move at all.
            var offset = animator.Transform.LocalPosition - animator.RestLocalPosition;
            Assert.True(MathF.Abs(offset.X) <= 0.2f && MathF.Abs(offset.Y) <= 0.2f && offset.Z == 0f, $"shake stays within its strength: {offset}");
        }
        // The last round plays the pop, so the position can only be exact here if the interrupted
        // shake was undone; the extra frames let the pop finish.
        host.RunFrames(30);
        Assert.Equal(new Vector3(0f, 5.9f, -12.7f), animator.Transform.LocalPosition);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void A_copy_of_a_template_that_played_shakes_about_its_own_place()
    {
        using var host = TestWorld.Create();
        var template = host.World.Create<Animator>("Arrow");
        template.AddState("nudge", new CurveClip(position: new Vector3Curve((0f, Vector3.Zero), (0.1f, Vector3.UnitX))));
        template.Play("nudge");
        // Leaves the template displaced by its finished clip, so the copy is taken from an object
        // that has already played.
        host.RunFrames(10);
        var copy = host.World.Instantiate(template.GameObject).GetComponent<Animator>()!;
        copy.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        host.RunFrames(1);
        copy.Play("nudge");
        host.RunFrames(10);
        // The copy's own (0, -20, 0) plus the clip's (1, 0, 0). A rest pose carried over from the
        // template would pull it back to a height of 0.
        Assert.Equal(new Vector3(1f, -20f, 0f), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Key_framed_appear_drives_scale_position_and_the_colour_target()
    {
        using var host = TestWorld.Create(frameRate: 10);
        var obj = host.World.CreateObject("Perfect", null);
        var label = obj.AddComponent<TextLabel>();
        // The clip drives alpha alone, so the yellow must come from the label's own colour, which
        // starts fully transparent.
        label.Color = Color.Yellow.WithAlpha(0f);
        var animator = obj.AddComponent<Animator>();
        animator.AddState("appear", new CurveClip(
            position: new Vector3Curve((0f, new Vector3(0f, -1f, 0f)), (0.4f, Vector3.Zero)),
            scale: new Vector3Curve((0f, Vector3.Zero), (0.2f, new Vector3(1.2f)), (0.4f, Vector3.One)),
            alpha: new FloatCurve((0f, 0f), (0.2f, 1f))));
        animator.Play("appear");
        host.RunFrames(1);
        // At 0.1 s, half way to the key at 0.2 s: scale is half of 1.2 and alpha half of 1.
        Assert.Equal(new Vector3(0.6f), obj.Transform.LocalScale);
        Assert.Equal(0.5f, label.Color.A, 0.0001f);
        host.RunFrames(2);
        Assert.Equal(Color.Yellow, label.Color);
        // At 0.3 s the position has covered three quarters of the way from -1 to 0, and scale is
        // midway between 1.2 and 1. Alpha passed its last key at 0.2 s and holds at 1.
        Assert.Equal(-0.25f, obj.Transform.LocalPosition.Y, 0.0001f);
        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 0.0001f);
        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_fade_without_colour_target_fades_the_mesh_material_and_unknown_states_warn()
    {
        using var host = TestWorld.Create();
        using var warnings = host.World.Log.Capture();
        var obj = host.World.CreateObject("Glow");
        var material = new Material("glow", Color.Magenta);
        // With no label on the object, the fade falls to this material. It is changed in place, as
        // the check on the test's own reference shows, so another holder of the same material
        // would see the fade too.
        obj.AddComponent<MeshRenderer>().Material = material;
        var animator = obj.AddComponent<Animator>();
        animator.AddState("outline_fade", new CurveClip(alpha: new FloatCurve((0f, 1f), (0.1f, 0.25f))));
        Assert.True(animator.Play("outline_fade"));
        host.RunFrames(10);
        Assert.Equal(Color.Magenta.WithAlpha(0.25f), material.Color);
        // An unknown name is reported by a false result and a logged warning, not by an exception.
        Assert.False(animator.Play("no_such_state"));
        Assert.Contains(warnings.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no_such_state"));
    }
}
