using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// Reports the window's pointer to the engine: the first touch where the platform gives
/// touches, else the mouse with its left button; the wheel as scroll notches. Raylib
/// measures from the top-left corner, the engine from the bottom-left.
/// </summary>
/// <remarks>
/// Moves and presses are reported when they happen, not restated every frame: a bot that
/// plays through the same pointer (autoplay) is then not undone by a mouse lying still.
/// A click quicker than a frame (a touchpad's tap, a fast finger) is already up again when
/// the frame samples the button, so neither edge shows; <see cref="QuickClicks"/> hears it
/// from the display, and that frame reports the press and the release together.
/// </remarks>
internal sealed class DesktopInput : IDisposable
{
    // Opened at the first frame, once the window holds its own connection to the display: a
    // display that lets one client in at a time must be the window's first.
    private QuickClicks? _quickClicks;
    private bool _listening;

    private Vector2? _lastPosition;
    private bool _lastHeld;

    public void Poll(PointerInput pointer, int height)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var position = ToEngine(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition(), height);
        bool held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // Drained every frame: a click heard while the window's state showed its own is that one.
        if (!_listening)
        {
            _listening = true;
            _quickClicks = QuickClicks.Open();
        }
        int quick = _quickClicks?.Collect() ?? 0;
        if (position != _lastPosition) pointer.ReportPosition(position);
        if (held != _lastHeld) pointer.ReportButton(held);
        // A click the window's own state never showed, made on this window.
        else if (!held && quick > 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
        {
            pointer.ReportButton(true);
            pointer.ReportButton(false);
        }
        _lastPosition = position;
        _lastHeld = held;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pointer.ReportScroll(wheel);
    }

    public void Dispose() => _quickClicks?.Dispose();

    public static Vector2 ToEngine(Vector2 window, int height) => new(window.X, height - window.Y);
}
