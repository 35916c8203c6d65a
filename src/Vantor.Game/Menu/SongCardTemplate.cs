using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>The song card the menu copies once per song, its children in the order the tile expects.</summary>
internal static class SongCardTemplate
{
    public const float Width = 480f, Height = 130f;
    public const float ActionWidth = 116f, ActionHeight = 60f;
    private const float PlayIconSize = 30f, VideoIconSize = 18f;
    /// <summary>How far the words of a song a video opens sit right of the centre, to clear their play mark.</summary>
    public const float VideoCaptionShift = 10f;
    /// <summary>The selected card's way into practice in the portrait menu, under its action button.</summary>
    public const string PracticeName = "PracticeButton";
    public const float PracticeWidth = 110f, PracticeHeight = 26f, PracticeDrop = 48f;
    private static readonly Color FailedRed = new(0.75f, 0.1f, 0.25f), FailedText = new(1f, 0.55f, 0.62f);
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Centre = new(0.5f);

    public static GameObject Build(World world, Transform parent, MenuTextures textures)
    {
        var card = Box(world, "SongTile", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, Height), Panel, catchesPointer: true);
        var t = card.Transform;
        card.GameObject.AddComponent<Button>();

        var title = Label(world, SongTileController.TitleObjectName, t, Left, new Vector2(220f, 24f), new Vector2(280f, 40f), "", Medium - 4f, Color.White);
        title.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;

        var sound = Box(world, "Sound", t, Left, new Vector2(52f, 0f), new Vector2(40f, 40f), Color.Clear);
        Label(world, "Glyph", sound.Transform, Centre, Vector2.Zero, new Vector2(40f, 40f), "♫", Medium, Cyan);
        Pop(sound.GameObject, "beat", new ScalePopClip(0.5f, peak: 1.18f).SetLooping()).Play("beat");

        var info = Rect(world, "Info", t, Left, new Vector2(220f, -26f), new Vector2(280f, 34f)).GameObject;
        var best = Label(world, "Best", info.Transform, Left, new Vector2(60f, 0f), new Vector2(120f, 30f), "--", Small, MenuLayout.Hint);
        best.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;
        var stars = Rect(world, "StarHolder", info.Transform, Left, new Vector2(170f, 0f), new Vector2(96f, 30f)).GameObject;
        for (int i = 0; i < 3; i++)
        {
            var star = Box(world, "Star" + i, stars.Transform, Centre, new Vector2((i - 1) * 28f, 0f), new Vector2(26f, 26f), Color.Clear);
            star.Texture = textures.StarNone;
            Label(world, "Glyph", star.Transform, Centre, Vector2.Zero, new Vector2(26f, 26f), "★", Small + 2f, Faint);
        }
        LockBadge(world, info.Transform);

        // The neon rim of the selected card, in the card's rounded shape.
        var rim = Rect(world, "Selected", t, Centre, Vector2.Zero, new Vector2(Width, Height)).GameObject;
        Box(world, "Rim", rim.Transform, Centre, Vector2.Zero, new Vector2(Width, Height), Neon).Texture = Panels.Frame(world, new Vector2(Width, Height), 3f);

        ProgressBar(world, t);
        var retry = Button(world, "Retry", t, Right, new Vector2(-70f, 0f), new Vector2(116f, 60f), "Retry", () => { }, Small);
        retry.GetComponent<Image>()!.Color = FailedRed;
        // Why the fetch failed, where the song's results stand (they hide meanwhile); it goes with the button.
        var reason = Label(world, SongTileController.ReasonName, retry.Transform, Centre, new Vector2(-190f, -30f), new Vector2(280f, 46f), "Download failed", Small - 6f, FailedText);
        reason.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;
        retry.GameObject.SetActive(false);

        var action = Box(world, "Action", t, Right, new Vector2(-70f, 0f), new Vector2(ActionWidth, ActionHeight), ButtonFace, catchesPointer: true);
        action.GameObject.AddComponent<Button>();
        Label(world, "Price", action.Transform, Centre, new Vector2(14f, 0f), new Vector2(60f, 40f), "", Medium - 6f, Color.White).GameObject.SetActive(false);
        Label(world, "Glyph", action.Transform, Centre, Vector2.Zero, new Vector2(116f, 40f), "", Small + 2f, Color.White);
        // The play mark is the icon set's, not a font's triangle: one at the size a playable
        // song's button shows it, a smaller one beside the words of a song a video opens.
        PlayIcon(world, action.Transform, "PlayIcon", Vector2.Zero, PlayIconSize);
        PlayIcon(world, action.Transform, "VideoIcon", new Vector2(-ActionWidth / 2f + 18f, 0f), VideoIconSize);
        MenuIcons.Key(world, action.Transform, "KeyIcon", new Vector2(-20f, 0f), 30f, Gold).SetActive(false);
        MenuIcons.Gem(world, action.Transform, "GemIcon", new Vector2(-20f, 0f), 24f, Cyan).SetActive(false);

        // Two places the tile still counts by index: the decoration and the tag holder. They
        // stay empty: a hue strip or a "x2" on every card told the player nothing.
        Rect(world, "Avatar", t, Left, Vector2.Zero, Vector2.Zero);
        Rect(world, "Tags", t, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);

        // Hover rims last, so the children the list reaches by index keep their places.
        ButtonFamily.Rim(world, card.GameObject.GetComponent<Button>()!, t, new Vector2(Width, Height));
        ButtonFamily.Rim(world, action.GameObject.GetComponent<Button>()!, action.Transform, new Vector2(ActionWidth, ActionHeight));
        // After the rims: nothing counts it by index. The card's look shows it on the selected card alone.
        Button(world, PracticeName, t, Right, new Vector2(-70f, -PracticeDrop), new Vector2(PracticeWidth, PracticeHeight), "Practice", () => { }, Look.Caption).GameObject.SetActive(false);
        var tile = card.GameObject.AddComponent<SongTileController>();
        tile.StarHolder = stars;
        tile.StarTexture = textures.Stars;
        tile.HighScoreText = best;
        tile.PromptTexture = textures.Prompts;
        card.GameObject.AddComponent<SongCardShape>();
        card.GameObject.AddComponent<SongCardLook>().Textures = textures;
        return card.GameObject;
    }

    // The download in the row where the song's results stand (they hide meanwhile): what is
    // happening and how far, in words, over a bar as wide as the row. The label is the object
    // the song list writes to; the bar's track and fill hang under it.
    private static void ProgressBar(World world, Transform card)
    {
        var label = Label(world, "Progress", card, Left, new Vector2(220f, -18f), new Vector2(280f, 26f), "", Small - 2f, Cyan);
        label.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;
        var track = Box(world, "Track", label.Transform, Centre, new Vector2(0f, -22f), new Vector2(280f, 8f), Cyan.WithAlpha(0.18f));
        var fill = Box(world, "Fill", track.Transform, Centre, Vector2.Zero, new Vector2(280f, 8f), Cyan);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        label.GameObject.SetActive(false);
    }

    private static void PlayIcon(World world, Transform action, string name, Vector2 position, float size)
    {
        var icon = Box(world, name, action, Centre, position, new Vector2(size), Color.White);
        icon.Texture = Theme.Look.Icon(world, IconKind.Play, size);
        icon.GameObject.SetActive(false);
    }

    private static void LockBadge(World world, Transform parent)
    {
        var badge = Box(world, "Lock", parent, Left, new Vector2(14f, 0f), new Vector2(34f, 34f), Gold);
        badge.Texture = Theme.Look.Icon(world, IconKind.Lock, 34f);
    }
}
