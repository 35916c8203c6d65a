using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;
using Vantor.Game.Scenes.GamePlay;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Level.Environment;
using Vantor.Game.Session;

namespace Vantor.Game.Menu;

/// <summary>
/// The menu as the player sees it: a slowly moving gradient backdrop that pulses on the preview's notes,
/// the header with the wordmark and the key and gem counters, the scrolling column of song
/// cards, and the panels (key notice, unlock prompt, rate prompt, settings).
/// The "UI" object's child 4 is the notice panel the ad flows use in the menu.
/// </summary>
internal static class MenuLayout
{
    /// <summary>Five card pitches fill the column's view exactly, so a card settled in the middle leaves two whole ones above and below.</summary>
    public const float CardGap = 18f;
    private static readonly Vector2 Centre = new(0.5f), Top = new(0.5f, 1f);
    /// <summary>Secondary text that still reads on the night: about 5:1 on the backdrop.</summary>
    public static readonly Color Hint = Theme.Look.Faint;

    public static SongList Build(World world, SongCatalogue? catalogue)
    {
        var textures = new MenuTextures(world);
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;

        var family = PaletteFamily.Named(PlayerChoices.PaletteFamily.Read(world.Store));
        var (backdrop, bands) = MenuBackdrop.Build(world, ui, family);                        // 0
        var front = Cover(world, "FrontBG", ui, new Color(0f, 0f, 0f, 0f), active: true); // 1
        front.RaycastTarget = false;
        var header = Rect(world, "Header", ui, Top, new Vector2(0f, -70f), new Vector2(540f, 140f)).GameObject; // 2
        var (scroll, content) = Column(world, ui);                                    // 3
        var notice = Notice(world, ui);                                              // 4
        ListFade.Build(world, scroll.Viewport, backdrop, front);

        var wordmark = Label(world, "Wordmark", header.Transform, Centre, new Vector2(0f, 18f), new Vector2(300f, 60f), "VANTOR", Medium + 8f, Color.White, outline: true);
        var hint = Label(world, "Hint", header.Transform, Centre, new Vector2(0f, -30f), new Vector2(400f, 24f), "↑ ↓ choose  •  Enter play  •  wheel scroll", Small - 6f, Hint);
        var (keyText, keyGlow) = Counter(world, header.Transform, "KeyCounter", new Vector2(-80f, 18f), Gold, gem: false);
        var (gemText, gemGlow) = Counter(world, header.Transform, "GemCounter", new Vector2(-80f, -26f), Cyan, gem: true);

        var templates = world.CreateObject("Templates", ui);
        templates.SetActive(false);
        var template = SongCardTemplate.Build(world, templates.Transform, textures);

        var generator = world.CreateObject(SongList.ObjectName);
        var preview = generator.AddComponent<AudioSource>();
        preview.Group = AudioGroup.Preview;
        var effects = generator.AddComponent<AudioSource>();
        var list = generator.AddComponent<SongList>();
        list.Catalogue = catalogue;
        list.SongTileTemplate = template;
        list.ButtonTexture = textures.Buttons;
        list.ButtonBackgroundTexture = textures.Backgrounds;
        list.SoundTexture = textures.Sounds;
        list.KeyCountText = keyText;
        list.GemCountText = gemText;
        list.KeyCountIcon = keyGlow;
        list.GemCountIcon = gemGlow;
        list.SongListRect = scroll;
        list.ButtonContainer = content;
        list.FrontBG = front;
        list.BG = bands;
        list.NeonMaterial = new Material("MenuNeon", family.StartNeon);
        list.NeonColors = family.ThemeNeonList();
        list.ReferenceNeonColors = family.ThemeNeonList();
        list.ColorManager = Palettes(world, family);
        list.KeyNoticePanel = notice;
        list.KeyNoticeText = notice.Transform.GetChild(0).GameObject.GetComponent<TextLabel>();
        list.AudioSource = effects;
        // The purse's own video: a key (or gems) for watching, twice over while the purse is nearly empty.
        // On the canvas after the column, so the column's drag area does not take its taps.
        var keyAds = Button(world, Ads.AdsManager.KeyAdsName, ui, Top, new Vector2(0f, -134f), new Vector2(170f, 32f), "▶ +1", list.KeyAds, Small - 6f);
        list.KeyAdsButton = keyAds.GameObject;
        list.KeyAdsLabel = CaptionOf(keyAds);
        var detail = DetailPanel.Build(world, ui, list);
        list.UnlockPrompt = MenuPanels.UnlockPrompt(world, ui, list, textures);
        template.GetComponent<SongCardLook>()!.Chooser = PracticeChooser.Build(world, ui, list);
        list.RatingsOverlay = MenuPanels.Ratings(world, ui, list);
        var settings = MenuPanels.Settings(world, ui, preview);
        list.Settings = settings;
        // The panel grows as a whole with the scale, as far as the window holds it.
        if (settings.SettingsOverlay is { } overlay) ScaledPart.On(overlay);
        // Last on the canvas: the first launch's question stands over everything, the settings button too.
        list.ConsentCard = MenuPanels.Consent(world, ui);
        list.ConsentCard.GetComponent<ConsentCard>()!.Menu = list;
        var layout = world.Create<ColumnLayout>("ColumnLayout");
        layout.Content = content;
        layout.MySongs = MySongsSection(world, content);
        var arrangement = layout.GameObject.AddComponent<MenuArrangement>();
        arrangement.Column = [header.GetComponent<UiRect>(), scroll.GetComponent<UiRect>(), keyAds.GetComponent<UiRect>(), settings.OpenButton?.GetComponent<UiRect>()];
        arrangement.List = scroll.GetComponent<UiRect>();
        arrangement.Panel = detail;
        layout.Menu = list;
        arrangement.Cards = layout;
        arrangement.Rows = new PortraitHeader
        {
            Wordmark = wordmark.GetComponent<UiRect>(), Hint = hint.GetComponent<UiRect>(),
            KeyCounter = keyText.Transform.Parent!.GameObject.GetComponent<UiRect>(), GemCounter = gemText.Transform.Parent!.GameObject.GetComponent<UiRect>(),
            SettingsButton = settings.OpenButton?.GetComponent<UiRect>(), KeyAds = keyAds.GetComponent<UiRect>(), Header = header.Transform,
        };
        return list;
    }

    // The player's own songs close the column; the drop folder is looked at on every entry.
    private static MySongCards MySongsSection(World world, UiRect content)
    {
        var library = MySongsKeeper.Of(world);
        library.ScanDropFolder();
        return MySongCards.Build(world, content.Transform, library, Top, Vector2.Zero, song =>
        {
            MySongPlay.SetUp(world, library, song);
            world.Scenes.LoadSceneAsync(GamePlayScene.Name);
        });
    }

    private static (ScrollView, UiRect) Column(World world, Transform ui)
    {
        // In a UI 960 units high the view runs from 150 to 890 units below the top edge, which
        // leaves 10 units under the 140-unit header.
        var view = Rect(world, "SongList", ui, Centre, new Vector2(0f, -40f), new Vector2(520f, 740f));
        var image = view.GameObject.AddComponent<Image>();
        // Practically invisible, but it gives the pointer something to hit in the gaps between
        // cards, where the scroll view would otherwise have no surface of its own.
        image.Color = new Color(0f, 0f, 0f, 0.001f);
        image.RaycastTarget = true;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = Rect(world, SongList.ContainerName, view.Transform, Top, Vector2.Zero, new Vector2(520f, 740f));
        // With the pivot on the top edge, the content grows downwards when ColumnLayout changes
        // its height, and the first card stays put. The 740 above is only a starting height.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.ScrollSensitivity = 60f;
        return (scroll, content);
    }

    /// <summary>
    /// Returns the count label and the glow, the two parts the list changes later; the picture and
    /// caption are fixed once built.
    /// </summary>
    private static (TextLabel, GameObject) Counter(World world, Transform parent, string name, Vector2 position, Color color, bool gem)
    {
        var holder = Rect(world, name, parent, new Vector2(1f, 0.5f), position, new Vector2(130f, 38f)).GameObject;
        var glow = Box(world, "Icon", holder.Transform, Centre, Vector2.Zero, new Vector2(130f, 38f), color.WithAlpha(0.18f));
        // Sizes are widths: the gem comes out 21.6 units high (0.9 × 24) and the key 14 (half of
        // 28), so both fit the 38-unit holder.
        if (gem) MenuIcons.Gem(world, holder.Transform, "Chip", new Vector2(-42f, 0f), 24f, color);
        else MenuIcons.Key(world, holder.Transform, "Chip", new Vector2(-42f, 0f), 28f, color);
        Label(world, "Caption", holder.Transform, Centre, new Vector2(34f, 0f), new Vector2(60f, 30f), gem ? "gems" : "keys", Small - 8f, color);
        var count = Label(world, "Count", holder.Transform, Centre, new Vector2(-6f, 0f), new Vector2(50f, 34f), "0", Small + 4f, Color.White);
        glow.GameObject.SetActive(false);
        return (count, glow.GameObject);
    }

    private static GameObject Notice(World world, Transform ui)
    {
        var panel = Box(world, Ads.AdsManager.MenuNoticeName, ui, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(460f, 64f), Panel);
        ScaledPart.On(panel);
        Label(world, "Text", panel.Transform, Centre, Vector2.Zero, new Vector2(440f, 56f), "", Small - 2f, Color.White);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static ColorManager Palettes(World world, PaletteFamily family)
    {
        var palettes = world.CreateObject("ColorManager").AddComponent<ColorManager>();
        palettes.Take(family.MenuPlatforms);
        return palettes;
    }
}
