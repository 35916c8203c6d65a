using Vantor.Engine.Input;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Catalogue;

namespace Vantor.Game.Tests.SettingsPanel;

/// <summary>The Accessibility and Video choices on the keys: what the store holds is shown, and each press is kept.</summary>
public sealed class ChoicesTests
{
    [Theory]
    // stored palette, the key, what is kept, what the button says
    [InlineData("sepia", GameButton.Right, "neon", "← Neon →")]            // a family this build does not list: shown, then the first
    [InlineData("neon", GameButton.Left, "tritanopia", "← Tritanopia →")]  // round the end
    [InlineData("protanopia", GameButton.Enter, "deuteranopia", "← Deuteranopia →")]
    public void The_palette_shows_the_stored_family_and_turns_through_the_four(string stored, GameButton key, string kept, string shown)
    {
        var data = Path.Combine(Path.GetTempPath(), "vantor-choices-" + Guid.NewGuid().ToString("N"));
        using (var first = new MenuRig(data)) PlayerChoices.PaletteFamily.Write(first.Store, stored);
        using var rig = new SettingsKeysRig(data);
        rig.TurnTo(SettingsSection.Accessibility);
        Assert.Equal("← " + Scenes.Settings.PaletteName(stored) + " →", rig.Panel.PaletteText!.Text);

        rig.FocusDown(2, "PaletteRow/Palette");
        rig.Press(key);

        Assert.Equal(kept, PlayerChoices.PaletteFamily.Read(rig.Rig.Store));
        Assert.Equal(shown, rig.Panel.PaletteText.Text);
    }

    [Theory]
    [InlineData(200, GameButton.Right, 200)]   // the keys stop at the end
    [InlineData(200, GameButton.Enter, 100)]   // a press goes round
    [InlineData(125, GameButton.Left, 100)]
    [InlineData(900, GameButton.Left, 175)]    // a hand-edited value starts from its end
    public void The_interface_size_moves_in_steps_of_25_within_100_to_200(int stored, GameButton key, int kept)
    {
        using var rig = new SettingsKeysRig();
        PlayerChoices.UiScale.Write(rig.Rig.Store, stored);
        rig.TurnTo(SettingsSection.Accessibility);
        rig.FocusDown(3, "UiScaleRow/UiScale");
        rig.Press(key);
        Assert.Equal(kept, PlayerChoices.UiScale.Read(rig.Rig.Store));
    }

    [Fact]
    public void Flashing_turns_through_system_on_and_off_and_replays_switch_off_and_on()
    {
        using var rig = new SettingsKeysRig();
        rig.TurnTo(SettingsSection.Accessibility);
        rig.FocusDown(1, "ReduceFlashingRow/ReduceFlashing");
        rig.Press(GameButton.Right);
        Assert.Equal(1, PlayerChoices.ReduceFlashing.Read(rig.Rig.Store));
        rig.Press(GameButton.Left, 2);
        Assert.Equal(2, PlayerChoices.ReduceFlashing.Read(rig.Rig.Store));
        Assert.Equal("← Off →", rig.Panel.FlashingText!.Text);

        rig.TurnTo(SettingsSection.Video);
        rig.Press(InputCode.Key(KeyCodes.Tab));
        Assert.Equal("Replays", rig.Panel.Focused!.GameObject.Name); // no window: the full-screen row is gone
        rig.Press(GameButton.Space);
        Assert.False(PlayerChoices.RecordReplays.Read(rig.Rig.Store));
        Assert.True(rig.Panel.ReplaysToggle!.Transform.GetChild(1).GameObject.ActiveSelf);
    }
}
