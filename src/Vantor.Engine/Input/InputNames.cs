/*
 * Builds the text for an input code by testing ranges first and single codes after. Pad codes
 * branch off to their own table; keys go through letters and digits, function keys and keypad
 * digits before the switch. Both tables end in a numbered fallback, so a code without a name still
 * yields text instead of an exception.
 */
using System.Globalization;

namespace Vantor.Engine.Input;

/// <summary>The words a player reads for a key or a pad button, as Settings shows a binding.</summary>
public static class InputNames
{
    public static string Of(InputCode code)
    {
        // Pad codes start at 512 and must leave here, or they would fall through to the "Key"
        // fallback; code 519 becomes button 7, "Pad A".
        if (code.IsPad) return PadName(code.PadButton);
        int k = code.Value;
        // These codes equal their character, so 65 prints as "A"; without the cast it would print
        // as "65".
        if (k is >= 'A' and <= 'Z' or >= '0' and <= '9') return ((char)k).ToString();
        // The + 1 makes the first code F1 rather than F0: 290 gives "F1" and 314 gives "F25".
        if (k is >= KeyCodes.F1 and <= KeyCodes.F25) return "F" + (k - KeyCodes.F1 + 1).ToString(CultureInfo.InvariantCulture);
        // Covers 320 to 329 only; keypad Enter, 335, lies outside and is named in the switch.
        if (k is >= KeyCodes.Keypad0 and <= KeyCodes.Keypad0 + 9) return "Num " + (k - KeyCodes.Keypad0).ToString(CultureInfo.InvariantCulture);
        return k switch
        {
            KeyCodes.Space => "Space",
            KeyCodes.Escape => "Escape",
            KeyCodes.Enter => "Enter",
            KeyCodes.Tab => "Tab",
            KeyCodes.Backspace => "Backspace",
            KeyCodes.Right => "→",
            KeyCodes.Left => "←",
            KeyCodes.Down => "↓",
            KeyCodes.Up => "↑",
            KeyCodes.KeypadEnter => "Num Enter",
            KeyCodes.LeftShift => "Left Shift",
            KeyCodes.RightShift => "Right Shift",
            39 => "'",
            44 => ",",
            45 => "-",
            46 => ".",
            47 => "/",
            59 => ";",
            61 => "=",
            91 => "[",
            92 => "\\",
            93 => "]",
            96 => "`",
            260 => "Insert",
            261 => "Delete",
            266 => "Page Up",
            267 => "Page Down",
            268 => "Home",
            269 => "End",
            280 => "Caps Lock",
            341 => "Left Ctrl",
            342 => "Left Alt",
            345 => "Right Ctrl",
            346 => "Right Alt",
            _ => "Key " + k.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// Numbers with no arm, including None, show as digits: code 512 reads "Pad 0" and 530 reads
    /// "Pad 18".
    /// </summary>
    private static string PadName(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad ↑",
        PadButton.DpadRight => "D-pad →",
        PadButton.DpadDown => "D-pad ↓",
        PadButton.DpadLeft => "D-pad ←",
        PadButton.FaceNorth => "Pad Y",
        PadButton.FaceEast => "Pad B",
        PadButton.FaceSouth => "Pad A",
        PadButton.FaceWest => "Pad X",
        PadButton.LeftBumper => "Pad LB",
        PadButton.LeftTrigger => "Pad LT",
        PadButton.RightBumper => "Pad RB",
        PadButton.RightTrigger => "Pad RT",
        PadButton.Select => "Pad Back",
        PadButton.Home => "Pad Home",
        PadButton.Start => "Pad Start",
        PadButton.LeftStick => "Pad L3",
        PadButton.RightStick => "Pad R3",
        _ => "Pad " + ((int)button).ToString(CultureInfo.InvariantCulture),
    };
}
