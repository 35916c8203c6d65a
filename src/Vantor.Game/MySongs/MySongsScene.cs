using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Session;

namespace Vantor.Game.MySongs;

/// <summary>
/// The My songs section on a screen of its own, for trying it out (and its screenshots)
/// before the menu holds it: the drop folder is looked at on entry, as the menu will do,
/// files dropped onto the window are taken, and a song's play button opens the level.
/// </summary>
public static class MySongsScene
{
    public const string Name = SceneNames.MySongs;

    public static void Build(World world)
    {
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;
        Cover(world, "Backdrop", ui, new Color(0.05f, 0.01f, 0.12f), active: true);
        var library = MySongsKeeper.Of(world);
        library.ScanDropFolder();
        MySongCards.Build(world, ui, library, new Vector2(0.5f, 1f), new Vector2(0f, -60f), song =>
        {
            MySongPlay.SetUp(world, library, song);
            world.Scenes.LoadSceneAsync(GamePlayScene.Name);
        });
    }
}
