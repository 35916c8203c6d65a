using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Game.Level;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// "SongNotice": covers the level when its song cannot be played, says what is wrong and
/// leads back to the menu. Built last, so it lies over every other widget and takes every tap.
/// </summary>
internal static class SongNotice
{
    public static void Build(World world, Transform ui, GameManager manager)
    {
        var notice = Cover(world, "SongNotice", ui, Dim with { A = 0.94f }, active: true);
        notice.RaycastTarget = true;
        var t = notice.Transform;
        var centre = new Vector2(0.5f);
        Label(world, "Title", t, centre, new Vector2(0f, 170f), new Vector2(480f, 60f), "This song cannot be played", Medium, Color.White, outline: true);
        manager.SongNoticeReason = Label(world, "Reason", t, centre, new Vector2(0f, 40f), new Vector2(460f, 180f), "", Small, Cyan);
        Button(world, "Menu", t, centre, new Vector2(0f, -120f), new Vector2(280f, 80f), "Menu", manager.LeaveUnplayableSong);
        notice.GameObject.SetActive(false);
        manager.SongNotice = notice.GameObject;
    }
}
