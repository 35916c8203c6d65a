using Raylib_cs;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Menu;

namespace Vantor;

/// <summary>
/// The window's keyboard and first gamepad for the menu (arrows or the D-pad, Enter or the
/// A button, Escape or B), and its full-screen switch. Raylib keeps the key edges for the
/// whole frame, so the menu may ask at any point of it.
/// </summary>
internal sealed class DesktopMenuKeys : Component, IMenuKeys, IWindowSwitch
{
    public static void Install(World world)
    {
        var keys = world.Create<DesktopMenuKeys>("DesktopMenuKeys");
        world.KeepAcrossLoads(keys.GameObject);
    }

    public bool WasPressed(MenuKey key) => key switch
    {
        MenuKey.Up => Raylib.IsKeyPressed(KeyboardKey.Up) || Pad(GamepadButton.LeftFaceUp),
        MenuKey.Down => Raylib.IsKeyPressed(KeyboardKey.Down) || Pad(GamepadButton.LeftFaceDown),
        MenuKey.Enter => Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Pad(GamepadButton.RightFaceDown),
        MenuKey.Escape => Raylib.IsKeyPressed(KeyboardKey.Escape) || Pad(GamepadButton.RightFaceRight),
        _ => false,
    };

    private static bool Pad(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, button);

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();
}
