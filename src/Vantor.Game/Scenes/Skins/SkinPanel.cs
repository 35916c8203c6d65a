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
        SkinButtons.Frame(world, t, new Vector2(516f, 936f), 2f);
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
        var keys = LevelHud.Counter(world, panel, "KeyCurrency", new Vector2(-70f, -52f), Gold);
        var gems = LevelHud.Counter(world, panel, "GemCurrency", new Vector2(-70f, -52f), Cyan);
        controller.KeyCurrencyHolder = keys;
        controller.GemCurrencyHolder = gems;
        controller.KeyCountText = keys.Transform.GetChild(0).GameObject.GetComponent<TextLabel>();
        controller.GemCountText = gems.Transform.GetChild(0).GameObject.GetComponent<TextLabel>();
    }

    private static void Controls(World world, Transform panel, SkinController controller)
    {
        var video = HudParts.Button(world, VideoButtonName, panel, Centre, new Vector2(-112f, -392f), new Vector2(200f, 64f), "▶ Video", controller.GachaAd, Small + 4f);
        controller.VideoButton = video.GameObject;
        var spin = HudParts.Button(world, "SpinButton", panel, Centre, new Vector2(112f, -392f), new Vector2(200f, 64f), "Spin  50", controller.Spin, Small + 4f);
        spin.GetComponent<Image>()!.Color = Neon.WithAlpha(0.9f);
        controller.SpinButton = spin.GameObject;
        controller.SpinLabel = spin.Transform.GetChild(0).GameObject.GetComponent<TextLabel>();
        controller.NeedText = Label(world, "NeedText", panel, Centre, new Vector2(0f, -347f), new Vector2(440f, 22f), "", Small - 6f, Gold);
        controller.CloseButton = HudParts.Button(world, "CloseButton", panel, Centre, new Vector2(0f, -452f), new Vector2(180f, 50f), "Close", controller.CloseGacha, Small + 2f).GameObject;
    }

    // Child k shows skin k large; the caption and the hint follow the nine.
    private static GameObject Overlay(World world, Transform parent, SkinController controller, SkinStage stage)
    {
        var overlay = Rect(world, "SkinOverlay", parent, Centre, Vector2.Zero, Vector2.Zero);
        overlay.Stretch();
        var t = overlay.Transform;
        for (int skin = 0; skin < BallSkins.Count; skin++)
        {
            var page = Rect(world, "Skin" + skin, t, Centre, Vector2.Zero, Vector2.Zero);
            page.Stretch();
            var ballArea = Rect(world, "Ball", page.Transform, Centre, new Vector2(0f, 50f), OverlayBallSize);
            Label(world, "Name", page.Transform, Centre, new Vector2(0f, -175f), new Vector2(420f, 80f), BallSkins.Names[skin], Large * 0.8f, Color.White, outline: true);
            var root = SceneParts.Empty(world, "WonSkin" + skin, null, Vector3.Zero);
            SkinModels.Ball(world, root.Transform, skin, Vector3.Zero, 0.42f, OverlayBallSize.Y, ribbon: false);
            stage.Pin(ballArea, root);
            page.GameObject.SetActive(false);
        }
        Label(world, "Caption", t, Centre, new Vector2(0f, 330f), new Vector2(460f, 70f), "NEW SKIN!", Large * 0.75f, Gold, outline: true);
        Label(world, "Hint", t, Centre, new Vector2(0f, -300f), new Vector2(400f, 40f), "Tap to continue", Small, Faint);
        overlay.GameObject.AddComponent<SkinObtained>().SkinController = controller;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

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
