/*
 * Checks when routines resume, what they can wait for and what stops them. Tests start small
 * iterators on a component, move the headless clock by frames or seconds, and read flags or
 * journals that the iterators set through callbacks. The first step of a routine runs inside
 * StartRoutine, so effects before the first yield show without a frame. A second class covers who
 * owns a routine: the game object's active state ends it, the component's Enabled flag does not.
 */
using System.Collections;
using Vantor.Engine.Components;
using Vantor.Engine.Routines;

namespace Vantor.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Runs one frame so that the owner has started before a test begins; the caller takes over the
    /// host and must dispose it.
    /// </summary>
    private static (Hosting.HeadlessHost host, Owner owner) Setup(int fps = 60)
    {
        var host = TestWorld.Create(fps);
        var owner = host.World.CreateObject("Owner").AddComponent<Owner>();
        host.RunFrames(1);
        return (host, owner);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var (host, owner) = Setup();
        using var _ = host;
        bool scaledDone = false, realDone = false;
        owner.StartRoutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        host.World.Clock.TimeScale = 0;
        host.Advance(1.0);
        Assert.False(scaledDone);
        Assert.True(realDone);
        // At double speed 0.26 real seconds give 0.52 game seconds, just enough for the 0.5 s wait
        // that gained nothing while frozen.
        host.World.Clock.TimeScale = 2;
        host.Advance(0.26);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Consecutive_waits_carry_their_overshoot()
    {
        // 10 waits of 0.05 s at 30 fps: without carrying, each would round up to 2 frames (0.667 s in all).
        var (host, owner) = Setup(30);
        using var _ = host;
        double end = 0;
        owner.StartRoutine(Chain(10, 0.05f, () => end = host.World.Clock.Time));
        double start = host.World.Clock.Time;
        host.Advance(1.0);
        // Ten waits of 0.05 s make 0.5 s; the end may fall up to one frame of 1/30 s later, and
        // 1e-6 absorbs rounding.
        Assert.InRange(end - start, 0.5, 0.5 + 1.0 / 30 + 1e-6);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_stopping_the_owner_stops_both()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var journal = new List<string>();
        owner.StartRoutine(Outer(journal));
        Assert.Equal(["outer", "inner"], journal);
        // Inner resumes from its null yield and finishes, and Outer goes on in that same frame,
        // without losing one to the hand-over.
        host.RunFrames(1);
        Assert.Equal(["outer", "inner", "inner2", "outer2"], journal);

        journal.Clear();
        var h = owner.StartRoutine(Forever(journal));
        host.RunFrames(2);
        owner.GameObject.SetActive(false);
        int before = journal.Count;
        host.RunFrames(3);
        Assert.Equal(before, journal.Count);
        // A routine that was stopped also counts as completed, so whoever polls the handle is not
        // left waiting.
        Assert.True(h.IsCompleted);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_for_a_condition()
    {
        var (host, owner) = Setup();
        using var _ = host;
        bool flag = false, afterCondition = false, afterRoutine = false;
        // The handle of a running routine can itself be yielded; this one ends after 0.1 s, well
        // within the 0.2 s advance.
        var inner = owner.StartRoutine(Wait(new WaitForSeconds(0.1f), () => { }));
        owner.StartRoutine(WaitFor(inner, () => afterRoutine = true));
        owner.StartRoutine(WaitFor(new WaitUntil(() => flag), () => afterCondition = true));
        host.Advance(0.2);
        Assert.True(afterRoutine);
        Assert.False(afterCondition);
        flag = true;
        host.RunFrames(1);
        Assert.True(afterCondition);
    }

    private static IEnumerator Wait(object wait, Action done) { yield return wait; done(); }
    private static IEnumerator WaitFor(object wait, Action done) { yield return wait; done(); }

    private static IEnumerator Chain(int n, float seconds, Action done)
    {
        for (int i = 0; i < n; i++) yield return new WaitForSeconds(seconds);
        done();
    }

    private static IEnumerator Outer(List<string> j)
    {
        j.Add("outer");
        yield return Inner(j);
        j.Add("outer2");
    }

    private static IEnumerator Inner(List<string> j)
    {
        j.Add("inner");
        yield return null;
        j.Add("inner2");
    }

    private static IEnumerator Forever(List<string> j)
    {
        // Has no end of its own, so ticks cease only when something stops the routine.
        while (true) { j.Add("tick"); yield return null; }
    }
}

public class RoutineOwnershipTests
{
    private sealed class StartsInAwake : Components.Component
    {
        public int Ticks;
        protected internal override void Awake() => StartRoutine(Tick());
        private System.Collections.IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
    }

    [Fact]
    public void A_routine_started_in_awake_runs_and_survives_disabling_the_component_but_not_the_object()
    {
        using var host = TestWorld.Create();
        var c = host.World.CreateObject("C").AddComponent<StartsInAwake>();
        host.RunFrames(3);
        Assert.Equal(4, c.Ticks); // the first step ran inside Awake
        // Ticks goes from 4 to 6 over two frames although the component is disabled; deactivating
        // the object then holds it at 6.
        c.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(6, c.Ticks);
        c.GameObject.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(6, c.Ticks);
    }
}
