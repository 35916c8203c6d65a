using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// Reports the window's pointer to the engine once per frame: the first touch where the
/// platform gives touches, else the mouse with its left button; the wheel as scroll
/// notches. Raylib measures from the top-left corner, the engine from the bottom-left.
/// </summary>
internal static class DesktopInput
{
    public static void Poll(PointerInput pointer, int height)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        pointer.ReportPosition(ToEngine(position, height));
        pointer.ReportButton(touching || Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pointer.ReportScroll(wheel);
    }

    public static Vector2 ToEngine(Vector2 window, int height) => new(window.X, height - window.Y);
}
