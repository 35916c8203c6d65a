using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// Before the first tap: a hand near the first tile that sways from side to side, and
/// arrows that stream out left and right from under the Ball and Fade (the level makes a
/// pair every 0.2 s under "Tutorial"; each copy removes itself when its animation ends).
/// </summary>
internal static class TutorialGuide
{
    public static void Build(World world, Transform templates, GameManager manager)
    {
        Empty(world, "Tutorial", null, Vector3.Zero);

        var hand = Empty(world, "TutorialHand", null, new Vector3(0f, -1.6f, -0.6f));
        Text(world, "Hint", hand.Transform, new Vector3(0f, -0.55f, 0f), "tap & drag", 0.34f, new Color(1f, 1f, 1f, 0.9f));
        Text(world, "Hand", hand.Transform, Vector3.Zero, "◀      ▶", 0.5f, LevelLook.Neon);
        var sway = hand.AddComponent<Animator>();
        sway.AddState("sway", new CurveClip(position: new Vector3Curve(
            (0f, Vector3.Zero), (0.6f, new Vector3(0.9f, 0f, 0f)), (1.2f, Vector3.Zero), (1.8f, new Vector3(-0.9f, 0f, 0f)), (2.4f, Vector3.Zero))).SetLooping());
        sway.Play("sway");
        hand.SetActive(false);
        manager.TutorialHand = hand;

        manager.ArrowRightTemplate = Arrow(world, templates, "ArrowRight", "▶", 1f);
        manager.ArrowLeftTemplate = Arrow(world, templates, "ArrowLeft", "◀", -1f);
    }

    private static GameObject Arrow(World world, Transform templates, string name, string glyph, float side)
    {
        var arrow = Text(world, name, templates, Vector3.Zero, glyph, 0.4f, LevelLook.Neon).GameObject;
        arrow.AddComponent<EventsController>();
        var animator = arrow.AddComponent<Animator>();
        animator.AddState("arrow", new CurveClip(
            position: new Vector3Curve((0f, new Vector3(side * 0.5f, 0.35f, -0.3f)), (0.9f, new Vector3(side * 2.4f, 0.35f, -0.3f))),
            alpha: new FloatCurve((0f, 0f), (0.2f, 0.9f), (0.9f, 0f))).OnEnd(a => a.GetComponent<EventsController>()?.DestroyArrow()));
        arrow.AddComponent<PlayOnStart>().State = "arrow";
        return arrow;
    }

    private static WorldText Text(World world, string name, Transform parent, Vector3 at, string text, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        return label;
    }
}
