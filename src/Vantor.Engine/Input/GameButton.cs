namespace Vantor.Engine.Input;

/// <summary>
/// Named keys and pad buttons for code that presses them by name (a bot, a test). Each is one
/// <see cref="InputCode"/> (<see cref="GameButtons.Code"/>); what it does follows the bindings.
/// </summary>
public enum GameButton
{
    Left,
    Right,
    Up,
    Down,
    KeyA,
    KeyD,
    Space,
    Enter,
    Escape,
    PadLeft,
    PadRight,
    PadUp,
    PadDown,
    /// <summary>The gamepad's lower face button (A on most pads).</summary>
    PadSouth,
    /// <summary>The gamepad's right face button (B on most pads).</summary>
    PadEast,
    PadStart,
}
