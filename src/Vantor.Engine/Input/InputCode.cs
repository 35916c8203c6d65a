namespace Vantor.Engine.Input;

/// <summary>
/// One key of the keyboard or one button of the gamepad, as a single number: keys keep their
/// own code (<see cref="KeyCodes"/>), pad buttons come after every key. Bindings and the
/// store hold this number.
/// </summary>
public readonly record struct InputCode(int Value)
{
    public const int PadBase = KeyCodes.Count;
    /// <summary>Every code there is, keys and pad buttons: the size of a table indexed by code.</summary>
    public const int Count = PadBase + 32;

    public static InputCode Key(int keyCode) => new(keyCode);
    public static InputCode Pad(PadButton button) => new(PadBase + (int)button);

    public bool IsPad => Value >= PadBase;
    public bool IsValid => Value > 0 && Value < Count && Value != PadBase;
    public PadButton PadButton => IsPad ? (PadButton)(Value - PadBase) : PadButton.None;

    /// <summary>What the player reads for this key or button ("Left", "Space", "Pad A").</summary>
    public string Name => InputNames.Of(this);
}
