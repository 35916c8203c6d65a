namespace Vantor.Game.Menu;

/// <summary>The menu's keyboard and gamepad commands.</summary>
public enum MenuKey
{
    Up,
    Down,
    Enter,
    Escape,
}
