/*
 * Builds the menu's modal panels in code: a dimming cover over the canvas, a framed panel on it,
 * then labels and buttons in the panel. The builders keep no state. Buttons call straight into
 * SongList or, for the statistics question, into the ConsentCard placed on the cover. What comes
 * back is the cover's object, which is the one to switch on and off; the unlock and rating prompts
 * come back switched off, the statistics question switched on. The settings panel is handed over
 * whole to SettingsLayout.
 */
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
    /// <summary>
    /// Anchors a part to its parent's middle, so the offsets below count from there with y upwards:
    /// in a panel 300 high the edges lie at 150 and -150.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Child 0 is the panel that bounces in; its child 2 the currency icon with the price as its child 0.</summary>
    public static GameObject UnlockPrompt(World world, Transform ui, SongList list, MenuTextures textures)
    {
        var prompt = ScaledPart.On(Cover(world, "UnlockPrompt", ui, Dim, active: true), SongTileController.PromptScale);
        prompt.RaycastTarget = true;
        // Framed adds the face first, so the face is child 0, the title child 1 and the currency
        // icon child 2. A part added before the icon would shift the index the prompt is read by.
        var panel = Framed(world, prompt.Transform, "Panel", new Vector2(330f, 300f));
        // Starts at nothing for the bounce. Switching the prompt on shows only the dimmed cover
        // until this scale is raised.
        panel.Transform.LocalScale = Vector3.Zero;
        var p = panel.Transform;
        Label(world, "Title", p, Centre, new Vector2(0f, 110f), new Vector2(300f, 40f), "Unlock this song", Small + 4f, Color.White, outline: true);
        // The box itself is clear; its texture only says which currency is meant, and the key and
        // gem children are what is seen.
        var icon = Box(world, "Currency", p, Centre, new Vector2(-20f, 62f), new Vector2(36f, 30f), Color.Clear);
        icon.Texture = textures.PromptKey;
        // Made before the key and the gem so that the price stays the icon's child 0.
        Label(world, "Price", icon.Transform, Centre, new Vector2(38f, 0f), new Vector2(40f, 34f), "1", Medium - 4f, Color.White);
        MenuIcons.Key(world, icon.Transform, CurrencyIconLook.KeyName, Vector2.Zero, 36f, Gold);
        // The gem starts hidden because the icon starts with the key's look; both pictures stand
        // on the same spot.
        MenuIcons.Gem(world, icon.Transform, CurrencyIconLook.GemName, Vector2.Zero, 30f, Cyan).SetActive(false);
        icon.GameObject.AddComponent<CurrencyIconLook>().Textures = textures;
        var buy = Button(world, "Buy", p, Centre, new Vector2(0f, 4f), new Vector2(220f, 60f), "Unlock", list.UnlockSong);
        buy.GetComponent<Image>()!.Color = Neon;
        // The list keeps the button and its caption, so it can change them after the prompt is
        // built.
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
        // Added before the buttons, because their handlers are this card's own methods.
        var card = cover.GameObject.AddComponent<ConsentCard>();
        var yes = Button(world, "Yes", p, Centre, new Vector2(-90f, -80f), new Vector2(150f, 56f), "Yes", card.Allow, Small + 2f);
        yes.GetComponent<Image>()!.Color = Neon;
        var no = Button(world, "No", p, Centre, new Vector2(90f, -80f), new Vector2(150f, 56f), "No", card.Refuse, Small + 2f);
        (card.YesButton, card.NoButton) = (yes.GameObject, no.GameObject);
        // Made after both buttons so that it draws over them. Its size of one unit is only a
        // start: it has to be fitted to a button before it is shown.
        card.FocusRim = Box(world, "FocusRim", p, Centre, Vector2.Zero, Vector2.One, Cyan);
        // Without this the rim would take the pointer from the button it surrounds.
        card.FocusRim.RaycastTarget = false;
        card.FocusRim.GameObject.SetActive(false);
        Label(world, "Note", p, Centre, new Vector2(0f, -136f), new Vector2(400f, 24f), "Your own journal stays on this computer either way.", Small - 8f, Faint);
        // The cover is still active here, unlike the other two prompts', so build this only when
        // the question is to be asked.
        return cover.GameObject;
    }

    /// <summary>
    /// Offers three answers, each with its own SongList method, and stays closed until the returned
    /// object is switched on. The lower two buttons are 130 wide at -70 and 70, which leaves 10
    /// units between them.
    /// </summary>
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

    /// <summary>The settings panel and its opening button (<see cref="SettingsLayout"/>).</summary>
    public static Scenes.Settings Settings(World world, Transform ui, AudioSource music) => SettingsLayout.Build(world, ui, music);

    /// <summary>A panel with a neon rim: the rim is the object, the face its first child.</summary>
    internal static GameObject Framed(World world, Transform parent, string name, Vector2 size)
    {
        // Six units more than the face in both directions leaves a rim of 3 on each side: a face
        // of 330 by 300 gets a rim of 336 by 306. The rim also catches the pointer over the panel.
        var rim = Box(world, name, parent, Centre, Vector2.Zero, size + new Vector2(6f), Neon.WithAlpha(0.9f), catchesPointer: true);
        rim.Texture = Panels.Rounded(world, size + new Vector2(6f));
        Box(world, "Face", rim.Transform, Centre, Vector2.Zero, size, Panel).Texture = Panels.Rounded(world, size);
        return rim.GameObject;
    }
}
