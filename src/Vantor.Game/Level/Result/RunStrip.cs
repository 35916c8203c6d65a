using System.Globalization;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Level.Result;

/// <summary>
/// The shape of a run: every landing along the song as a dot, as far up or down as the Ball
/// came down off the tile's centre, over the Perfect and Great bands; the miss ringed in
/// neon, each revive a gold line, the longest Perfect streak written above. A tap on it
/// tells <see cref="Tapped"/> the song time under the finger. It takes any
/// <see cref="RunLandings"/>, so the result screen and the replay viewer draw the same picture.
/// Its images are made once; showing a run moves and colours them.
/// </summary>
public sealed class RunStrip : UiWidget
{
    /// <summary>Dots drawn at most: a longer run keeps, per column, the landing furthest off.</summary>
    public const int MaxDots = 240;
    public const int MaxRevives = 8;
    public const float DotSize = 6f;
    public const float MissSize = 14f;
    private const float LineHeight = 20f;
    public const string Heading = "SHAPE OF THE RUN";
    public const string ReviveGlyph = "↻";
    public const string TapHint = "Tap the strip to practise";

    private readonly Image?[] _dots = new Image?[MaxDots];
    private readonly Image?[] _revives = new Image?[MaxRevives];
    private readonly Landing?[] _columns = new Landing?[MaxDots];
    private Image? _miss, _missLine;
    private TextLabel? _streak, _hint;
    private RunStripGeometry _geometry;
    private Vector2 _cornerSlot;

    /// <summary>
    /// Where a small control of <paramref name="size"/> stands at the right end of the strip's
    /// lower line, in the strip's own units: the result's "Watch replay" lives there rather
    /// than in a row of its own, which a portrait window has no height left for.
    /// </summary>
    public Vector2 CornerSlot(Vector2 size) => _cornerSlot - new Vector2(size.X * 0.5f, 0f);

    /// <summary>The song time tapped (seconds, within its loop).</summary>
    public event Action<float>? Tapped;

    /// <summary>The geometry of the run shown last.</summary>
    public RunStripGeometry Geometry => _geometry;

    /// <summary>What the streak line says.</summary>
    public string StreakText => _streak?.Text ?? "";

    protected override bool AcceptsPress => Tapped is not null;

    public static RunStrip Build(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rim = Box(world, name, parent, new Vector2(0.5f), position, size, Look.Neon.WithAlpha(0.55f), catchesPointer: true);
        rim.Texture = Panels.Frame(world, size, 2f);
        var strip = rim.GameObject.AddComponent<RunStrip>();
        var t = rim.Transform;
        var centre = new Vector2(0.5f);
        var face = Box(world, "Face", t, centre, Vector2.Zero, size - new Vector2(4f), Look.Panel);
        face.Texture = Panels.Rounded(world, size - new Vector2(4f));
        // A line of words above the plot and one below it; the plot takes the rest.
        float pad = Look.SpaceMedium;
        var plotSize = new Vector2(size.X - 2f * pad, size.Y - 2f * LineHeight - Look.SpaceSmall);
        float top = size.Y * 0.5f - LineHeight * 0.5f - Look.SpaceSmall * 0.5f;
        Label(world, "Heading", t, centre, new Vector2(-size.X * 0.25f + pad * 0.5f, top), new Vector2(size.X * 0.5f - pad, LineHeight), Heading, Look.Caption, Look.Cyan);
        strip._streak = Label(world, "Streak", t, centre, new Vector2(size.X * 0.25f - pad * 0.5f, top), new Vector2(size.X * 0.5f - pad, LineHeight), "", Look.Caption, Look.Gold);
        // The lower line's left half; its right end holds a control of the screen's (see CornerSlot).
        strip._hint = Label(world, "Hint", t, centre, new Vector2(0f, -top), new Vector2(size.X - 2f * pad, LineHeight), TapHint, Look.Caption, Look.Faint);
        strip._hint.Alignment = TextAlignment.MiddleLeft;
        strip._cornerSlot = new Vector2(size.X * 0.5f - pad, -top);

        var plot = Rect(world, "Plot", t, centre, Vector2.Zero, plotSize).Transform;
        strip._geometry = new RunStripGeometry(plotSize.X, plotSize.Y, 1f);
        var g = strip._geometry;
        Box(world, "GreatBand", plot, centre, Vector2.Zero, new Vector2(plotSize.X, 2f * g.GreatHalfHeight), Look.Violet.WithAlpha(0.22f));
        Box(world, "PerfectBand", plot, centre, Vector2.Zero, new Vector2(plotSize.X, 2f * g.PerfectHalfHeight), Look.Cyan.WithAlpha(0.22f));
        Box(world, "Centre", plot, centre, Vector2.Zero, new Vector2(plotSize.X, 1f), Color.White.WithAlpha(0.35f));
        var round = Panels.Rounded(world, new Vector2(DotSize));
        strip._missLine = Box(world, "MissLine", plot, centre, Vector2.Zero, new Vector2(2f, plotSize.Y), Look.Neon.WithAlpha(0.6f));
        strip._missLine.GameObject.SetActive(false);
        // Over the miss's line: a revive goes back to the note it missed, so the two often share a place.
        for (int i = 0; i < MaxRevives; i++)
        {
            var line = strip._revives[i] = Box(world, "Revive", plot, centre, Vector2.Zero, new Vector2(2f, plotSize.Y), Look.Gold.WithAlpha(0.9f));
            Label(world, "Mark", line.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 9f), new Vector2(20f, 18f), ReviveGlyph, Look.Caption, Look.Gold);
            line.GameObject.SetActive(false);
        }
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = strip._dots[i] = Box(world, "Dot", plot, centre, Vector2.Zero, new Vector2(DotSize), Color.White);
            dot.Texture = round;
            dot.GameObject.SetActive(false);
        }
        strip._miss = Box(world, "Miss", plot, centre, Vector2.Zero, new Vector2(MissSize), Look.Neon);
        strip._miss.Texture = Panels.Frame(world, new Vector2(MissSize), 3f);
        strip._miss.GameObject.SetActive(false);
        return strip;
    }

    /// <summary>Draws <paramref name="landings"/> on a song whose notes end at <paramref name="songSeconds"/>.</summary>
    public void Show(RunLandings landings, float songSeconds)
    {
        var all = landings.All;
        int loops = 1;
        for (int i = 0; i < all.Count; i++) loops = Math.Max(loops, all[i].Loop + 1);
        _geometry = _geometry with { SongSeconds = songSeconds, Loops = loops };

        Array.Clear(_columns);
        Landing? miss = null;
        for (int i = 0; i < all.Count; i++)
        {
            var landing = all[i];
            if (landing.Judgement == LandingJudgement.Miss) miss = landing;
            int column = all.Count <= MaxDots ? i : Column(landing);
            if (_columns[column] is not { } kept || MathF.Abs(landing.Offset) > MathF.Abs(kept.Offset)) _columns[column] = landing;
        }
        for (int i = 0; i < MaxDots; i++)
        {
            if (_dots[i] is not { } dot) continue;
            bool shown = _columns[i] is not null;
            dot.GameObject.SetActive(shown);
            if (!shown) continue;
            var landing = _columns[i]!.Value;
            Place(dot, landing);
            dot.Color = ColorOf(landing.Judgement);
        }
        ShowMiss(miss);
        ShowRevives(landings.Revives);
        if (_streak is not null) _streak.Text = StreakCaption(landings.LongestPerfectStreak());
        // A strip nobody listens to (a viewer that only shows the run) does not invite a tap.
        _hint?.GameObject.SetActive(Tapped is not null);
    }

    /// <summary>Where a landing's dot stands within the plot, from its centre.</summary>
    public Vector2 MarkOf(in Landing landing) => new(_geometry.X(landing.SongSeconds, landing.Loop), _geometry.Y(landing.Offset));

    public static string StreakCaption(int streak) =>
        string.Create(CultureInfo.InvariantCulture, $"Longest perfect streak  {streak}");

    private int Column(in Landing landing)
    {
        float x = _geometry.X(landing.SongSeconds, landing.Loop) / _geometry.Width + 0.5f;
        return Math.Clamp((int)(x * MaxDots), 0, MaxDots - 1);
    }

    private void Place(Image image, in Landing landing)
    {
        if (image.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = MarkOf(landing);
    }

    private void ShowMiss(Landing? miss)
    {
        _miss?.GameObject.SetActive(miss is not null);
        _missLine?.GameObject.SetActive(miss is not null);
        if (miss is not { } m) return;
        if (_miss is not null) Place(_miss, m);
        if (_missLine?.GetComponent<UiRect>() is { } line) line.AnchoredPosition = new Vector2(_geometry.X(m.SongSeconds, m.Loop), 0f);
    }

    private void ShowRevives(IReadOnlyList<float> revives)
    {
        for (int i = 0; i < MaxRevives; i++)
        {
            if (_revives[i] is not { } line) continue;
            bool shown = i < revives.Count;
            line.GameObject.SetActive(shown);
            if (shown && line.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(_geometry.X(revives[i]), 0f);
        }
    }

    private static Color ColorOf(LandingJudgement judgement) => judgement switch
    {
        LandingJudgement.Perfect => Look.Cyan,
        LandingJudgement.Great => Look.Violet with { R = 0.75f, G = 0.6f },
        _ => Look.Neon,
    };

    protected override void OnPointerClick(in UiPointerEvent e)
    {
        if (Tapped is null) return;
        var screen = Rect.ScreenRect;
        if (screen.Width <= 0f) return;
        float share = (e.Position.X - screen.X) / screen.Width;
        // The plot is inset from the frame; a tap on the margin counts as the nearest end.
        Tapped(_geometry.SecondsAt((share - 0.5f) * Rect.SizeDelta.X));
    }
}
