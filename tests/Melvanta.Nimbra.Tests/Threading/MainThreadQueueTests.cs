/*
 * Checks when and where queued actions run: on the thread that runs the frames, in the order
 * queued, and only in the world whose queue took them. Frames run only when a test asks for them,
 * so each test can look at the state before and after a single drain.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Actions_queued_on_a_worker_run_on_the_main_thread_next_frame_in_order()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Index, int Thread, long Frame)>();
        var queue = MainThreadQueue.Of(rig.World);

        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A for loop's variable is shared by its lambdas; without this copy, all three
                // actions would read 3 when they run.
                var index = i;
                queue.Enqueue(() => ran.Add((index, Environment.CurrentManagedThreadId, rig.World.Clock.FrameCount)));
            }
        });
        worker.Start();
        // Waiting for the worker ensures that all three actions are queued, so the empty list
        // below shows that queuing alone runs nothing.
        worker.Join();
        Assert.Empty(ran);

        rig.Host.RunFrames(1);
        // Read after the frame has run; the count still equals the one the actions saw during it.
        var frame = rig.World.Clock.FrameCount;
        Assert.Equal([(0, mainThread, frame), (1, mainThread, frame), (2, mainThread, frame)], ran);
    }

    [Fact]
    public void An_action_queued_while_draining_runs_in_the_same_frame()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var frames = new List<long>();
        MainThreadQueue.Of(rig.World).Enqueue(() =>
        {
            frames.Add(rig.World.Clock.FrameCount);
            // Queued while the drain is under way, so the drain has to look for new work until the
            // queue is empty.
            MainThreadQueue.Of(rig.World).Enqueue(() => frames.Add(rig.World.Clock.FrameCount));
        });

        rig.Host.RunFrames(1);

        Assert.Equal([rig.World.Clock.FrameCount, rig.World.Clock.FrameCount], frames);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_wait_for_the_next_frame()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var frames = new List<long>();
        MainThreadQueue.Of(rig.World).Enqueue(() => throw new InvalidOperationException("callback broke"));
        MainThreadQueue.Of(rig.World).Enqueue(() => frames.Add(rig.World.Clock.FrameCount));

        rig.Host.RunFrames(1);
        var failedFrame = rig.World.Clock.FrameCount;
        // The throw ended this frame's drain, yet the second action stays queued.
        Assert.Empty(frames);
        Assert.Contains(rig.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("callback broke", StringComparison.Ordinal));

        rig.Host.RunFrames(1);
        // Exactly one entry, one frame later: the failed action is not run again and the waiting
        // one is not lost.
        Assert.Equal([failedFrame + 1], frames);
    }

    [Fact]
    public void A_worlds_queue_runs_in_that_world_alone()
    {
        using var one = new RegistryRig([RegistryRig.Core]);
        using var other = new RegistryRig([RegistryRig.Core]);
        var ran = new List<string>();
        MainThreadQueue.Of(one.World).Enqueue(() => ran.Add("one"));

        // The other world's frames must leave this action queued; it runs once its own world has a
        // frame.
        other.Host.RunFrames(2);
        Assert.Empty(ran);

        one.Host.RunFrames(1);
        Assert.Equal(["one"], ran);
    }
}
