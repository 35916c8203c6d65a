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
/// stars, the revive offer, the next song's card with its cover, the endless card and the
/// skins, restart and menu, stacked by <see cref="ResultLayout"/>; confetti on a win; and
/// the unlock prompt.
/// Textures are looks by name; stars and captions follow them through <see cref="ResultLook"/>.
/// </summary>
internal static class ResultScreen
{
    /// <summary>
    /// Used as the anchor of nearly everything here, so positions are offsets from the middle of
    /// the parent: the title sits at 330, the bottom buttons at -330.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    public static void Build(World world, Transform ui, GameManager manager)
    {
        var overlay = ScaledPart.On(Cover(world, "GameOverOverlay", ui, Dim, active: true));
        // Its purse stands over the level's own, and grows as that one does.
        overlay.GetComponent<ScaledPart>()!.CornerShare = LevelHud.CornerShare;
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

        // The level's skin panel adds what the button opens.
        var gacha = Button(world, "GachaButton", t, Centre, Vector2.Zero, new Vector2(210f, 72f), "Skins", () => { }, Small + 4f);
        gacha.GameObject.SetActive(false);
        manager.GachaButton = gacha.GameObject;

        manager.SuggestedSong = NextSongCard(world, t, manager);
        manager.EndlessSong = EndlessCard(world, t, manager);
        manager.EndlessBadge = Box(world, "EndlessBadge", manager.EndlessSong.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(170f, 4f), Cyan);
        // Every way a song is had draws as the rounded button; its caption says which.
        manager.ButtonTexture = [Rounded(world, "play"), Rounded(world, "video"), Rounded(world, "gems"), Rounded(world, "key"), Rounded(world, "locked")];
        manager.TileBackgroundTexture = [new Texture("tile_open"), null, null, new Texture("tile_locked")];
        manager.SuggestedButtonTexture = [new Texture("endless_open"), new Texture("endless_locked")];

        // Both start about where the layout puts them: on the frame the screen opens, before it is
        // laid out, neither may stand over Continue and take its tap.
        var practice = Button(world, "PracticePart", t, Centre, new Vector2(0f, -108f), new Vector2(300f, 64f), "Practice this part", manager.PracticeThisPart, Small + 2f);
        practice.GameObject.SetActive(false);
        manager.PracticePartButton = practice.GameObject;
        manager.RunStrip = RunStrip.Build(world, t, "RunStrip", new Vector2(0f, -400f), new Vector2(470f, 120f));
        manager.RunStrip.Tapped += manager.PracticeFrom;
        manager.RunStrip.GameObject.SetActive(false);

        var restart = Button(world, "Restart", t, Centre, new Vector2(-105f, -330f), new Vector2(190f, 76f), "↻  Restart", manager.Restart, Small + 4f);
        var menu = Button(world, "Menu", t, Centre, new Vector2(105f, -330f), new Vector2(190f, 76f), "⌂  Menu", manager.Menu, Small + 4f);
        // The run just played, watched again, from the corner of its strip; its result is this same screen.
        var watchSize = new Vector2(150f, 24f);
        var watch = Button(world, "WatchReplay", manager.RunStrip.Transform, Centre, manager.RunStrip.CornerSlot(watchSize), watchSize, "▶  Watch replay", () => Replays.ReplayDesk.Of(world).WatchLast(), Look.Caption);
        var offer = t.GameObject.AddComponent<WatchReplayOffer>();
        (offer.Manager, offer.Button) = (manager, watch.GameObject);
        watch.GameObject.SetActive(false);
        var hint = Label(world, "KeyHint", t, Centre, new Vector2(0f, -380f), new Vector2(480f, 30f), "", Small - 4f, Color.White.WithAlpha(0.7f));

        overlay.GameObject.AddComponent<ResultKeys>().Manager = manager;
        Celebration(world, t, manager);

        manager.ResultScreenGemIcon = LevelHud.Counter(world, t, "ResultGemIcon", new Vector2(-64f, -52f), Cyan, out var gemCount);
        manager.ResultGemCountText = gemCount;
        overlay.GameObject.AddComponent<ResultLook>().Manager = manager;
        var intro = overlay.GameObject.AddComponent<ResultIntro>();
        intro.Manager = manager;
        intro.SongTitle = songTitle;
        intro.Reached = reached;
        // After the intro, which hides the cards it has no title for.
        var layout = overlay.GameObject.AddComponent<ResultLayout>();
        layout.Manager = manager;
        layout.Top = 30f;
        layout.Rows = [[revive.GameObject], [practice.GameObject], [manager.SuggestedSong], [manager.EndlessSong, gacha.GameObject], [restart.GameObject, menu.GameObject], [manager.RunStrip.GameObject]];
        layout.KeyHint = hint;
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
            manager.StarGlyphs[i] = Label(world, "Glyph", star.Transform, Centre, Vector2.Zero, new Vector2(92f, 92f), "★", i == 1 ? 84f : 70f, Faint);
        }
        holder.SetActive(false);
        return holder;
    }

    private static Texture Rounded(World world, string look) => LookAssets.Texture(world, look, LookAssets.ButtonRound);

    // The next song leads on: its cover, "Next song", its title and a play button that says
    // how the song is had. The title stays the card's first child.
    private static GameObject NextSongCard(World world, Transform parent, GameManager manager)
    {
        var face = Box(world, "SuggestedSong", parent, Centre, Vector2.Zero, new Vector2(470f, 156f), Panel, catchesPointer: true);
        var t = face.Transform;
        var title = Label(world, "Title", t, Centre, new Vector2(72f, 14f), new Vector2(300f, 44f), "", Medium - 2f, Color.White);
        Label(world, "Caption", t, Centre, new Vector2(72f, 50f), new Vector2(300f, 26f), "NEXT SONG", Small - 4f, Cyan);
        SongCover(world, t, title);
        var action = Box(world, "Action", t, Centre, new Vector2(72f, -40f), new Vector2(250f, 58f), Neon.WithAlpha(0.95f));
        action.Texture = LookAssets.Texture(world, LookAssets.ButtonRound);
        var price = Label(world, "Price", action.Transform, Centre, Vector2.Zero, new Vector2(250f, 58f), GameManager.PlayText, Small + 4f, Color.White);
        Pop(action.GameObject, "pulse", new ScalePopClip(1.1f, peak: 1.05f).SetLooping()).Play("pulse");
        return Card(face, manager, title, action, price);
    }

    // The current song again in its endless mode: a smaller card beside the skins button.
    private static GameObject EndlessCard(World world, Transform parent, GameManager manager)
    {
        var face = Box(world, "EndlessSong", parent, Centre, Vector2.Zero, new Vector2(210f, 72f), ButtonFace, catchesPointer: true);
        face.Texture = LookAssets.Texture(world, LookAssets.ButtonRound);
        var t = face.Transform;
        var title = Label(world, "Title", t, Centre, new Vector2(10f, -10f), new Vector2(170f, 30f), "", Small - 2f, Color.White);
        Label(world, "Caption", t, Centre, new Vector2(10f, 16f), new Vector2(170f, 24f), "ENDLESS", Small - 6f, Cyan);
        var action = Box(world, "Action", t, Centre, new Vector2(-82f, 0f), new Vector2(36f, 36f), Color.Clear);
        var price = Label(world, "Price", action.Transform, Centre, Vector2.Zero, new Vector2(36f, 36f), "▶", Small + 2f, Color.White);
        return Card(face, manager, title, action, price);
    }

    private static GameObject Card(Image face, GameManager manager, TextLabel title, Image action, TextLabel price)
    {
        var card = face.GameObject.AddComponent<ResultSongTile>();
        card.Manager = manager;
        card.TitleLabel = title;
        card.Action = action;
        card.Price = price;
        face.GameObject.SetActive(false);
        return face.GameObject;
    }

    // The song's own cover in a thin neon rim; SongCoverLook paints it for the title shown.
    private static void SongCover(World world, Transform card, TextLabel title)
    {
        var rim = Box(world, "Cover", card, Centre, new Vector2(-154f, 0f), new Vector2(132f, 132f), Neon);
        var cover = Box(world, "Art", rim.Transform, Centre, Vector2.Zero, new Vector2(124f, 124f), Color.White);
        var look = rim.GameObject.AddComponent<SongCoverLook>();
        look.Title = title;
        look.Cover = cover;
        look.Size = 124f;
    }

    // Confetti from above the title and a burst of gold sparks from the stars, for a win.
    private static void Celebration(World world, Transform parent, GameManager manager)
    {
        var palette = new[] { Neon, Cyan, Gold, new Color(0.55f, 1f, 0.45f), new Color(1f, 0.45f, 0.3f), Color.White };
        var confetti = Particles(world, parent, "Confetti", new Vector2(0f, 420f), 140, null, palette);
        var c = confetti.System!;
        c.Shape = ParticleShape.Sphere;
        c.ShapeRadius = 40f;
        c.StartSpeed = new MinMaxFloat(260f, 720f);
        c.StartLifetime = new MinMaxFloat(2.2f, 3.4f);
        c.StartSize = new MinMaxFloat(10f, 18f);
        c.GravityModifier = 55f;
        c.EndAlphaMultiplier = 0f;
        c.Duration = 0.8f;
        c.RateOverTime = 60f;
        c.Bursts.Add(new ParticleBurst(0f, 80));
        confetti.Aspect = 0.6f;
        confetti.Tumble = true;

        var sparks = Particles(world, parent, "StarBurst", new Vector2(0f, 96f), 48, LookAssets.Texture(world, LookAssets.ProgressHead), []);
        var s = sparks.System!;
        s.Shape = ParticleShape.Sphere;
        s.ShapeRadius = 20f;
        s.StartSpeed = new MinMaxFloat(160f, 460f);
        s.StartLifetime = new MinMaxFloat(0.45f, 0.9f);
        s.StartSize = new MinMaxFloat(16f, 34f);
        s.StartColor = new MinMaxColor(Gold, Color.White);
        s.EndSizeMultiplier = 0.2f;
        s.EndAlphaMultiplier = 0f;
        s.Duration = 0.2f;
        s.RateOverTime = 0f;
        s.Bursts.Add(new ParticleBurst(0f, 48));

        var party = parent.GameObject.AddComponent<WinCelebration>();
        party.Manager = manager;
        party.Confetti = c;
        party.StarBurst = s;
    }

    private static CanvasParticles Particles(World world, Transform parent, string name, Vector2 at, int count, Texture? texture, Color[] palette)
    {
        var holder = Rect(world, name, parent, Centre, at, Vector2.Zero).GameObject;
        var system = holder.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.UseUnscaledTime = true;
        system.MaxParticles = count;
        var images = new Image[count];
        for (int i = 0; i < count; i++)
        {
            images[i] = Box(world, "P", holder.Transform, Centre, Vector2.Zero, Vector2.Zero, Color.White);
            images[i].Texture = texture;
            images[i].GameObject.SetActive(false);
        }
        var view = holder.AddComponent<CanvasParticles>();
        view.System = system;
        view.Images = images;
        view.Palette = palette;
        return view;
    }

    // The panel scales away when the prompt closes.
    private static GameObject UnlockPrompt(World world, Transform ui, GameManager manager)
    {
        var prompt = ScaledPart.On(Cover(world, "UnlockPrompt", ui, Dim, active: true));
        prompt.RaycastTarget = true;
        // Framed as the menu's panels are: a neon rim with the rounded face its first child, so both pop as one.
        var size = new Vector2(420f, 300f);
        var panel = Box(world, "Panel", prompt.Transform, Centre, Vector2.Zero, size + new Vector2(6f), Neon.WithAlpha(0.9f), catchesPointer: true);
        panel.Texture = Panels.Rounded(world, size + new Vector2(6f));
        Box(world, "Face", panel.Transform, Centre, Vector2.Zero, size, Panel).Texture = Panels.Rounded(world, size);
        manager.UnlockPromptPanel = panel.Transform;
        Label(world, "Title", panel.Transform, Centre, new Vector2(0f, 100f), new Vector2(380f, 50f), "Unlock the next song?", Medium, Color.White);
        // The price in the currency in play, as the menu's prompt shows it.
        var price = Rect(world, "Currency", panel.Transform, Centre, new Vector2(-20f, 52f), new Vector2(36f, 30f));
        manager.PromptKeyIcon = Menu.MenuIcons.Key(world, price.Transform, "Key", Vector2.Zero, 36f, Gold);
        manager.PromptGemIcon = Menu.MenuIcons.Gem(world, price.Transform, "Gem", Vector2.Zero, 30f, Cyan);
        manager.PromptPrice = Label(world, "Price", price.Transform, Centre, new Vector2(38f, 0f), new Vector2(48f, 34f), "", Medium - 4f, Color.White);
        var buy = Button(world, "Buy", panel.Transform, Centre, new Vector2(0f, -18f), new Vector2(260f, 76f), GameManager.BuyText, manager.UnlockSong);
        manager.PromptBuy = buy;
        manager.PromptBuyLabel = CaptionOf(buy);
        Button(world, "Close", panel.Transform, Centre, new Vector2(0f, -100f), new Vector2(200f, 56f), "Not now", manager.ClosePrompt, Small);
        prompt.GameObject.SetActive(false);
        return prompt.GameObject;
    }
}
