namespace Vantor.Engine.Input;

/// <summary>
/// What the player can do with the keys and the pad. Each is bound to keys and pad buttons
/// (<see cref="ActionBindings"/>); the first four play the level, the last four run the menus.
/// </summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Tap,
    Pause,
    MenuUp,
    MenuDown,
    Play,
    Back,
}
