using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The result screen over the dimmed level: the outcome, the Score and a new best, three
/// stars, the revive offer, the two song tiles, restart and menu; and the unlock prompt.
/// Textures are looks by name; stars and captions follow them through <see cref="ResultLook"/>.
/// </summary>
internal static class ResultScreen
{
    private static readonly Vector2 Centre = new(0.5f);

    public static void Build(World world, Transform ui, GameManager manager)
    {
        var overlay = Cover(world, "GameOverOverlay", ui, Dim, active: true);
        overlay.RaycastTarget = true;
        var t = overlay.Transform;

        var title = Box(world, "GameOverImage", t, Centre, new Vector2(0f, 330f), new Vector2(460f, 80f), Color.Clear);
        manager.GameOverCaption = Label(world, "Title", title.Transform, Centre, Vector2.Zero, new Vector2(460f, 80f), "", Medium + 8f, Color.White, outline: true);
        manager.GameOverImage = title;
        manager.GameOverTexture = [new Texture("result_fail"), new Texture("result_win"), new Texture("result_win_alt")];

        var songTitle = Label(world, "SongTitle", t, Centre, new Vector2(0f, 395f), new Vector2(460f, 40f), "", Medium, Cyan);
        var reached = Label(world, "Reached", t, Centre, new Vector2(0f, 282f), new Vector2(400f, 30f), "", Small, Faint with { A = 0.8f });
        manager.GameOverScore = Label(world, "GameOverScore", t, Centre, new Vector2(0f, 215f), new Vector2(400f, 110f), "0", Large * 1.4f, Color.White, outline: true);
        var best = Label(world, "HighScore", t, Centre, new Vector2(0f, 150f), new Vector2(300f, 40f), "New best!", Small + 4f, Gold);
        Pop(best.GameObject, "pulse", new ScalePopClip(0.9f, peak: 1.12f).SetLooping()).Play("pulse");
        best.GameObject.SetActive(false);
        manager.HighScoreText = best.GameObject;

        manager.StarHolder = Stars(world, t, manager);
        manager.StarTexture = [new Texture("star_off"), new Texture("star_on")];

        var revive = Button(world, "Continue", t, Centre, new Vector2(0f, -10f), new Vector2(300f, 84f), "", manager.Revive);
        revive.GetComponent<Image>()!.Color = Neon.WithAlpha(0.9f);
        Pop(revive.GameObject, "pulse", new ScalePopClip(1.1f, peak: 1.06f).SetLooping()).Play("pulse");
        manager.ReviveButton = revive.GetComponent<Image>();
        manager.ReviveCaption = revive.GetComponentInChildren<TextLabel>(includeInactive: true);
        // Both offers draw as the rounded button; the caption says which one it is.
        manager.ReviveTexture = [LookAssets.Texture(world, "revive_video", LookAssets.ButtonRound), LookAssets.Texture(world, "revive_free", LookAssets.ButtonRound)];
        revive.GameObject.SetActive(false);

        var gacha = Button(world, "GachaButton", t, Centre, new Vector2(0f, -10f), new Vector2(300f, 72f), "Skins", () => { });
        gacha.GameObject.SetActive(false);
        manager.GachaButton = gacha.GameObject;

        manager.SuggestedSong = SongTile(world, t, "SuggestedSong", new Vector2(-128f, -170f), "Next song", manager);
        manager.EndlessSong = SongTile(world, t, "EndlessSong", new Vector2(128f, -170f), "Endless", manager);
        manager.EndlessBadge = Box(world, "EndlessBadge", manager.EndlessSong.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(200f, 4f), Cyan);
        manager.ButtonTexture = [new Texture("play"), new Texture("video"), new Texture("gems"), new Texture("key"), new Texture("locked")];
        manager.TileBackgroundTexture = [new Texture("tile_open"), null, null, new Texture("tile_locked")];
        manager.SuggestedButtonTexture = [new Texture("endless_open"), new Texture("endless_locked")];

        Button(world, "Restart", t, Centre, new Vector2(-105f, -330f), new Vector2(190f, 76f), "↻  Restart", manager.Restart, Small + 4f);
        Button(world, "Menu", t, Centre, new Vector2(105f, -330f), new Vector2(190f, 76f), "⌂  Menu", manager.Menu, Small + 4f);

        manager.ResultScreenGemIcon = LevelHud.Counter(world, t, "ResultGemIcon", new Vector2(-64f, -52f), Cyan, out var gemCount);
        manager.ResultGemCountText = gemCount;
        overlay.GameObject.AddComponent<ResultLook>().Manager = manager;
        var intro = overlay.GameObject.AddComponent<ResultIntro>();
        intro.Manager = manager;
        intro.SongTitle = songTitle;
        intro.Reached = reached;
        overlay.GameObject.SetActive(false);
        manager.GameOverOverlay = overlay.GameObject;

        manager.UnlockPrompt = UnlockPrompt(world, ui, manager);
    }

    private static GameObject Stars(World world, Transform parent, GameManager manager)
    {
        var holder = Rect(world, "StarHolder", parent, Centre, new Vector2(0f, 90f), new Vector2(300f, 80f)).GameObject;
        manager.Stars = new Image[3];
        manager.StarGlyphs = new TextLabel[3];
        for (int i = 0; i < 3; i++)
        {
            float lift = i == 1 ? 12f : 0f;
            var star = manager.Stars[i] = Box(world, "Star" + i, holder.Transform, Centre, new Vector2((i - 1) * 92f, lift), new Vector2(80f, 80f), Color.Clear);
            manager.StarGlyphs[i] = Label(world, "Glyph", star.Transform, Centre, Vector2.Zero, new Vector2(80f, 80f), "★", i == 1 ? 84f : 70f, Faint);
        }
        holder.SetActive(false);
        return holder;
    }

    // The title, the caption, the note, two spare lines and the action button with its price.
    private static GameObject SongTile(World world, Transform parent, string name, Vector2 position, string caption, GameManager manager)
    {
        var face = Box(world, name, parent, Centre, position, new Vector2(236f, 150f), Panel, catchesPointer: true);
        var t = face.Transform;
        var title = Label(world, "Title", t, Centre, new Vector2(0f, 30f), new Vector2(220f, 40f), "", Small + 4f, Color.White);
        Label(world, "Caption", t, Centre, new Vector2(0f, 62f), new Vector2(220f, 24f), caption, Small - 4f, Cyan);
        Label(world, "Note", t, Centre, new Vector2(-92f, 30f), new Vector2(30f, 30f), "♪", Small + 4f, Neon);
        Rect(world, "Best", t, Centre, Vector2.Zero, Vector2.Zero);
        Rect(world, "Stars", t, Centre, Vector2.Zero, Vector2.Zero);
        var action = Box(world, "Action", t, Centre, new Vector2(0f, -36f), new Vector2(150f, 50f), ButtonFace);
        var price = Label(world, "Price", action.Transform, Centre, Vector2.Zero, new Vector2(150f, 50f), "▶", Medium, Color.White);
        var card = face.GameObject.AddComponent<ResultSongTile>();
        card.Manager = manager;
        card.TitleLabel = title;
        card.Action = action;
        card.Price = price;
        face.GameObject.SetActive(false);
        return face.GameObject;
    }

    // The panel scales away when the prompt closes.
    private static GameObject UnlockPrompt(World world, Transform ui, GameManager manager)
    {
        var prompt = Cover(world, "UnlockPrompt", ui, Dim, active: true);
        prompt.RaycastTarget = true;
        var panel = Box(world, "Panel", prompt.Transform, Centre, Vector2.Zero, new Vector2(420f, 300f), Panel, catchesPointer: true);
        manager.UnlockPromptPanel = panel.Transform;
        Label(world, "Title", panel.Transform, Centre, new Vector2(0f, 100f), new Vector2(380f, 50f), "Unlock the next song?", Medium, Color.White);
        // The price in the currency in play, as the menu's prompt shows it.
        var price = Rect(world, "Currency", panel.Transform, Centre, new Vector2(-20f, 52f), new Vector2(36f, 30f));
        manager.PromptKeyIcon = Menu.MenuIcons.Key(world, price.Transform, "Key", Vector2.Zero, 36f, Gold);
        manager.PromptGemIcon = Menu.MenuIcons.Gem(world, price.Transform, "Gem", Vector2.Zero, 30f, Cyan);
        manager.PromptPrice = Label(world, "Price", price.Transform, Centre, new Vector2(38f, 0f), new Vector2(48f, 34f), "", Medium - 4f, Color.White);
        var buy = Button(world, "Buy", panel.Transform, Centre, new Vector2(0f, -18f), new Vector2(260f, 76f), GameManager.BuyText, manager.UnlockSong);
        manager.PromptBuy = buy;
        manager.PromptBuyLabel = buy.Transform.GetChild(0).GameObject.GetComponent<TextLabel>();
        Button(world, "Close", panel.Transform, Centre, new Vector2(0f, -100f), new Vector2(200f, 56f), "Not now", manager.ClosePrompt, Small);
        prompt.GameObject.SetActive(false);
        return prompt.GameObject;
    }
}
