namespace Vantor.Game.Menu;

/// <summary>
/// Where the menu reads its keys: the window's keyboard and gamepad, or a test's script.
/// A component kept across scene loads implements it; without one the menu is mouse only.
/// </summary>
public interface IMenuKeys
{
    /// <summary>The key went down this frame.</summary>
    bool WasPressed(MenuKey key);
}
