using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Game.Scenes;

namespace Vantor;

/// <summary>
/// A run that starts past the first scene (--scene, --song) still gets the service
/// registry and the ad manager the first scene would have made, so its events are
/// recorded, its remote values read and its ads shown as in a game started from the beginning.
/// </summary>
internal static class ShortcutRegistry
{
    public static void Apply(World world, string firstScene)
    {
        if (firstScene == GameScenes.FirstScene || world.Registry() is { IsDestroyed: false }) return;
        Vantor.Game.Scenes.PlayConsent.Apply(world); // before the uploads can start
        world.KeepAcrossLoads(world.Create<Bootstrap>("Bootstrap").GameObject);
        Vantor.Game.Ads.AdsManager.Ensure(world);
    }
}
