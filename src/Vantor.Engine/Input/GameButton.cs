namespace Vantor.Engine.Input;

/// <summary>The keyboard keys and gamepad buttons the game reads. The host maps the device's own codes onto these.</summary>
public enum GameButton
{
    Left,
    Right,
    KeyA,
    KeyD,
    Space,
    Enter,
    Escape,
    PadLeft,
    PadRight,
    /// <summary>The gamepad's lower face button (A on most pads).</summary>
    PadSouth,
    PadStart,
}
