/*
 * Compares a sample of the engine's pad buttons and key codes with Raylib's enums by integer
 * value, since no translation step would catch a difference. Renumbering a sampled entry on either
 * side fails its row.
 */
using Raylib_cs;
using Vantor.Engine.Input;

namespace Vantor.Desktop.Tests.Input;

/// <summary>The desktop hands the window's key and button numbers over unchanged, so the engine's must be the same numbers.</summary>
public class InputCodesTests
{
    /// <summary>
    /// The two enums name buttons differently, so the pairs go by position on the pad: FaceSouth is
    /// the lower button of the right-hand cluster, RightFaceDown.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DpadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadButton.DpadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(PadButton.FaceSouth, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.FaceEast, GamepadButton.RightFaceRight)]
    [InlineData(PadButton.LeftBumper, GamepadButton.LeftTrigger1)]
    [InlineData(PadButton.RightBumper, GamepadButton.RightTrigger1)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    [InlineData(PadButton.RightStick, GamepadButton.RightThumb)]
    public void A_pad_button_is_the_window_layers_own_number(PadButton engine, GamepadButton window) => Assert.Equal((int)window, (int)engine);

    /// <summary>
    /// Engine keys are plain int constants, so only the window side needs a cast; Space, for
    /// example, is 32 in Raylib.
    /// </summary>
    [Theory]
    [InlineData(KeyCodes.Space, KeyboardKey.Space)]
    [InlineData(KeyCodes.A, KeyboardKey.A)]
    [InlineData(KeyCodes.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCodes.Tab, KeyboardKey.Tab)]
    [InlineData(KeyCodes.Left, KeyboardKey.Left)]
    [InlineData(KeyCodes.Up, KeyboardKey.Up)]
    [InlineData(KeyCodes.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(KeyCodes.RightShift, KeyboardKey.RightShift)]
    public void A_key_is_the_window_layers_own_number(int engine, KeyboardKey window) => Assert.Equal((int)window, engine);
}
