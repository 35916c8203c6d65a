/*
 * Moves the volume sliders with keys and pad, and reads the result from the voices of the headless
 * audio device instead of trusting the panel's own numbers. Playing starts a sound in a chosen
 * group and hands back its voice, which is then watched while the sliders move. A second menu on
 * the same data folder stands for the next launch and shows what is kept.
 */
using Vantor.Engine.Audio;
using Vantor.Engine.Input;
using Vantor.Game.Session;
using Vantor.Game.Tests.Catalogue;
using Vantor.Game.Tests.Content;

namespace Vantor.Game.Tests.SettingsPanel;

/// <summary>The volume sliders on the keys: what the headless device's voices play at, now and at the next launch.</summary>
public sealed class VolumesTests
{
    // A source of the group playing in the world, and the device's voice it plays through.
    private static IVoice Playing(Engine.World world, AudioGroup group)
    {
        // The group is part of the file name, so several groups can play in one world without
        // overwriting each other's clip.
        var path = Path.Combine(world.App.PersistentDataPath, "volume-" + group + ".mp3");
        File.WriteAllBytes(path, Mp3Files.Lasting(30));
        var source = world.CreateObject("Test" + group).AddComponent<AudioSource>();
        source.Group = group;
        source.Clip = world.Audio.LoadClip(path, out var error) ?? throw new InvalidOperationException(error);
        source.Play();
        // The newest voice is last in the list, so it has to be taken straight after Play, before
        // another source starts.
        return Assert.IsType<HeadlessAudioDevice>(world.Audio).Voices[^1];
    }

    [Fact]
    public void The_sliders_set_what_the_device_plays_the_music_switch_keeps_the_slider_and_a_new_launch_plays_as_left()
    {
        var data = Path.Combine(Path.GetTempPath(), "vantor-volumes-" + Guid.NewGuid().ToString("N"));
        using (var rig = new SettingsKeysRig(data))
        {
            var music = Playing(rig.Rig.World, AudioGroup.Music);
            var preview = Playing(rig.Rig.World, AudioGroup.Preview);
            var effects = Playing(rig.Rig.World, AudioGroup.Effects);

            rig.FocusDown(3, "MusicVolumeRow/MusicVolume");
            // Each press takes off 0.05, so eight bring the music from 1 to 0.6.
            rig.Press(GameButton.Left, 8);
            Assert.Equal(0.6f, music.Volume, 4);
            Assert.Equal(0.6f, preview.Volume, 4); // a preview is never louder than the music
            Assert.Equal(1f, effects.Volume, 4);
            Assert.Equal("60 %", rig.Panel.VolumeTexts[1]!.Text);

            rig.Press(GameButton.Up);
            rig.Press(GameButton.PadLeft, 2); // the master, on the pad
            // The master multiplies the group's own level: two presses leave it at 0.9, so music
            // plays at 0.6 × 0.9 = 0.54 and effects at 1 × 0.9.
            Assert.Equal(0.54f, music.Volume, 4);
            Assert.Equal(0.9f, effects.Volume, 4);

            rig.Press(GameButton.Up);
            rig.Press(GameButton.Enter); // the music switch
            Assert.True(rig.Panel.IsMute);
            Assert.Equal(0f, music.Volume);
            Assert.Equal(0f, preview.Volume);
            // The switch silences the voices but must leave the slider and its stored value alone,
            // or switching back would lose the player's level.
            Assert.Equal(0.6f, PlayerChoices.MusicVolume.Read(rig.Rig.Store), 4);
            Assert.Equal(0.6f, rig.Panel.VolumeSliders[1]!.Value, 4);
        }

        using var again = new MenuRig(data);
        again.OpenMenu();
        // The switch is for one run; the sliders are kept.
        Assert.Equal(0.54f, Playing(again.World, AudioGroup.Music).Volume, 4);
        // The preview's own slider was not moved; it plays at 0.54 because the music's 0.6 caps it
        // before the master applies.
        Assert.Equal(0.54f, Playing(again.World, AudioGroup.Preview).Volume, 4);
        Assert.Equal(0.9f, Playing(again.World, AudioGroup.Effects).Volume, 4);
    }

    [Theory]
    [InlineData(5, "PreviewVolumeRow/PreviewVolume", 3, 0.85f, 1f)]
    [InlineData(4, "EffectsVolumeRow/EffectsVolume", 20, 0f, 1f)]   // held at the bottom
    public void Each_slider_moves_its_own_group_by_five_percent_a_press(int downs, string control, int presses, float expected, float musicAfter)
    {
        using var rig = new SettingsKeysRig();
        // The control's name decides the group, and whatever does not start with Preview is
        // treated as Effects.
        var group = control.StartsWith("Preview", StringComparison.Ordinal) ? AudioGroup.Preview : AudioGroup.Effects;
        var voice = Playing(rig.Rig.World, group);
        var music = Playing(rig.Rig.World, AudioGroup.Music);

        rig.FocusDown(downs, control);
        // Three presses give 1 - 0.15 = 0.85, and twenty cover the whole range down to 0. The
        // music voice must stay at 1 in both cases.
        rig.Press(GameButton.Left, presses);

        Assert.Equal(expected, voice.Volume, 4);
        Assert.Equal(musicAfter, music.Volume, 4);
    }
}
