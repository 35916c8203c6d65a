using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Calibration;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// The audio calibration screen: a pulsing target, a click track of 16 beats at 100 bpm to
/// tap along with, the proposed offset with its spread, and buttons to start, save and leave.
/// </summary>
public static class CalibrateScene
{
    public const string Name = SceneNames.Calibrate;
    public const string ControllerName = "Calibration";

    public static void Build(World world)
    {
        SavedChoices.Apply(world);
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;
        Cover(world, "Backdrop", ui, Look.Dusk, active: true);

        var controllerObject = world.CreateObject(ControllerName);
        var controller = controllerObject.AddComponent<CalibrationController>();
        controller.Music = controllerObject.AddComponent<AudioSource>();
        controller.Music.Group = AudioGroup.Music;

        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f);
        // From the middle, as the rest of the column: 360 and 280 are 120 and 200 under the top.
        // Boxes as wide as their words need, so that the column can grow them on a narrow window.
        var title = Label(world, "Title", ui, centre, new Vector2(0f, 360f), new Vector2(340f, 90f), "Calibrate", Medium + 16f, Color.White, outline: true);
        var hint = Label(world, "Hint", ui, centre, new Vector2(0f, 280f), new Vector2(300f, 60f), "Tap with the pointer,\nSpace or the pad's A", Small, Faint);

        // The target swells on every beat of the click track: rings of light round a lit core.
        var ring = Box(world, "TargetRing", ui, centre, new Vector2(0f, 130f), new Vector2(230f, 230f), Neon.WithAlpha(0.5f));
        ring.Texture = Glows.Round(world);
        var target = Box(world, "Target", ring.Transform, centre, Vector2.Zero, new Vector2(190f, 190f), Neon);
        target.Texture = Glows.Target(world, 190f);
        // The core swells on the beat; the ring round it keeps the size the column gives it.
        controller.Target = target.Transform;

        controller.Status = Label(world, "Status", ui, centre, new Vector2(0f, -60f), new Vector2(340f, 110f), "", Small + 2f, Color.White);
        var start = Button(world, "Start", ui, centre, new Vector2(0f, -180f), new Vector2(280f, 84f), "▶  Start", controller.StartRound);
        var save = Button(world, "Save", ui, centre, new Vector2(0f, -280f), new Vector2(280f, 72f), "Save", controller.Save, Small + 4f);
        controller.StartButton = start.GameObject;
        controller.SaveButton = save.GameObject;
        // 90 over the bottom edge.
        var back = Button(world, "Back", ui, centre, new Vector2(0f, -390f), new Vector2(220f, 64f), "Back", () => world.Scenes.LoadSceneAsync(MenuScene.Name), Small + 2f);
        ui.GameObject.AddComponent<ScaledColumn>().Parts = [Part(title), Part(hint), Part(ring), Part(controller.Status), Part(start), Part(save), Part(back)];
    }

    private static UiRect Part(Vantor.Engine.Components.Component widget) => widget.GetComponent<UiRect>()!;
}
