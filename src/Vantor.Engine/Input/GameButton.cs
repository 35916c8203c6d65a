namespace Vantor.Engine.Input;

/// <summary>The keyboard keys and gamepad buttons the game reads. The host maps the device's own codes onto these.</summary>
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
