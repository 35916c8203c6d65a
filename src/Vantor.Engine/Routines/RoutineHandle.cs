using System.Collections;
using Vantor.Engine.Components;

namespace Vantor.Engine.Routines;

/// <summary>
/// A running timed routine. Yield it from another routine to wait for it to finish;
/// pass it to <see cref="Component.StopRoutine"/> to stop it.
/// </summary>
public sealed class RoutineHandle : IAwaitable
{
    internal RoutineHandle(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }
    /// <summary>Finished or stopped.</summary>
    public bool IsCompleted { get; internal set; }
    bool IAwaitable.IsCompleted => IsCompleted;

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double Deadline;
    internal IAwaitable? Awaited;
    /// <summary>When the last time wait ended: a wait that follows at once counts from there, not from now.</summary>
    internal double CarryScaled = double.NaN, CarryUnscaled = double.NaN;
}

internal enum WaitKind { NextFrame, Scaled, Unscaled, EndOfFrame, Awaitable }
