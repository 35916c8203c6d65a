using Vantor.Engine;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Core;

/// <summary>
/// One world's hand-over from the vendor SDKs' threads to its main thread: any thread
/// queues an action, <see cref="DoOnMainThread"/> runs the queue every frame. A service
/// takes its world's queue on the main thread and keeps it, because registry look-ups are
/// not safe off the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    // The queue doubles as its own lock.
    private readonly Queue<Action> _tasks = new();

    /// <summary>The queue of <paramref name="world"/>, made on first use.</summary>
    public static MainThreadQueue Of(World world) => world.Parts.Get<MainThreadQueue>();

    /// <summary>Queues an action for the next drain on the main thread; safe from any thread.</summary>
    public void Enqueue(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (_tasks) _tasks.Enqueue(task);
    }

    /// <summary>
    /// Runs the queued actions on the calling (main) thread. They run outside the lock, so
    /// one may queue more; those run in this same drain. A failing action is logged and
    /// ends this drain; the rest wait for the next.
    /// </summary>
    public void Drain(Log log)
    {
        while (true)
        {
            Action? task;
            lock (_tasks)
            {
                if (!_tasks.TryDequeue(out task)) return;
            }
            try { task(); }
            catch (Exception e)
            {
                log.Error(e.ToString());
                return;
            }
        }
    }
}
