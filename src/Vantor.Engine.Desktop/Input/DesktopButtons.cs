using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// Reports the keyboard and the first gamepad to the engine: every key and pad button by its
/// own code (the engine's bindings say what each does) and the left stick. Like the pointer,
/// only changes are reported, so a bot pressing keys through the engine is not undone by idle keys.
/// </summary>
internal sealed class DesktopButtons
{
    /// <summary>Stick tilt below this is the stick resting, not steering.</summary>
    public const float StickDeadZone = 0.25f;
    private const int Pad = 0;
    private const int PadButtons = (int)GamepadButton.RightThumb;

    // A key is heard going down from the window's queue of presses and watched until it is up:
    // asking for every key each frame would be five hundred questions to find none.
    private readonly bool[] _keyHeld = new bool[KeyCodes.Count];
    private readonly int[] _heldKeys = new int[KeyCodes.Count];
    private int _heldCount;
    private readonly bool[] _padHeld = new bool[PadButtons + 1];
    private float _stick;

    public void Poll(ButtonInput buttons, KeyTaps taps)
    {
        for (int i = 0; i < taps.PressedCount; i++)
        {
            int key = taps.PressedAt(i);
            if (_keyHeld[key]) continue;
            var code = InputCode.Key(key);
            if (!Raylib.IsKeyDown((KeyboardKey)key))
            {
                // Down and up again since the last frame: the frame still sees the press once.
                buttons.Report(code, true);
                buttons.Report(code, false);
                continue;
            }
            buttons.Report(code, true);
            _keyHeld[key] = true;
            _heldKeys[_heldCount++] = key;
        }
        for (int i = _heldCount - 1; i >= 0; i--)
        {
            int key = _heldKeys[i];
            if (Raylib.IsKeyDown((KeyboardKey)key)) continue;
            buttons.Report(InputCode.Key(key), false);
            _keyHeld[key] = false;
            _heldKeys[i] = _heldKeys[--_heldCount];
        }
        bool pad = Raylib.IsGamepadAvailable(Pad);
        for (int b = 1; b <= PadButtons; b++)
        {
            bool held = pad && Raylib.IsGamepadButtonDown(Pad, (GamepadButton)b);
            if (held != _padHeld[b]) buttons.Report(InputCode.Pad((PadButton)b), held);
            _padHeld[b] = held;
        }
        float stick = pad ? WithoutDeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX)) : 0f;
        if (stick != _stick) buttons.ReportStick(stick);
        _stick = stick;
    }

    // Rescaled so that steering starts from 0 at the dead zone's edge rather than jumping.
    public static float WithoutDeadZone(float x)
    {
        float size = MathF.Abs(x);
        if (size < StickDeadZone) return 0f;
        return MathF.Sign(x) * Math.Min(1f, (size - StickDeadZone) / (1f - StickDeadZone));
    }
}
