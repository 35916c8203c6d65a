using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Game.Skins;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin panel's sounds, decoded once when the panel is built: the tap and the spin's
/// tick (one blip), and the reveal of the won skin. A missing file leaves its sound silent, with a warning.
/// </summary>
internal static class SkinPanelSounds
{
    public static AudioClip?[] Load(World world)
    {
        var sounds = new AudioClip?[SkinController.RevealSound + 1];
        sounds[SkinController.TickSound] = Load(world, LookAssets.GachaTickSound);
        sounds[SkinController.RevealSound] = Load(world, LookAssets.GachaRevealSound);
        return sounds;
    }

    private static AudioClip? Load(World world, string name)
    {
        var path = LookAssets.Sound(world, name);
        var clip = File.Exists(path) ? world.Audio.LoadClip(path, out _) : null;
        if (clip is null) world.Log.Warning($"Sound '{name}' could not be loaded from {path}: it stays silent.");
        return clip;
    }
}
