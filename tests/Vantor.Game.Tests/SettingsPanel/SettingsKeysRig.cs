using Vantor.Engine.Input;
using Vantor.Game.Tests.Catalogue;
using Panel = Vantor.Game.Scenes.Settings;

namespace Vantor.Game.Tests.SettingsPanel;

/// <summary>The menu with its settings panel open, driven by the keys and the pad as a player's hands would.</summary>
internal sealed class SettingsKeysRig : IDisposable
{
    /// <summary>The menu, and Escape over it: the keys alone open the panel.</summary>
    public SettingsKeysRig(string? dataPath = null)
    {
        Rig = new MenuRig(dataPath);
        Rig.OpenMenu();
        Panel = Rig.World.FindComponent<Panel>()!;
        Press(GameButton.Escape);
        Assert.True(Panel.IsOpen);
        Rig.Host.RunFrames(40);
    }

    public MenuRig Rig { get; }
    public Panel Panel { get; }
    public ButtonInput Buttons => Rig.World.Buttons;

    public void Press(InputCode code)
    {
        Buttons.Report(code, true);
        Rig.Host.RunFrames(1);
        Buttons.Report(code, false);
        Rig.Host.RunFrames(1);
    }

    public void Press(GameButton button, int times = 1)
    {
        for (int i = 0; i < times; i++) Press(GameButtons.Code(button));
    }

    /// <summary>The pad's right shoulder until the section shows.</summary>
    public void TurnTo(int section)
    {
        for (int i = 0; i < 5 && Panel.CurrentSection != section; i++) Press(InputCode.Pad(PadButton.RightBumper));
        Assert.Equal(section, Panel.CurrentSection);
    }

    /// <summary>Down from the section's tab, <paramref name="steps"/> times, onto the control named <paramref name="expected"/>.</summary>
    public void FocusDown(int steps, string expected)
    {
        Press(GameButton.PadDown, steps);
        Assert.Equal(expected, Panel.Focused!.GameObject.Transform.Parent!.GameObject.Name + "/" + Panel.Focused.GameObject.Name);
    }

    public void Dispose() => Rig.Dispose();
}
