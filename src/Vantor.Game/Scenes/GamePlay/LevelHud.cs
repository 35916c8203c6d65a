using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's canvas "UI": Score at the top centre, the Progress bar with its percentage
/// under it, the remarks above the Ball, the pause button and the currency counters, and
/// the full-screen overlays (pause, result, loading cover) over the level.
/// </summary>
internal static class LevelHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>Where the remarks pop in portrait, from the canvas's centre.</summary>
    public static readonly Vector2 RemarkAt = new(0f, 200f);

    /// <summary>Builds the HUD and its overlays for the level; returns the canvas they sit on.</summary>
    public static Vantor.Engine.Objects.Transform Build(World world, GameManager manager, PaletteFamily family)
    {
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;

        var score = Label(world, "Score", ui, Top, new Vector2(0f, -80f), new Vector2(360f, 90f), "0", Large, Color.White, outline: true);
        Pop(score.GameObject, "score_scale", new ScalePopClip(0.22f, peak: 1.25f));
        manager.ScoreText = score;

        var bar = Rect(world, "ProgressBar", ui, Top, new Vector2(0f, -148f), new Vector2(300f, 12f)).GameObject.AddComponent<Slider>();
        bar.Interactable = false;
        bar.RaycastTarget = false;
        bar.FillColor = family.ProgressFill;
        manager.ProgressBar = bar;
        manager.ProgressText = Label(world, "ProgressText", ui, Top, new Vector2(0f, -176f), new Vector2(200f, 30f), "0%", Small, Cyan);
        var head = Box(world, "Head", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), Color.White);
        head.Texture = LookAssets.Texture(world, LookAssets.ProgressHead);
        head.GameObject.AddComponent<ProgressHead>().Bar = bar;

        BuildRemarks(world, ui, manager, family);
        var sides = canvas.AddComponent<HudSides>();
        sides.Top = [score.GetComponent<UiRect>(), bar.GetComponent<UiRect>(), manager.ProgressText.GetComponent<UiRect>()];
        // The bar's head stands out past both its ends.
        sides.TopWidths = [360f, 330f, 200f];
        sides.Remarks = [manager.Perfect!.GetComponent<UiRect>(), manager.Great!.GetComponent<UiRect>(), manager.Glow!.GetComponent<UiRect>()];

        var pause = Button(world, "PauseButton", ui, new Vector2(0f, 1f), new Vector2(48f, -52f), new Vector2(64f, 64f), "", manager.PauseGame);
        var pauseFace = pause.GetComponent<Image>()!;
        pauseFace.Texture = LookAssets.Texture(world, LookAssets.PauseRound);
        pauseFace.Color = Color.White.WithAlpha(0.85f);
        manager.PauseButton = pause.GameObject;
        GrowsFromCorner(pause.GetComponent<UiRect>()!);

        manager.GemIcon = Counter(world, ui, "GemIcon", new Vector2(-64f, -52f), Cyan, out var gemCount);
        manager.GemCountText = gemCount;
        manager.ProgressKey = Counter(world, ui, "KeyCount", new Vector2(-64f, -52f), Gold, out var keyCount, icon: IconKind.Key);
        var heldKeys = manager.ProgressKey.AddComponent<HeldKeysCount>();
        heldKeys.Manager = manager;
        heldKeys.Count = keyCount;
        manager.ProgressKey.SetActive(false);
        GrowsFromCorner(manager.GemIcon.GetComponent<UiRect>()!);
        GrowsFromCorner(manager.ProgressKey.GetComponent<UiRect>()!);

        manager.TimeCounter = Label(world, "TimeCounter", ui, new Vector2(0f, 0f), new Vector2(90f, 40f), new Vector2(180f, 24f), "", Small, Faint);
        manager.BufferCounter = Label(world, "BufferCounter", ui, new Vector2(0f, 0f), new Vector2(90f, 16f), new Vector2(180f, 24f), "", Small, Faint);
        manager.TimeCounter.GameObject.SetActive(false);
        manager.BufferCounter.GameObject.SetActive(false);

        FireOverlays.Build(world, ui, manager);
        // The key reward's caption grows around the lifted key; it starts folded away.
        var keyText = Label(world, "KeyText", ui, Centre, new Vector2(0f, 220f), new Vector2(900f, 200f), "+1 KEY", Large * 2.3f, Gold, outline: true);
        keyText.Transform.LocalScale = System.Numerics.Vector3.Zero;
        manager.KeyText = keyText.GameObject;

        manager.PauseOverlay = PauseOverlay.Build(world, ui, manager);
        sides.Countdown = manager.Countdown!.GetComponent<UiRect>();
        manager.PauseOverlay.AddComponent<HidesWhileShown>().Others = [manager.Perfect!, manager.Great!, manager.Glow!];
        ResultScreen.Build(world, ui, manager);
        manager.LoadOverlay = LoadingCover.Build(world, ui);
        SongNotice.Build(world, ui, manager);
        return ui;
    }

    // "Perfect" with its Glow and "Great", above the Ball; each hides itself when its pop ends.
    private static void BuildRemarks(World world, Vantor.Engine.Objects.Transform ui, GameManager manager, PaletteFamily family)
    {
        // Under the HUD's band (the Boost gauge is its last row) and above the highest the
        // Ball climbs in the frame (30 % of the height); the pop rises only a little.
        var at = RemarkAt;
        // The Glow is a soft neon light behind the word that swells and is gone in a third of
        // a second: a flash around the letters, never a second word behind them.
        var glow = Box(world, "Glow", ui, Centre, at, new Vector2(460f, 150f), family.StartNeon.WithAlpha(0.6f));
        glow.Texture = LookAssets.Texture(world, LookAssets.ProgressHead);
        Pop(glow.GameObject, "glow", new CurveClip(scale: new Vector3Curve((0f, new Vector3(0.6f)), (0.12f, new Vector3(1.2f)), (0.35f, new Vector3(1.3f))),
            alpha: new FloatCurve((0f, 0.7f), (0.12f, 0.5f), (0.35f, 0f))));
        glow.GameObject.SetActive(false);

        var perfect = Label(world, "Perfect", ui, Centre, at, new Vector2(HudSides.RemarkWidth, 90f), "Perfect", Large * 0.8f, family.Perfect, outline: true);
        perfect.GameObject.AddComponent<EventsController>().Glow = glow.GameObject;
        Pop(perfect.GameObject, "remarks_pop", RemarkClip().OnEnd(a => a.GetComponent<EventsController>()?.ActiveRemark(1)));
        perfect.GameObject.SetActive(false);

        var great = Label(world, "Great", ui, Centre, at, new Vector2(HudSides.RemarkWidth, 90f), "Great", Large * 0.7f, family.Great, outline: true);
        great.GameObject.AddComponent<EventsController>();
        Pop(great.GameObject, "remarks_pop", RemarkClip().OnEnd(a => a.GetComponent<EventsController>()?.ActiveRemark(0)));
        great.GameObject.SetActive(false);

        perfect.GameObject.AddComponent<SoleRemark>().Others = [great.GameObject];
        great.GameObject.AddComponent<SoleRemark>().Others = [perfect.GameObject, glow.GameObject];
        manager.Perfect = perfect.GameObject;
        manager.Great = great.GameObject;
        manager.Glow = glow.GameObject;
    }

    private static AnimationClip RemarkClip() => new CurveClip(
        position: new Vector3Curve((0f, Vector3.Zero), (0.6f, new Vector3(0f, 10f, 0f))),
        scale: new Vector3Curve((0f, new Vector3(0.5f)), (0.12f, new Vector3(1.15f)), (0.22f, Vector3.One), (0.6f, Vector3.One)),
        alpha: new FloatCurve((0f, 1f), (0.4f, 1f), (0.6f, 0f)));

    /// <summary>The share of the scale the corner controls take: they stand beside the score, which needs the room between them.</summary>
    public const float CornerShare = 0.5f;

    // A control in a corner of the screen grows with the scale from that corner, into the screen.
    private static void GrowsFromCorner(UiRect rect)
    {
        var corner = rect.AnchorMin;
        var size = rect.SizeDelta;
        var at = rect.AnchoredPosition;
        rect.Pivot = corner;
        rect.AnchoredPosition = at + (corner - new Vector2(0.5f)) * size;
        ScaledPart.On(rect).GetComponent<ScaledPart>()!.Share = CornerShare;
    }

    // A counter in the top-right corner: its child 0 carries the number.
    internal static Vantor.Engine.Objects.GameObject Counter(World world, Vantor.Engine.Objects.Transform parent, string name, Vector2 position, Color color, Vector2? anchor = null, IconKind? icon = null) =>
        Counter(world, parent, name, position, color, out _, anchor, icon);

    /// <summary>
    /// A counter, and the label that carries its number; its picture is the faceted gem
    /// unless <paramref name="icon"/> names one of the icon set (the keys' counters show a key).
    /// </summary>
    internal static Vantor.Engine.Objects.GameObject Counter(World world, Vantor.Engine.Objects.Transform parent, string name, Vector2 position, Color color, out TextLabel count, Vector2? anchor = null, IconKind? icon = null)
    {
        var holder = Rect(world, name, parent, anchor ?? new Vector2(1f, 1f), position, new Vector2(110f, 44f)).GameObject;
        count = Label(world, "Count", holder.Transform, Centre, new Vector2(-18f, 0f), new Vector2(70f, 44f), "0", Medium, Color.White);
        var picture = Box(world, "Gem", holder.Transform, Centre, new Vector2(34f, 0f), new Vector2(34f, 34f), color);
        picture.Texture = icon is { } kind ? Look.Icon(world, kind, 34f) : LookAssets.Texture(world, LookAssets.GemFacet);
        return holder;
    }
}
