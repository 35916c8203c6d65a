using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Game.Catalogue;
using Vantor.Game.Menu;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>The menu: the catalogue's songs in a scrolling column of neon cards, the selected one previewing.</summary>
public static class MenuScene
{
    public const string Name = SceneNames.Menu;

    public static void Build(World world)
    {
        // The ad network hears the player's answer again once its service has started.
        PlayConsent.Apply(world);
        SavedChoices.Apply(world);
        SaveNotice.Ensure(world);
        // Downloads made here are saved through the throttle; its saver lives across scenes.
        SafeFileAutoSaver.Ensure(world);
        SongCatalogue? catalogue = null;
        try { catalogue = SongCatalogue.Load(world); }
        catch (CatalogueException e) { world.Log.Error(e.Message); }
        var menu = MenuLayout.Build(world, catalogue);
        Skins.MenuSkins.Mount(world, menu);
    }
}
