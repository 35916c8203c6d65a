using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>The menu's panels: the unlock prompt, the rate prompt and the settings panel with its opening button.</summary>
internal static class MenuPanels
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Child 0 is the panel that bounces in; its child 2 the currency icon with the price as its child 0.</summary>
    public static GameObject UnlockPrompt(World world, Transform ui, SongList list, MenuTextures textures)
    {
        var prompt = ScaledPart.On(Cover(world, "UnlockPrompt", ui, Dim, active: true), SongTileController.PromptScale);
        prompt.RaycastTarget = true;
        var panel = Framed(world, prompt.Transform, "Panel", new Vector2(330f, 300f));
        panel.Transform.LocalScale = Vector3.Zero;
        var p = panel.Transform;
        Label(world, "Title", p, Centre, new Vector2(0f, 110f), new Vector2(300f, 40f), "Unlock this song", Small + 4f, Color.White, outline: true);
        var icon = Box(world, "Currency", p, Centre, new Vector2(-20f, 62f), new Vector2(36f, 30f), Color.Clear);
        icon.Texture = textures.PromptKey;
        Label(world, "Price", icon.Transform, Centre, new Vector2(38f, 0f), new Vector2(40f, 34f), "1", Medium - 4f, Color.White);
        MenuIcons.Key(world, icon.Transform, CurrencyIconLook.KeyName, Vector2.Zero, 36f, Gold);
        MenuIcons.Gem(world, icon.Transform, CurrencyIconLook.GemName, Vector2.Zero, 30f, Cyan).SetActive(false);
        icon.GameObject.AddComponent<CurrencyIconLook>().Textures = textures;
        var buy = Button(world, "Buy", p, Centre, new Vector2(0f, 4f), new Vector2(220f, 60f), "Unlock", list.UnlockSong);
        buy.GetComponent<Image>()!.Color = Neon;
        list.BuyButton = buy;
        list.BuyLabel = CaptionOf(buy);
        Button(world, "AdsButton", p, Centre, new Vector2(0f, -56f), new Vector2(220f, 54f), "▶ Watch a video", list.WatchAds, Small).GetComponent<Image>()!.Color = new Color(0.10f, 0.45f, 0.60f);
        Button(world, "Close", p, Centre, new Vector2(0f, -118f), new Vector2(160f, 44f), "Not now", list.ClosePrompt, Small - 4f);
        prompt.GameObject.SetActive(false);
        return prompt.GameObject;
    }

    /// <summary>The first launch's question: may anonymous play statistics be sent.</summary>
    public static GameObject Consent(World world, Transform ui)
    {
        var cover = ScaledPart.On(Cover(world, "ConsentCard", ui, Dim, active: true));
        cover.RaycastTarget = true;
        var p = Framed(world, cover.Transform, "Panel", new Vector2(440f, 330f)).Transform;
        Label(world, "Title", p, Centre, new Vector2(0f, 120f), new Vector2(400f, 44f), "Play statistics", Medium, Color.White, outline: true);
        Label(world, "Text", p, Centre, new Vector2(0f, 40f), new Vector2(400f, 110f),
            "May Vantor send anonymous play statistics\n(songs played and results: no name, no files)\nto help improve the game?\nYou can change this in Settings.",
            Small - 4f, Color.White).Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleCenter;
        var card = cover.GameObject.AddComponent<ConsentCard>();
        Button(world, "Yes", p, Centre, new Vector2(-90f, -80f), new Vector2(150f, 56f), "Yes", card.Allow, Small + 2f).GetComponent<Image>()!.Color = Neon;
        Button(world, "No", p, Centre, new Vector2(90f, -80f), new Vector2(150f, 56f), "No", card.Refuse, Small + 2f);
        Label(world, "Note", p, Centre, new Vector2(0f, -136f), new Vector2(400f, 24f), "Your own journal stays on this computer either way.", Small - 8f, Faint);
        return cover.GameObject;
    }

    public static GameObject Ratings(World world, Transform ui, SongList list)
    {
        var overlay = ScaledPart.On(Cover(world, "Ratings", ui, Dim, active: true));
        overlay.RaycastTarget = true;
        var p = Framed(world, overlay.Transform, "Panel", new Vector2(400f, 300f)).Transform;
        Label(world, "Title", p, Centre, new Vector2(0f, 100f), new Vector2(360f, 44f), "Enjoying Vantor?", Medium, Color.White, outline: true);
        Label(world, "Stars", p, Centre, new Vector2(0f, 48f), new Vector2(300f, 44f), "★★★★★", Medium, Gold);
        Button(world, "Rate", p, Centre, new Vector2(0f, -20f), new Vector2(240f, 60f), "Rate the game", list.Rate, Small + 2f).GetComponent<Image>()!.Color = Neon;
        Button(world, "Later", p, Centre, new Vector2(-70f, -100f), new Vector2(130f, 46f), "Later", list.LaterRatings, Small - 2f);
        Button(world, "Close", p, Centre, new Vector2(70f, -100f), new Vector2(130f, 46f), "No thanks", list.CloseRatings, Small - 2f);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    public static Scenes.Settings Settings(World world, Transform ui, AudioSource music)
    {
        var opener = Button(world, "SettingsButton", ui, new Vector2(0f, 1f), new Vector2(50f, -44f), new Vector2(64f, 48f), "•••", () => { }, Small);
        var backdrop = Cover(world, "SettingsBackdrop", ui, Dim, active: false);
        backdrop.RaycastTarget = true;
        var overlay = Framed(world, ui, "SettingsOverlay", new Vector2(400f, 660f));
        var p = overlay.Transform;
        var settings = opener.GameObject.AddComponent<Scenes.Settings>();
        settings.SettingsOverlay = overlay;
        settings.MainAudio = music;
        settings.OpenButton = opener.GameObject;
        settings.Backdrop = backdrop.GameObject;
        opener.AddListener(settings.OpenSettings);
        Label(world, "Title", p, Centre, new Vector2(0f, 280f), new Vector2(360f, 50f), "Settings", Medium, Color.White, outline: true);
        settings.SoundToggle = Switch(world, p, "Sound", "Music", 200f, () => settings.ToggleSound(!settings.IsMute));
        // The vibration row is hidden where nothing can vibrate, and the statistics row takes its place.
        settings.VibrateToggle = Switch(world, p, "Vibration", "Vibration", 132f, () => settings.ToggleVibrate(!settings.IsVibrate));
        settings.StatisticsToggle = Switch(world, p, "Statistics", "Send statistics", 132f, settings.ToggleStatistics);
        settings.FullScreenToggle = Switch(world, p, "FullScreen", "Full screen", 64f, settings.ToggleFullScreen);
        settings.AudioOffsetText = OffsetRow(world, p, -4f, settings);
        settings.CalibrateButton = Button(world, "Calibrate", p, Centre, new Vector2(0f, -76f), new Vector2(300f, 56f), "Calibrate audio", settings.OpenCalibration, Small).GameObject;
        var privacy = Button(world, "Privacy", p, Centre, new Vector2(0f, -146f), new Vector2(300f, 56f), "Privacy policy", settings.OpenPrivacy, Small);
        var caption = Label(world, "SupportIdCaption", p, Centre, new Vector2(0f, -186f), new Vector2(340f, 22f), "Support id", Small - 8f, Faint);
        var idRow = Rect(world, "SupportIdRow", p, Centre, new Vector2(0f, -212f), new Vector2(340f, 30f));
        var supportId = Rect(world, "SupportId", idRow.Transform, Centre, new Vector2(-45f, 0f), new Vector2(250f, 20f)).GameObject.AddComponent<TextField>();
        var copy = Button(world, "CopySupportId", idRow.Transform, Centre, new Vector2(130f, 0f), new Vector2(80f, 30f), Scenes.Settings.CopyCaption, settings.CopySupportId, Small - 6f);
        settings.CopyLabel = CaptionOf(copy);
        supportId.FontSize = Theme.Look.Caption;
        supportId.TextColor = Cyan;
        settings.SupportId = supportId;
        settings.PageNotice = Label(world, "PageNotice", p, Centre, new Vector2(0f, 236f), new Vector2(380f, 40f), "", Small - 8f, Gold);
        settings.PageNotice.GameObject.SetActive(false);
        var close = Button(world, "Close", p, Centre, new Vector2(0f, -256f), new Vector2(200f, 56f), "Close", settings.CloseSettings, Small);
        close.GetComponent<Image>()!.Color = Neon;
        // Rows the machine cannot use are hidden (vibration without a rumbling gamepad, full
        // screen without a window) and the rest close ranks, from under the title down.
        settings.Column =
        [
            RowOf(settings.SoundToggle), RowOf(settings.VibrateToggle), RowOf(settings.StatisticsToggle), RowOf(settings.FullScreenToggle),
            settings.AudioOffsetText.Transform.Parent!.Parent!.GameObject.GetComponent<UiRect>()!, settings.CalibrateButton.GetComponent<UiRect>()!,
            privacy.GetComponent<UiRect>()!, caption.GetComponent<UiRect>()!, idRow, close.GetComponent<UiRect>()!,
        ];
        settings.ColumnTop = 228f;
        settings.ColumnBottom = -318f;
        overlay.Transform.LocalScale = Vector3.Zero;
        overlay.SetActive(false);
        return settings;
    }

    private static UiRect RowOf(GameObject toggle) => toggle.Transform.Parent!.GameObject.GetComponent<UiRect>()!;

    // A switch: its name on the left, and two looks on the right, child 0 "on" and child 1 "off".
    private static GameObject Switch(World world, Transform parent, string name, string caption, float y, Action toggle)
    {
        var row = Rect(world, name + "Row", parent, Centre, new Vector2(0f, y), new Vector2(340f, 56f)).GameObject;
        var text = Label(world, "Caption", row.Transform, Centre, new Vector2(-60f, 0f), new Vector2(200f, 40f), caption, Small + 2f, Color.White);
        text.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;
        var button = Button(world, name, row.Transform, Centre, new Vector2(110f, 0f), new Vector2(110f, 46f), "", toggle, Small);
        var look = button.GameObject;
        look.GetComponent<Image>()!.Color = Color.Clear;
        // The caption child the button builder made goes; the two looks take its place.
        world.DestroyImmediate(look.Transform.GetChild(0).GameObject);
        var on = Box(world, "On", look.Transform, Centre, Vector2.Zero, new Vector2(110f, 46f), Neon);
        ButtonFamily.Dress(world, button, on, new Vector2(110f, 46f));
        Label(world, "Text", on.Transform, Centre, Vector2.Zero, new Vector2(110f, 46f), "ON", Small, Color.White);
        var off = Box(world, "Off", look.Transform, Centre, Vector2.Zero, new Vector2(110f, 46f), ButtonFace);
        ButtonFamily.Dress(world, button, off, new Vector2(110f, 46f));
        Label(world, "Text", off.Transform, Centre, Vector2.Zero, new Vector2(110f, 46f), "OFF", Small, Faint);
        off.GameObject.SetActive(false);
        return look;
    }

    // The audio offset: its name, then − , the value and + (one step each press).
    private static TextLabel OffsetRow(World world, Transform parent, float y, Scenes.Settings settings)
    {
        var row = Rect(world, "AudioOffsetRow", parent, Centre, new Vector2(0f, y), new Vector2(340f, 56f)).Transform;
        var text = Label(world, "Caption", row, Centre, new Vector2(-90f, 0f), new Vector2(140f, 40f), "Audio offset", Small + 2f, Color.White);
        text.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;
        Button(world, "Earlier", row, Centre, new Vector2(12f, 0f), new Vector2(40f, 46f), "−", () => settings.NudgeAudioOffset(-1), Small + 4f);
        var face = Box(world, "Value", row, Centre, new Vector2(78f, 0f), new Vector2(84f, 46f), ButtonFace.WithAlpha(0.5f));
        var value = Label(world, "Text", face.Transform, Centre, Vector2.Zero, new Vector2(84f, 46f), "0 ms", Small - 2f, Cyan);
        Button(world, "Later", row, Centre, new Vector2(145f, 0f), new Vector2(40f, 46f), "+", () => settings.NudgeAudioOffset(1), Small + 4f);
        return value;
    }

    /// <summary>A panel with a neon rim: the rim is the object, the face its first child.</summary>
    private static GameObject Framed(World world, Transform parent, string name, Vector2 size)
    {
        var rim = Box(world, name, parent, Centre, Vector2.Zero, size + new Vector2(6f), Neon.WithAlpha(0.9f), catchesPointer: true);
        rim.Texture = Panels.Rounded(world, size + new Vector2(6f));
        Box(world, "Face", rim.Transform, Centre, Vector2.Zero, size, Panel).Texture = Panels.Rounded(world, size);
        return rim.GameObject;
    }
}
