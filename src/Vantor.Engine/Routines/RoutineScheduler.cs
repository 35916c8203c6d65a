using System.Collections;
using Vantor.Engine.Components;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Time;

namespace Vantor.Engine.Routines;

/// <summary>
/// Runs timed routines: C# iterators that yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, an
/// <see cref="IAwaitable"/> (another routine, a web request, a scene load, a condition) or a
/// nested iterator, which runs inside this routine until it ends.
///
/// A wait that ends part-way through a frame carries its overshoot into a wait that
/// follows straight after it, so a chain of waits keeps to its total time.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly Log _log;
    private readonly List<RoutineHandle> _running = new();
    private readonly List<RoutineHandle> _endOfFrame = new();

    public RoutineScheduler(GameClock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _running.Count;

    public RoutineHandle Start(Component? owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            // Routines cannot start on an inactive object; they would never be resumed.
            _log.Warning($"Routine not started: {owner} is inactive.");
            handle.IsCompleted = true;
            return handle;
        }
        _running.Add(handle);
        Step(handle);
        return handle;
    }

    public void Stop(RoutineHandle handle) => handle.IsCompleted = true;

    public void StopAll(Component owner)
    {
        foreach (var h in _running) if (h.Owner == owner) h.IsCompleted = true;
    }

    /// <summary>Resumes routines whose wait is over; the frame phase after the updates.</summary>
    public void Resume()
    {
        // Routines started during this walk run their first step at once and wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h.IsCompleted || !Due(h)) continue;
            Step(h);
        }
        _running.RemoveAll(static h => h.IsCompleted);
    }

    /// <summary>Resumes routines that waited for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var h in batch) if (!h.IsCompleted) Step(h);
    }

    private bool Due(RoutineHandle h) => h.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Scaled => _clock.Time >= h.Deadline - GameClock.DueSlack,
        WaitKind.Unscaled => _clock.UnscaledTime >= h.Deadline - GameClock.DueSlack,
        WaitKind.Awaitable => h.Awaited!.IsCompleted,
        _ => false,
    };

    private void Step(RoutineHandle h)
    {
        // Remember whether we resume from a time wait: only then does the overshoot carry.
        double carryScaled = h.Kind == WaitKind.Scaled ? h.Deadline : double.NaN;
        double carryUnscaled = h.Kind == WaitKind.Unscaled ? h.Deadline : double.NaN;
        while (true)
        {
            if (h.IsCompleted) return;
            // Deactivating the owner's object ends its routines; disabling just the component does not.
            if (h.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
            {
                h.IsCompleted = true;
                return;
            }
            var top = h.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _log.Error($"Routine of {h.Owner?.ToString() ?? "(no owner)"} failed: {e}");
                h.IsCompleted = true;
                return;
            }
            if (!moved)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0) { h.IsCompleted = true; return; }
                continue; // the outer routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    h.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    h.Kind = WaitKind.Scaled;
                    h.Deadline = (double.IsNaN(carryScaled) ? _clock.Time : carryScaled) + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    h.Kind = WaitKind.Unscaled;
                    h.Deadline = (double.IsNaN(carryUnscaled) ? _clock.UnscaledTime : carryUnscaled) + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    h.Kind = WaitKind.EndOfFrame;
                    _endOfFrame.Add(h);
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case IAwaitable awaitable:
                    if (awaitable.IsCompleted) { h.Kind = WaitKind.NextFrame; return; }
                    h.Kind = WaitKind.Awaitable;
                    h.Awaited = awaitable;
                    return;
                default:
                    // Anything else waits one frame, as a plain yield would.
                    h.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
