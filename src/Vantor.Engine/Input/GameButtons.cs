/*
 * Turns a named button into the number that bindings are keyed by, through one fixed switch that
 * keeps no state. Keyboard names keep their key code, while pad names are shifted past the key
 * range, so Left gives 263 and PadLeft gives 512 + 4 = 516.
 */
namespace Vantor.Engine.Input;

/// <summary>The code of each named <see cref="GameButton"/>.</summary>
public static class GameButtons
{
    /// <summary>
    /// A GameButton member without an arm here compiles but throws when it is looked up, so extend
    /// both together.
    /// </summary>
    public static InputCode Code(GameButton button) => button switch
    {
        GameButton.Left => InputCode.Key(KeyCodes.Left),
        GameButton.Right => InputCode.Key(KeyCodes.Right),
        GameButton.Up => InputCode.Key(KeyCodes.Up),
        GameButton.Down => InputCode.Key(KeyCodes.Down),
        GameButton.KeyA => InputCode.Key(KeyCodes.A),
        GameButton.KeyD => InputCode.Key(KeyCodes.D),
        GameButton.Space => InputCode.Key(KeyCodes.Space),
        GameButton.Enter => InputCode.Key(KeyCodes.Enter),
        GameButton.Escape => InputCode.Key(KeyCodes.Escape),
        GameButton.PadLeft => InputCode.Pad(PadButton.DpadLeft),
        GameButton.PadRight => InputCode.Pad(PadButton.DpadRight),
        GameButton.PadUp => InputCode.Pad(PadButton.DpadUp),
        GameButton.PadDown => InputCode.Pad(PadButton.DpadDown),
        GameButton.PadSouth => InputCode.Pad(PadButton.FaceSouth),
        GameButton.PadEast => InputCode.Pad(PadButton.FaceEast),
        GameButton.PadStart => InputCode.Pad(PadButton.Start),
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, null),
    };
}
