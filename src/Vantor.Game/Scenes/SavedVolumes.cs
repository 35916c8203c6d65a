using Vantor.Engine;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>The stored volumes and this run's music switch, handed to the world's mixer as a scene is built and as Settings moves them.</summary>
public static class SavedVolumes
{
    public static void Apply(World world)
    {
        var groups = world.Mixer.Groups;
        var store = world.Store;
        groups.Master = PlayerChoices.MasterVolume.Read(store);
        groups.Music = PlayerChoices.MusicVolume.Read(store);
        groups.Effects = PlayerChoices.EffectsVolume.Read(store);
        groups.Preview = PlayerChoices.PreviewVolume.Read(store);
        groups.MusicMuted = world.Session().IsMute;
    }
}
