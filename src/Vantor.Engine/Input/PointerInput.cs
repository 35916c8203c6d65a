using System.Numerics;

namespace Vantor.Engine.Input;

/// <summary>
/// The primary pointer (mouse button 0 or the first touch). Positions are screen pixels
/// with the origin at the bottom-left corner, y growing upwards. The host reports raw
/// presses and moves as they happen; the edges (went down, went up) are what the game
/// sees for one whole frame. A press and release between two frames still shows both.
/// </summary>
public sealed class PointerInput
{
    private bool _rawHeld;
    private bool _pressedSinceFrame, _releasedSinceFrame;
    private Vector2 _rawPosition;

    public bool Down { get; private set; }
    public bool Held { get; private set; }
    public bool Up { get; private set; }
    public Vector2 Position { get; private set; }
    /// <summary>The position changed since the last frame.</summary>
    public bool Moved { get; private set; }
    /// <summary>Wheel or trackpad scroll this frame, in notches (positive: away from the player).</summary>
    public float Scroll { get; private set; }
    private float _rawScroll;

    // Host side.
    public void ReportPosition(Vector2 position) => _rawPosition = position;

    public void ReportButton(bool held)
    {
        if (held && !_rawHeld) _pressedSinceFrame = true;
        if (!held && _rawHeld) _releasedSinceFrame = true;
        _rawHeld = held;
    }

    public void ReportScroll(float notches) => _rawScroll += notches;

    /// <summary>Frame boundary: what was reported since the last frame becomes this frame's state.</summary>
    internal void BeginFrame()
    {
        Moved = _rawPosition != Position;
        Position = _rawPosition;
        Down = _pressedSinceFrame;
        Up = _releasedSinceFrame;
        Held = _rawHeld;
        Scroll = _rawScroll;
        _rawScroll = 0;
        _pressedSinceFrame = _releasedSinceFrame = false;
    }
}
