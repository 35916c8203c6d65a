using Vantor.Game.Theme;
using Vantor.Game.Level.Ball;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Scenes.GamePlay;
using Vantor.Game.Skins;
using static Vantor.Game.Theme.HudParts;
using Vantor.Engine.Animation;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin panel with its gacha, built under a canvas of any scene: the panel's parent
/// "GachaUI" (it carries the <see cref="SkinController"/>), the panel with the turntable,
/// the nine skin buttons, the purse, the spin, video and close buttons, and the won-skin
/// overlay. The scene then says where the panel stands (<see cref="SkinController.Menu"/>
/// or <see cref="SkinController.GameManager"/>) and which of its own objects the panel
/// hides (<see cref="SkinController.DisableUI"/>): every widget of the scene's canvases
/// that lies over the panel's middle, since the panel's Balls stand in the world behind.
/// </summary>
public static class SkinPanel
{
    public const string ParentName = "GachaUI";
    public const string PanelName = "SkinPanel";
    public const string VideoButtonName = "GachaAd";
    public static readonly Vector2 PlatformCentre = new(0f, 250f);
    public static readonly Vector2 PlatformSize = new(320f, 220f);
    public static readonly Vector2 SkinsCentre = new(0f, -120f);
    public static readonly Vector2 OverlayBallSize = new(360f, 360f);

    private static readonly Vector2 Centre = new(0.5f);

    public static SkinController Build(World world, Transform parentCanvas)
    {
        var parent = Cover(world, ParentName, parentCanvas, Color.Clear, active: true);
        parent.RaycastTarget = true; // the taps on the panel are the panel's, never the level's
        var controller = parent.GameObject.AddComponent<SkinController>();
        controller.AudioSource = parent.GameObject.AddComponent<AudioSource>();
        controller.GachaSFX = SkinPanelSounds.Load(world);
        controller.ButtonTexture = [SkinButtonLook.Normal, SkinButtonLook.Highlighted];

        var stage = world.CreateObject("SkinStage").AddComponent<SkinStage>();
        stage.Cover(parent.GameObject.GetComponent<UiRect>()!, Backdrop(world));

        var panel = Rect(world, PanelName, parent.Transform, Centre, Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        controller.Panel = panel.GameObject;
        var t = panel.Transform;
        PanelFrame.Build(world, t, new Vector2(516f, 936f), 2f);
        Label(world, "Title", t, Centre, new Vector2(0f, 420f), new Vector2(400f, 70f), "SKINS", Medium + 14f, Color.White, outline: true);

        var platformArea = Rect(world, "Platform", t, Centre, PlatformCentre, PlatformSize);
        var name = Label(world, "SkinName", t, Centre, PlatformCentre - new Vector2(0f, PlatformSize.Y * 0.5f + 4f), new Vector2(300f, 36f), "", Medium - 6f, Cyan);
        stage.Pin(platformArea, SkinPlatform.Build(world, controller, name, PlatformSize.Y));

        controller.SkinContainer = SkinButtons.Build(world, t, SkinsCentre, controller, stage);
        Purse(world, t, controller);
        Controls(world, t, controller);
        controller.SkinOverlay = Overlay(world, parent.Transform, controller, stage);
        parent.GameObject.SetActive(false);
        return controller;
    }

    // The counters in the top-right corner: keys in the key mode, gems in the gem mode.
    private static void Purse(World world, Transform panel, SkinController controller)
    {
        controller.KeyCurrencyHolder = LevelHud.Counter(world, panel, "KeyCurrency", new Vector2(-70f, -52f), Gold, out var keyCount, icon: IconKind.Key);
        controller.GemCurrencyHolder = LevelHud.Counter(world, panel, "GemCurrency", new Vector2(-70f, -52f), Cyan, out var gemCount);
        controller.KeyCountText = keyCount;
        controller.GemCountText = gemCount;
    }

    private static void Controls(World world, Transform panel, SkinController controller)
    {
        var video = HudParts.Button(world, VideoButtonName, panel, Centre, new Vector2(-112f, -392f), new Vector2(200f, 64f), "▶ Video", controller.GachaAd, Small + 4f);
        controller.VideoButton = video.GameObject;
        var spin = HudParts.Button(world, "SpinButton", panel, Centre, new Vector2(112f, -392f), new Vector2(200f, 64f), "Spin  50", controller.Spin, Small + 4f);
        spin.GetComponent<Image>()!.Color = Neon.WithAlpha(0.9f);
        controller.SpinButton = spin.GameObject;
        controller.SpinLabel = HudParts.CaptionOf(spin);
        controller.NeedText = Label(world, "NeedText", panel, Centre, new Vector2(0f, -347f), new Vector2(440f, 22f), "", Small - 6f, Gold);
        // In the frame's top corner, beside the title: at the foot it crossed the frame's edge.
        controller.CloseButton = HudParts.Button(world, "CloseButton", panel, Centre, new Vector2(-186f, 424f), new Vector2(120f, 48f), "Close", controller.CloseGacha, Small).GameObject;
    }

    // Child k names skin k in its light; the turntable, the caption and the hint follow the nine.
    private static GameObject Overlay(World world, Transform parent, SkinController controller, SkinStage stage)
    {
        var overlay = Rect(world, "SkinOverlay", parent, Centre, Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        var t = overlay.Transform;
        for (int skin = 0; skin < BallSkins.Count; skin++)
        {
            var page = Rect(world, "Skin" + skin, t, Centre, Vector2.Zero, Vector2.Zero);
            page.Stretch();
            Prize(world, page.Transform, new Vector2(0f, 50f));
            Label(world, "Name", page.Transform, Centre, new Vector2(0f, -175f), new Vector2(420f, 80f), BallSkins.Names[skin], Large * 0.8f, Color.White, outline: true);
            page.GameObject.SetActive(false);
        }
        // The won skin turns slowly on a turntable of its own, shaded by the light: the one the
        // controller holds as chosen, which the award has just made it.
        var showcase = Rect(world, "Showcase", t, Centre, new Vector2(0f, 80f), OverlayBallSize);
        stage.Pin(showcase, SkinPlatform.Build(world, controller, null, OverlayBallSize.Y, showcase: true));
        Label(world, "Caption", t, Centre, new Vector2(0f, 330f), new Vector2(460f, 70f), "NEW SKIN!", Large * 0.75f, Gold, outline: true);
        // The skin is on the Ball already: Equip says so, and any tap goes back to the panel with it chosen.
        HudParts.Button(world, "Equip", t, Centre, new Vector2(0f, -262f), new Vector2(220f, 64f), "Equip", controller.CloseSkinOverlay, Small + 4f).GetComponent<Image>()!.Color = Neon;
        Label(world, "Hint", t, Centre, new Vector2(0f, -330f), new Vector2(400f, 40f), "Tap to continue", Small, Color.White.WithAlpha(0.8f));
        overlay.GameObject.AddComponent<SkinObtained>().SkinController = controller;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    // The light round a won skin: slow rays, a halo, and sparks that come and go round it.
    // The rays leave their middle clear, so the Ball behind the canvas shows whole.
    private static void Prize(World world, Transform page, Vector2 at)
    {
        var rays = Box(world, "Rays", page, Centre, at, new Vector2(620f, 620f), Gold.WithAlpha(0.3f));
        rays.Texture = Panels.Rays(world);
        Pop(rays.GameObject, "breathe", new ScalePopClip(2.4f, peak: 1.08f).SetLooping());
        rays.GameObject.AddComponent<PlayOnEnable>().State = "breathe";
        for (int i = 0; i < Sparks.Length; i++)
        {
            var (x, y, size, phase) = Sparks[i];
            var spark = Box(world, "Spark" + i, page, Centre, at + new Vector2(x, y), new Vector2(size, size), Color.White);
            spark.Texture = Glows.Round(world, 64);
            var twinkle = new CurveClip(alpha: new FloatCurve((0f, 0f), (phase, 0f), (phase + 0.35f, 0.95f), (phase + 0.9f, 0f), (1.8f, 0f))).SetLooping();
            Pop(spark.GameObject, "twinkle", twinkle);
            spark.GameObject.AddComponent<PlayOnEnable>().State = "twinkle";
        }
    }

    // Where the sparks stand round the Ball, how large, and when in their 1.8 s each lights.
    private static readonly (float X, float Y, float Size, float Phase)[] Sparks =
    [
        (-170f, 120f, 40f, 0f), (150f, 160f, 28f, 0.3f), (190f, -40f, 46f, 0.7f),
        (-200f, -90f, 30f, 0.5f), (60f, -200f, 36f, 0.9f), (-80f, 210f, 24f, 0.2f),
    ];

    // The panel's own night behind its Balls, opaque so nothing of the scene shines through.
    private static GameObject Backdrop(World world)
    {
        var material = new Material("SkinBackdrop", Color.White) { Shading = Shading.Unlit };
        material.SetColor("_ColorTop", new Color(0.2f, 0.05f, 0.36f));
        material.SetColor("_ColorMid", new Color(0.08f, 0.02f, 0.18f));
        material.SetColor("_ColorBot", new Color(0.02f, 0f, 0.05f));
        return SceneParts.Mesh(world, "SkinBackdrop", null, MeshKind.Quad, material, Vector3.Zero, Vector3.One);
    }
}
