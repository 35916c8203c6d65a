namespace Vantor.Engine.Input;

/// <summary>
/// Keyboard key codes the engine names: the numbering of the common desktop window layer
/// (printable keys are their upper-case character, the rest from 256 on), so the host hands
/// its codes over as they are and a saved binding means the same key on every machine.
/// </summary>
public static class KeyCodes
{
    public const int Space = 32;
    public const int A = 65;
    public const int D = 68;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F1 = 290;
    public const int F25 = 314;
    public const int Keypad0 = 320;
    public const int KeypadEnter = 335;
    public const int LeftShift = 340;
    public const int RightShift = 344;
    /// <summary>Codes from 0 to below this are keys; the gamepad's buttons follow.</summary>
    public const int Count = 512;
}
