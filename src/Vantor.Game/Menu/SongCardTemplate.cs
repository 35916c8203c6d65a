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
    public const float Width = 480f, Height = 118f;
    public const float ActionWidth = 116f, ActionHeight = 60f;
    private static readonly Color FailedRed = new(0.75f, 0.1f, 0.25f);
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Centre = new(0.5f);

    public static GameObject Build(World world, Transform parent, MenuTextures textures)
    {
        var card = Box(world, "SongTile", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, Height), Panel, catchesPointer: true);
        var t = card.Transform;
        card.GameObject.AddComponent<Button>();

        var title = Label(world, SongTileController.TitleObjectName, t, Left, new Vector2(220f, 20f), new Vector2(280f, 40f), "", Medium - 4f, Color.White);
        title.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;

        var sound = Box(world, "Sound", t, Left, new Vector2(52f, 0f), new Vector2(40f, 40f), Color.Clear);
        Label(world, "Glyph", sound.Transform, Centre, Vector2.Zero, new Vector2(40f, 40f), "♫", Medium, Cyan);
        Pop(sound.GameObject, "beat", new ScalePopClip(0.5f, peak: 1.18f).SetLooping()).Play("beat");

        var info = Rect(world, "Info", t, Left, new Vector2(220f, -24f), new Vector2(280f, 34f)).GameObject;
        var best = Label(world, "Best", info.Transform, Left, new Vector2(60f, 0f), new Vector2(120f, 30f), "--", Small, Faint);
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
        // The reason, under the button.
        Label(world, "Reason", retry.Transform, Centre, new Vector2(0f, -42f), new Vector2(140f, 18f), "Download failed", Small - 6f, new Color(1f, 0.42f, 0.52f));
        retry.GameObject.SetActive(false);

        var action = Box(world, "Action", t, Right, new Vector2(-70f, 0f), new Vector2(ActionWidth, ActionHeight), ButtonFace, catchesPointer: true);
        action.GameObject.AddComponent<Button>();
        Label(world, "Price", action.Transform, Centre, new Vector2(14f, 0f), new Vector2(60f, 40f), "", Medium - 6f, Color.White).GameObject.SetActive(false);
        Label(world, "Glyph", action.Transform, Centre, Vector2.Zero, new Vector2(116f, 40f), "▶", Small + 2f, Color.White);
        MenuIcons.Key(world, action.Transform, "KeyIcon", new Vector2(-20f, 0f), 30f, Gold).SetActive(false);
        MenuIcons.Gem(world, action.Transform, "GemIcon", new Vector2(-20f, 0f), 24f, Cyan).SetActive(false);

        // The avatar is the card's hue stripe along its left edge.
        // Inside the card's rounded corners, so the stripe never pokes out of them.
        var avatar = Box(world, "Avatar", t, Left, new Vector2(12f, 0f), new Vector2(6f, Height - 2f * Theme.Look.Radius), Neon);
        avatar.RaycastTarget = false;

        var tags = Rect(world, "Tags", t, new Vector2(1f, 1f), new Vector2(-26f, -6f), new Vector2(44f, 22f)).GameObject;
        var tag = Box(world, "Double", tags.Transform, Centre, Vector2.Zero, new Vector2(44f, 22f), Gold);
        Label(world, "Text", tag.Transform, Centre, Vector2.Zero, new Vector2(44f, 22f), "x2", Small - 6f, new Color(0.1f, 0.02f, 0.2f));
        tag.GameObject.SetActive(false);

        // Hover rims last, so the children the list reaches by index keep their places.
        ButtonFamily.Rim(world, card.GameObject.GetComponent<Button>()!, t, new Vector2(Width, Height));
        ButtonFamily.Rim(world, action.GameObject.GetComponent<Button>()!, action.Transform, new Vector2(ActionWidth, ActionHeight));
        var tile = card.GameObject.AddComponent<SongTileController>();
        tile.StarHolder = stars;
        tile.StarTexture = textures.Stars;
        tile.HighScoreText = best;
        tile.Avatar = avatar;
        tile.AvatarTexture = MenuTextures.Avatars;
        tile.PromptTexture = textures.Prompts;
        tile.TagIcon = tag.GameObject;
        tile.TagTexture = textures.Tags;
        card.GameObject.AddComponent<SongCardLook>().Textures = textures;
        return card.GameObject;
    }

    // The download's progress along the card's foot: the label (the object the song list
    // writes the percentage to) with the bar's track and its fill beside it.
    private static void ProgressBar(World world, Transform card)
    {
        var label = Label(world, "Progress", card, new Vector2(1f, 0f), new Vector2(-34f, 12f), new Vector2(56f, 18f), "0%", Small - 6f, Cyan);
        label.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleRight;
        var track = Box(world, "Track", label.Transform, Left, new Vector2(-156f, 0f), new Vector2(300f, 6f), Cyan.WithAlpha(0.18f));
        var fill = Box(world, "Fill", track.Transform, Centre, Vector2.Zero, new Vector2(300f, 6f), Cyan);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        label.GameObject.SetActive(false);
    }

    private static void LockBadge(World world, Transform parent)
    {
        var badge = Box(world, "Lock", parent, Left, new Vector2(14f, 0f), new Vector2(34f, 34f), Gold);
        badge.Texture = Theme.Look.Icon(world, IconKind.Lock, 34f);
    }
}
