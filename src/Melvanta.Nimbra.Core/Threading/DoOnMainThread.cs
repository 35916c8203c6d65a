using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// Hands work from the vendor SDKs' threads to the main thread: any thread queues an
/// action, the main thread runs the queue every frame. The queue is one for the process,
/// so callers need no registry look-up (which is not safe off the main thread).
/// </summary>
[InjectService(Order = -10000)]
public sealed class DoOnMainThread : Component
{
    // The queue doubles as its own lock.
    private static readonly Queue<Action> Tasks = new();

    /// <summary>Queues an action for the next drain on the main thread; safe from any thread.</summary>
    public static void QueueOnMainThread(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (Tasks) Tasks.Enqueue(task);
    }

    /// <summary>Kept for callers that warm the queue up; there is nothing to prepare.</summary>
    public void Initial() { }

    protected override void Start() => World.KeepAcrossLoads(GameObject);

    // Actions run outside the lock, so one may queue more; those run in this same drain.
    // A failing action ends this frame's drain and the rest wait for the next frame.
    protected override void Update()
    {
        while (true)
        {
            Action? task;
            lock (Tasks)
            {
                if (!Tasks.TryDequeue(out task)) return;
            }
            try { task(); }
            catch (Exception e)
            {
                World.Log.Error(e.ToString());
                return;
            }
        }
    }
}
