namespace Vantor.Engine.Input;

/// <summary>The menu's keyboard and gamepad commands (<see cref="ButtonInput.MenuPressed"/>).</summary>
public enum MenuKey
{
    Up,
    Down,
    Enter,
    Escape,
}
