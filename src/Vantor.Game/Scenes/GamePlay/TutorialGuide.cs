using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// Before the first tap, and again after a revive: a finger by the Ball that sways from side
/// to side with its cue ("tap & drag", then "tap to continue"), and
/// arrows that stream out left and right from under the Ball and Fade (the level makes a
/// pair every 0.2 s under "Tutorial"; each copy removes itself when its animation ends).
/// </summary>
internal static class TutorialGuide
{
    public const string TapAndDrag = "tap & drag";
    public const string TapToContinue = "tap to continue";

    public static void Build(World world, Transform templates, GameManager manager)
    {
        manager.TutorialArrows = Empty(world, "Tutorial", null, Vector3.Zero);

        // The hand rides just below and beside the Ball, wherever the level put it; its
        // finger sways on a child so that the sway and the place never fight.
        var hand = Empty(world, "TutorialHand", null, new Vector3(0f, -1.6f, -0.6f));
        hand.AddComponent<HandNearBall>().Manager = manager;
        var hint = Text(world, "Hint", hand.Transform, new Vector3(0f, -1.5f, 0f), TapAndDrag, 0.7f, new Color(1f, 1f, 1f, 0.95f));
        hand.GetComponent<HandNearBall>()!.Hint = hint;
        var finger = Mesh(world, "Finger", hand.Transform, MeshKind.Quad,
            new Material("Finger", Color.White) { Shading = Shading.Unlit, MainTexture = LookAssets.Texture(world, LookAssets.Finger) },
            Vector3.Zero, new Vector3(1.6f, 1.6f, 1f));
        finger.Transform.LocalEulerAngles = new Vector3(CameraRig.Pitch, 0f, 0f);
        var sway = finger.AddComponent<Animator>();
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
