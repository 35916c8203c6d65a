/*
 * Checks the order and timing of component hooks by running a headless world frame by frame.
 * Recorder components write "tag.hook" into a list the test owns, and the test clears that list
 * between phases so that a comparison covers one phase. Timing follows from the frame rate passed
 * to TestWorld.Create and from the clock's time scale. Small private components add what Recorder
 * lacks: spawning in mid-frame, counting physics steps, and throwing.
 */
using Vantor.Engine.Components;
using Vantor.Engine.Scenes;

namespace Vantor.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_written_order_and_start_waits_for_every_sibling()
    {
        var journal = new List<string>();
        var scene = new SceneDefinition("S", w =>
        {
            var a = w.CreateObject("A").AddComponent<Recorder>();
            a.Journal = journal; a.Tag = "a";
            // b's Awake has not run yet when a is created: a scene wakes as a whole.
            var b = w.CreateObject("B").AddComponent<Recorder>();
            b.Journal = journal; b.Tag = "b";
            journal.Add("built");
        });
        using var host = TestWorld.Create(50, scene);
        Assert.Equal(["built", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);

        journal.Clear();
        host.RunFrames(1); // 50 Hz: exactly one physics step
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);

        journal.Clear();
        host.World.SetApplicationPaused(true);
        host.World.Destroy(host.World.Find("A"));
        Assert.Equal(["a.Pause(True)", "b.Pause(True)"], journal); // destruction waits for the frame's end
        journal.Clear();
        host.RunFrames(1);
        // A is still in the world when this frame begins, so its update hooks may be journalled
        // before it goes; the filter drops those and leaves the teardown order.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], journal.Where(e => e.StartsWith("a.")).Where(e => !e.Contains("Update")));
    }

    [Fact]
    public void A_component_added_during_update_starts_and_updates_from_the_next_frame()
    {
        var journal = new List<string>();
        using var host = TestWorld.Create();
        var spawner = host.World.CreateObject("Spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        host.RunFrames(1);
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        journal.Clear();
        host.RunFrames(1);
        Assert.Equal("late.Start", journal[0]);
        Assert.Contains("late.Update", journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = null!;
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            var late = World.CreateObject("Late");
            // Deactivating first holds back Awake, so Journal and Tag are set before Recorder
            // writes its first entry.
            late.SetActive(false);
            var r = late.AddComponent<Recorder>();
            r.Journal = Journal; r.Tag = "late";
            late.SetActive(true); // wakes now, in the middle of the frame
        }
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disable_stops_updates()
    {
        var journal = new List<string>();
        using var host = TestWorld.Create();
        var parent = host.World.CreateObject("P");
        parent.SetActive(false);
        var child = host.World.CreateObject("C", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal; r.Tag = "c";
        host.RunFrames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        host.RunFrames(1);
        r.Enabled = false;
        // Clearing after the disable drops any OnDisable entry, so the list shows just what the
        // next two frames add.
        journal.Clear();
        host.RunFrames(2);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy && r.IsActiveAndEnabled);
    }

    /// <summary>
    /// One game second holds 50 steps of 0.02 s whatever the frame rate; scale 2 doubles that to
    /// 100 and scale 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(30, 1.0, 50)]
    [InlineData(60, 1.0, 50)]
    [InlineData(144, 1.0, 50)]
    [InlineData(60, 0.0, 0)]
    [InlineData(60, 2.0, 100)]
    public void Physics_steps_follow_scaled_time(int frameRate, double timeScale, int expectedSteps)
    {
        using var host = TestWorld.Create(frameRate);
        var counter = host.World.CreateObject("Counter").AddComponent<StepCounter>();
        host.RunFrames(1); // Start
        counter.Steps = 0;
        host.World.Clock.TimeScale = (float)timeScale;
        host.RunFrames(frameRate); // one second
        // Rounding in the summed frame times can leave the last step just short of due, so one
        // step fewer also passes.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.True(counter.MaxPerFrame <= Time.GameClock.MaxStepsPerFrame);
    }

    private sealed class StepCounter : Component
    {
        public int Steps, MaxPerFrame, ThisFrame;
        /// <summary>
        /// ThisFrame counts the steps since the last Update, which works because physics steps come
        /// before Update within a frame.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; ThisFrame++; MaxPerFrame = Math.Max(MaxPerFrame, ThisFrame); }
        protected internal override void Update() => ThisFrame = 0;
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = TestWorld.Create();
        using var log = host.World.Log.Capture();
        // Bad is created before Good, so its Update throws ahead of Good's turn; two g.Update
        // entries after two frames show that the loop went on.
        host.World.CreateObject("Bad").AddComponent<Thrower>();
        var journal = new List<string>();
        var r = host.World.CreateObject("Good").AddComponent<Recorder>();
        r.Journal = journal; r.Tag = "g";
        host.RunFrames(2);
        Assert.Contains(log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("boom"));
        Assert.Equal(2, journal.Count(e => e == "g.Update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
