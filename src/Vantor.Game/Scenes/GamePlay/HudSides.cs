using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Menu;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's HUD for the window's shape, again whenever the window changes shape. In
/// portrait it stands as built: score, progress and the Boost gauge in the band at the top,
/// the remarks under it. A wide window keeps the track in the middle and clear: score,
/// progress and gauge move to a column on the left, the remarks to one on the right.
/// </summary>
internal sealed class HudSides : Component
{
    /// <summary>From the screen's side to the middle of a side column, in canvas units.</summary>
    public const float ColumnInset = 240f;
    /// <summary>The remarks' height in the right column, from the canvas's centre: level with the Ball's usual place.</summary>
    public const float RemarkHeight = 60f;

    /// <summary>The top band's parts (score, progress bar, progress label), anchored to the top centre.</summary>
    public UiRect?[] Top = [];
    /// <summary>The remarks and their glow, anchored to the centre.</summary>
    public UiRect?[] Remarks = [];

    private UiRect?[] _top = [];
    private Vector2[] _topAt = [], _remarkAt = [];
    private int _width = -1, _height = -1;

    public bool IsWide { get; private set; }

    protected override void Start()
    {
        // The Boost gauge joins the top band's parts: it is built with the Ball, after the HUD.
        var gauge = World.FindComponent<GaugeBack>()?.GetComponent<UiRect>();
        _top = gauge is null ? Top : [.. Top, gauge];
        _topAt = new Vector2[_top.Length];
        for (int i = 0; i < _top.Length; i++) _topAt[i] = _top[i]?.AnchoredPosition ?? Vector2.Zero;
        _remarkAt = new Vector2[Remarks.Length];
        for (int i = 0; i < Remarks.Length; i++) _remarkAt[i] = Remarks[i]?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        int width = World.Screen.Width, height = World.Screen.Height;
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        IsWide = ScreenShape.IsWide(width, height);
        float half = ScreenShape.CanvasWidth(width, height) * 0.5f;
        for (int i = 0; i < _top.Length; i++)
            if (_top[i] is { } rect) rect.AnchoredPosition = IsWide ? _topAt[i] + new Vector2(-half + ColumnInset, 0f) : _topAt[i];
        for (int i = 0; i < Remarks.Length; i++)
            if (Remarks[i] is { } rect) Place(rect, IsWide ? new Vector2(half - ColumnInset, RemarkHeight) : _remarkAt[i]);
    }

    // A remark pops around its rest pose: the pose moves with it, at its resting scale.
    private static void Place(UiRect rect, Vector2 at)
    {
        var animator = rect.GetComponent<Animator>();
        var scale = rect.Transform.LocalScale;
        if (animator is not null) rect.Transform.LocalScale = animator.RestLocalScale;
        rect.AnchoredPosition = at;
        animator?.CaptureRestPose();
        rect.Transform.LocalScale = scale;
    }
}
