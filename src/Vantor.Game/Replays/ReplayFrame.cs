using System.Numerics;

namespace Vantor.Game.Replays;

/// <summary>What a recorded frame's pointer and actions did, and whether a revive came in it.</summary>
[Flags]
public enum FrameFlags : byte
{
    None = 0,
    PointerDown = 1,
    PointerHeld = 2,
    PointerUp = 4,
    PointerMoved = 8,
    Tap = 16,
    Pause = 32,
    Revive = 64,
}

/// <summary>
/// One frame of a recorded run: how long it lasted, the music's position and the position
/// heard in it, the pointer, and the actions the Ball reads from the keys and the pad.
/// </summary>
public readonly record struct ReplayFrame(double Seconds, double MusicTime, double HeardTime, Vector2 Pointer, float Steer, FrameFlags Flags)
{
    public bool Has(FrameFlags flag) => (Flags & flag) != 0;
}
