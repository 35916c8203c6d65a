namespace Vantor.Game.Menu;

/// <summary>The window's full-screen switch, where there is a window; the settings panel finds it as a component.</summary>
public interface IWindowSwitch
{
    bool IsFullScreen { get; }
    void ToggleFullScreen();
}
