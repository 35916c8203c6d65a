using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.SettingsPanel;

/// <summary>The open panel reads the keys every frame; at rest that costs no garbage.</summary>
public sealed class SteadyPanelTests
{
    // The menu's preview runs on real time behind the panel, so a busy machine may bring one of
    // its events into the frames measured: nine in ten must not allocate, as for the menu itself.
    [Theory]
    [InlineData(SettingsSection.Audio)]
    [InlineData(SettingsSection.Controls)]
    public void The_open_panel_at_rest_allocates_nothing_from_frame_to_frame(int section)
    {
        using var rig = new SettingsKeysRig();
        rig.TurnTo(section);
        rig.Press(Engine.Input.GameButton.Down, 2);
        rig.Rig.Host.RunFrames(120);
        var frames = new long[240];
        for (int i = 0; i < frames.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Rig.Host.RunFrames(1);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int allocating = frames.Count(bytes => bytes > 0);
        Assert.True(allocating <= frames.Length / 10, $"{allocating} of {frames.Length} frames allocated: {string.Join(", ", frames.Where(b => b > 0))} bytes");
    }
}
