using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Game.Level;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The pause overlay: the level dimmed behind "Paused", resume and menu; and the 3-2-1
/// that holds the level after Resume, drawn over the undimmed track so the player sees
/// where the Ball will go on.
/// </summary>
internal static class PauseOverlay
{
    private static readonly Vector2 Centre = new(0.5f);

    public static GameObject Build(World world, Transform ui, GameManager manager)
    {
        var overlay = ScaledPart.On(Cover(world, "PauseOverlay", ui, Dim, active: true));
        overlay.RaycastTarget = true;
        var t = overlay.Transform;
        Label(world, "Title", t, Centre, new Vector2(0f, 160f), new Vector2(400f, 90f), "Paused", Large, Color.White, outline: true);
        var resume = Button(world, "Resume", t, Centre, new Vector2(0f, 10f), new Vector2(280f, 84f), "▶  Resume", manager.Resume);
        resume.GetComponent<Vantor.Engine.UI.Image>()!.Color = Neon.WithAlpha(0.9f);
        Button(world, "Menu", t, Centre, new Vector2(0f, -100f), new Vector2(280f, 72f), "Menu", manager.Menu, Small + 4f);
        Label(world, "Keys", t, Centre, new Vector2(0f, -190f), new Vector2(440f, 30f), "Enter or Esc to resume", Small - 4f, Color.White.WithAlpha(0.7f));
        overlay.GameObject.SetActive(false);
        manager.PauseResumeButton = resume.GameObject;
        manager.Countdown = Countdown(world, ui);
        return overlay.GameObject;
    }

    private static ResumeCountdown Countdown(World world, Transform ui)
    {
        // Above the Ball, where only passed tiles lie: the tiles ahead and the Ball stay clear.
        var holder = Rect(world, "ResumeCountdown", ui, Centre, new Vector2(0f, 250f), new Vector2(220f, 220f)).GameObject;
        var glow = Box(world, "Glow", holder.Transform, Centre, Vector2.Zero, new Vector2(220f, 220f), Neon.WithAlpha(0.4f));
        glow.Texture = LookAssets.Texture(world, LookAssets.ProgressHead);
        var number = Label(world, "Number", holder.Transform, Centre, Vector2.Zero, new Vector2(200f, 140f), "3", Large * 1.5f, Color.White, outline: true);
        Label(world, "Caption", holder.Transform, Centre, new Vector2(0f, -82f), new Vector2(360f, 36f), "Get ready", Small + 4f, Cyan, outline: true);
        var countdown = holder.AddComponent<ResumeCountdown>();
        countdown.Number = number;
        holder.SetActive(false);
        return countdown;
    }
}
