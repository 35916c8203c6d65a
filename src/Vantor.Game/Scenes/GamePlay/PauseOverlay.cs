using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Game.Level;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The pause overlay: the level dimmed behind "Paused", resume and menu.</summary>
internal static class PauseOverlay
{
    public static GameObject Build(World world, Transform ui, GameManager manager)
    {
        var overlay = Cover(world, "PauseOverlay", ui, Dim, active: true);
        overlay.RaycastTarget = true;
        var t = overlay.Transform;
        var centre = new Vector2(0.5f);
        Label(world, "Title", t, centre, new Vector2(0f, 160f), new Vector2(400f, 90f), "Paused", Large, Color.White, outline: true);
        Button(world, "Resume", t, centre, new Vector2(0f, 10f), new Vector2(280f, 84f), "▶  Resume", manager.Resume);
        Button(world, "Menu", t, centre, new Vector2(0f, -100f), new Vector2(280f, 72f), "Menu", manager.Menu, Small + 4f);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
