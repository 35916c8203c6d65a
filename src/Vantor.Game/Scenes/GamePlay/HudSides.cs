using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Menu;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's HUD for the window's shape and the text and UI scale, again whenever either
/// changes. In portrait it stands as built: score, progress and the Boost gauge in the band at
/// the top, the remarks and the resume countdown under it. A wide window keeps the track in the
/// middle and clear: score, progress and gauge move to a column on the left, the remarks to one
/// on the right. A larger scale grows each part (as far as its column's width allows) and
/// stacks the band down from the top; what stands under the band moves down as far as the
/// band grew.
/// </summary>
internal sealed class HudSides : Component
{
    /// <summary>From the screen's side to the middle of a side column, in canvas units.</summary>
    public const float ColumnInset = 240f;
    /// <summary>The remarks' height in the right column, from the canvas's centre: level with the Ball's usual place.</summary>
    public const float RemarkHeight = 60f;
    /// <summary>The width of the remarks' words at 100 %, which their growth is held to (their glow may spread wider).</summary>
    public const float RemarkWidth = 320f;
    /// <summary>A four-digit score at 100 %, with a little air; in portrait it must fit between the corner controls.</summary>
    public const float ScoreWidth = 200f;
    /// <summary>How far the corner controls reach in from the screen's sides at 100 % (the purse on the right is the wider).</summary>
    public const float CornerReach = 120f;

    /// <summary>The top band's parts (score, progress bar, progress label), anchored to the top centre.</summary>
    public UiRect?[] Top = [];
    /// <summary>The widest each top part reaches at 100 %, its pictures and captions beside it included.</summary>
    public float[] TopWidths = [];
    /// <summary>The remarks and their glow, anchored to the centre.</summary>
    public UiRect?[] Remarks = [];
    /// <summary>The resume countdown, anchored to the centre, above the Ball and under the band.</summary>
    public UiRect? Countdown;

    private UiRect?[] _top = [];
    private float[] _topWidths = [];
    private Vector2[] _topAt = [], _topSize = [], _remarkAt = [];
    private Vector2 _countdownAt, _countdownSize;
    private int _width = -1, _height = -1, _percent = -1;

    public bool IsWide { get; private set; }

    protected override void Start()
    {
        // The Boost gauge joins the top band's parts: it is built with the Ball, after the HUD.
        var gauge = World.FindComponent<GaugeBack>()?.GetComponent<UiRect>();
        _top = gauge is null ? Top : [.. Top, gauge];
        _topWidths = gauge is null ? TopWidths : [.. TopWidths, GaugeBack.Reach];
        _topAt = new Vector2[_top.Length];
        _topSize = new Vector2[_top.Length];
        for (int i = 0; i < _top.Length; i++)
        {
            _topAt[i] = _top[i]?.AnchoredPosition ?? Vector2.Zero;
            _topSize[i] = _top[i]?.SizeDelta ?? Vector2.Zero;
        }
        _remarkAt = new Vector2[Remarks.Length];
        for (int i = 0; i < Remarks.Length; i++) _remarkAt[i] = Remarks[i]?.AnchoredPosition ?? Vector2.Zero;
        if (Countdown is not null)
        {
            _countdownAt = Countdown.AnchoredPosition;
            _countdownSize = Countdown.SizeDelta;
        }
    }

    protected override void LateUpdate()
    {
        int width = World.Screen.Width, height = World.Screen.Height, percent = UiScale.Of(World).Percent;
        if (width == _width && height == _height && percent == _percent) return;
        _width = width;
        _height = height;
        _percent = percent;
        IsWide = ScreenShape.IsWide(width, height);
        float half = ScreenShape.CanvasWidth(width, height) * 0.5f;
        float scale = percent / 100f;
        // The room across a part's place: a side column, or the portrait canvas's width.
        float across = (IsWide ? 2f * ColumnInset : 2f * half) - 2f * ScaledPart.Margin;
        // In portrait the score stands between the corner controls, which grow too.
        float corners = 2f * CornerReach * (1f + (scale - 1f) * LevelHud.CornerShare);
        float scoreRoom = IsWide ? across : 2f * half - corners;
        float bandGrowth = LayBand(scale, across, scoreRoom, IsWide ? -half + ColumnInset : 0f);

        // The remarks are large already and stand between the band and the Ball: they grow half as much.
        float remark = Grown(1f + (scale - 1f) * 0.5f, across, RemarkWidth);
        for (int i = 0; i < Remarks.Length; i++)
        {
            if (Remarks[i] is not { } rect) continue;
            var at = IsWide ? new Vector2(half - ColumnInset, RemarkHeight) : Under(_remarkAt[i], rect.SizeDelta.Y * 0.5f, remark, bandGrowth);
            Place(rect, at, remark);
        }
        if (Countdown is { } countdown)
        {
            float grown = Grown(scale, across, _countdownSize.X);
            Place(countdown, IsWide ? _countdownAt : Under(_countdownAt, _countdownSize.Y * 0.5f, grown, bandGrowth), grown);
        }
    }

    // Stacks the band from the top edge at the scale; returns how much further down its foot now stands.
    private float LayBand(float scale, float across, float scoreRoom, float x)
    {
        float builtFoot = 0f, foot = 0f, lastBuiltBottom = 0f;
        for (int i = 0; i < _top.Length; i++)
        {
            if (_top[i] is not { } rect) continue;
            float own = Grown(scale, across, _topWidths.Length > i ? _topWidths[i] : _topSize[i].X);
            if (i == 0) own = MathF.Min(own, Grown(scale, scoreRoom, ScoreWidth));
            float builtTop = _topAt[i].Y + _topSize[i].Y * 0.5f, builtBottom = _topAt[i].Y - _topSize[i].Y * 0.5f;
            // The gap over the part, from the band's top or the part above, as built: the band
            // is read at a glance, and every unit it takes is the track's.
            float gap = i == 0 ? -builtTop : lastBuiltBottom - builtTop;
            float top = foot - gap;
            float middle = top - _topSize[i].Y * own * 0.5f;
            Place(rect, new Vector2(_topAt[i].X + x, middle), own);
            foot = top - _topSize[i].Y * own;
            builtFoot = MathF.Min(builtFoot, builtBottom);
            lastBuiltBottom = builtBottom;
        }
        return builtFoot - foot;
    }

    // As much of the scale as a part of that width takes within the room across.
    private static float Grown(float scale, float across, float width) =>
        MathF.Max(1f, MathF.Min(scale, across / MathF.Max(1f, width)));

    // A part under the band moves down as far as the band's foot did, and as far again as its own top grew.
    private static Vector2 Under(Vector2 at, float halfHeight, float grown, float bandGrowth) =>
        new(at.X, at.Y - MathF.Max(0f, bandGrowth) - (grown - 1f) * halfHeight);

    // A part that pops does so around its rest pose: the pose moves with it, at its grown scale.
    private static void Place(UiRect rect, Vector2 at, float scale)
    {
        var animator = rect.GetComponent<Animator>();
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.AnchoredPosition = at;
        animator?.CaptureRestPose();
    }
}
