using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using static Vantor.Game.Scenes.GamePlay.HudParts;

namespace Vantor.Game.Scenes;

/// <summary>The menu until the catalogue exists: its name and a way back into the level.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(World world)
    {
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;
        Cover(world, "Backdrop", ui, new Color(0.05f, 0.01f, 0.12f), active: true);
        var centre = new Vector2(0.5f);
        Label(world, "Title", ui, centre, new Vector2(0f, 160f), new Vector2(440f, 110f), "Menu", Large, Color.White, outline: true);
        Button(world, "Play", ui, centre, new Vector2(0f, -20f), new Vector2(300f, 90f), "▶  Play", () => world.Scenes.LoadSceneAsync(GamePlayScene.Name));
    }
}
