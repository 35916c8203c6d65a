/*
 * Checks the order of work inside one world step, and the limit on physics catch-up after a long
 * frame. Small components write to a shared journal or count their callbacks, and the tests
 * compare the result after driving the host frame by frame. Both tests run one frame before the
 * measured one, so start-up work is over by then. The host's frame length and the clock's time
 * scale together decide how many fixed steps a frame owes.
 */
using System.Collections;
using Vantor.Engine.Components;
using Vantor.Engine.Input;
using Vantor.Engine.Routines;
using Vantor.Engine.Scenes;
using Vantor.Engine.Time;

namespace Vantor.Engine.Tests.Core;

/// <summary>
/// One frame of <see cref="World.Step"/> with something due at every stage, written into a
/// journal: the renderer, the routines of the game and its tests all lean on this order.
/// </summary>
public class FrameOrderTests
{
    private sealed class Stages : Component
    {
        /// <summary>
        /// Assigned after AddComponent returns, so it must be set before the first frame, or the
        /// first callback would meet null.
        /// </summary>
        public List<string> Journal = null!;
        protected internal override void FixedUpdate() => Journal.Add("FixedUpdate");
        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }

    private sealed class Newcomer : Component
    {
        public List<string> Journal = null!;
        protected internal override void Start() => Journal.Add("Start");
    }

    private sealed class Doomed : Component
    {
        public List<string> Journal = null!;
        protected internal override void OnDestroy() => Journal.Add("OnDestroy");
    }

    /// <summary>
    /// Suspends once on the given wait, then writes its note, so the note's place in the journal
    /// shows when that kind of wait is resumed.
    /// </summary>
    private static IEnumerator Routine(object? wait, string note, List<string> journal)
    {
        yield return wait;
        journal.Add(note);
    }

    [Fact]
    public void Every_stage_of_a_frame_runs_in_the_written_order()
    {
        var journal = new List<string>();
        var next = new SceneDefinition("Next", w =>
        {
            journal.Add("scene loaded");
            w.CreateObject("Newcomer").AddComponent<Newcomer>().Journal = journal;
        });
        using var host = TestWorld.Create(50, new SceneDefinition("First", _ => { }), next);
        var world = host.World;

        var stages = world.CreateObject("Stages").AddComponent<Stages>();
        stages.Journal = new List<string>(); // quiet until the frame under test
        // Without this, loading Next would remove the object early in the measured frame, before
        // its callbacks could write.
        world.KeepAcrossLoads(stages.GameObject);
        var doomed = world.CreateObject("Doomed").AddComponent<Doomed>();
        doomed.Journal = journal;
        // Kept so that the OnDestroy entry comes from the Destroy call below and not from the
        // scene load.
        world.KeepAcrossLoads(doomed.GameObject);
        var button = world.CreateObject("Focused").AddComponent<Engine.UI.Button>();
        button.AddListener(() => journal.Add("focused button pressed"));
        world.KeepAcrossLoads(button.GameObject);
        host.RunFrames(1);

        // Everything below falls due in the next frame, which lasts two physics steps.
        stages.Journal = journal;
        world.Scenes.LoadScene("Next");
        world.Ui.SetSelection(button.GameObject);
        world.Buttons.ReportButton(GameButton.Space, true);
        stages.StartRoutine(Routine(null, "routine after null", journal));
        // Due in the measured frame because 0.03 s is less than its 0.04 s.
        stages.StartRoutine(Routine(new WaitForSeconds(0.03f), "routine after its wait", journal));
        stages.StartRoutine(Routine(new WaitForEndOfFrame(), "routine at the end of the frame", journal));
        // A tween of zero length goes straight to its end value and completes in the same frame,
        // hence "tween at 1" and no entry for 0.
        world.Tweens.Value(0f, 1f, 0f, v => journal.Add($"tween at {v}")).OnComplete(() => journal.Add("tween completed"));
        world.Destroy(doomed.GameObject);
        host.FrameTime = 2 * GameClock.FixedStep;

        host.RunFrames(1);

        Assert.Equal(
        [
            "scene loaded",
            "Start",
            "focused button pressed",
            "FixedUpdate", "FixedUpdate",
            "Update",
            "routine after null", "routine after its wait",
            "tween at 1", "tween completed",
            "LateUpdate",
            "routine at the end of the frame",
            "OnDestroy",
        ], journal);
    }

    // Frame length, time scale, steps in that frame, steps in a following 20 ms frame (the
    // steps dropped by the cap are not owed later: a stall does not make the ball race).
    [Theory]
    [InlineData(0.1, 1.0, 5, 1)]
    [InlineData(1.0 / 3, 1.0, 8, 1)]
    [InlineData(0.1, 2.0, 8, 2)]
    [InlineData(0.16, 1.0, 8, 1)]
    public void A_long_frame_catches_up_at_most_eight_physics_steps(double frameSeconds, double timeScale, int steps, int stepsAfter)
    {
        using var host = TestWorld.Create();
        var counter = host.World.CreateObject("Counter").AddComponent<StepCounter>();
        host.RunFrames(1);
        // Game time is frame time multiplied by this: 0.1 s at scale 2 owes ten steps of 20 ms and
        // gets eight, and the 20 ms frame after it counts as 40 ms and gets two.
        host.World.Clock.TimeScale = (float)timeScale;

        host.FrameTime = frameSeconds;
        host.RunFrames(1);
        Assert.Equal(steps, counter.ThisFrame);

        host.FrameTime = GameClock.FixedStep;
        host.RunFrames(1);
        Assert.Equal(stepsAfter, counter.ThisFrame);
    }

    /// <summary>
    /// FixedUpdate runs before Update within a frame, so Update can close the tally: it moves the
    /// count to ThisFrame and clears it for the next frame.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int ThisFrame, Counting;
        protected internal override void FixedUpdate() => Counting++;
        protected internal override void Update()
        {
            ThisFrame = Counting;
            Counting = 0;
        }
    }
}
