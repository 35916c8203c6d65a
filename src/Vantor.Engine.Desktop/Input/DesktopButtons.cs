using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// Reports the keyboard and the first gamepad to the engine: the keys the game reads, the
/// D-pad, the lower and right face buttons, Start and the left stick. Like the pointer, only changes
/// are reported, so a bot pressing keys through the engine is not undone by idle keys.
/// </summary>
internal sealed class DesktopButtons
{
    /// <summary>Stick tilt below this is the stick resting, not steering.</summary>
    public const float StickDeadZone = 0.25f;
    private const int Pad = 0;

    private static readonly (KeyboardKey Key, GameButton Button)[] KeyMap =
    [
        (KeyboardKey.Left, GameButton.Left), (KeyboardKey.Right, GameButton.Right),
        (KeyboardKey.Up, GameButton.Up), (KeyboardKey.Down, GameButton.Down),
        (KeyboardKey.A, GameButton.KeyA), (KeyboardKey.D, GameButton.KeyD),
        (KeyboardKey.Space, GameButton.Space), (KeyboardKey.Enter, GameButton.Enter),
        (KeyboardKey.KpEnter, GameButton.Enter), (KeyboardKey.Escape, GameButton.Escape),
    ];

    private static readonly (GamepadButton PadButton, GameButton Button)[] PadMap =
    [
        (GamepadButton.LeftFaceLeft, GameButton.PadLeft), (GamepadButton.LeftFaceRight, GameButton.PadRight),
        (GamepadButton.LeftFaceUp, GameButton.PadUp), (GamepadButton.LeftFaceDown, GameButton.PadDown),
        (GamepadButton.RightFaceDown, GameButton.PadSouth), (GamepadButton.RightFaceRight, GameButton.PadEast),
        (GamepadButton.MiddleRight, GameButton.PadStart),
    ];

    private readonly bool[] _keyHeld = new bool[KeyMap.Length];
    private readonly bool[] _padHeld = new bool[PadMap.Length];
    private float _stick;

    public void Poll(ButtonInput buttons, KeyTaps taps)
    {
        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool held = Raylib.IsKeyDown(KeyMap[i].Key);
            // Down and up again since the last frame: the frame still sees the press once.
            if (!held && !_keyHeld[i] && taps.Pressed(KeyMap[i].Key))
            {
                buttons.ReportButton(KeyMap[i].Button, true);
                buttons.ReportButton(KeyMap[i].Button, false);
            }
            Report(buttons, KeyMap[i].Button, held, ref _keyHeld[i]);
        }
        bool pad = Raylib.IsGamepadAvailable(Pad);
        for (int i = 0; i < PadMap.Length; i++) Report(buttons, PadMap[i].Button, pad && Raylib.IsGamepadButtonDown(Pad, PadMap[i].PadButton), ref _padHeld[i]);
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

    private static void Report(ButtonInput buttons, GameButton button, bool held, ref bool last)
    {
        if (held != last) buttons.ReportButton(button, held);
        last = held;
    }
}
