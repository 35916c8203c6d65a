using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// A screen laid out as one column from top to bottom (the loading screen, calibration, an
/// overlay's stack), grown by the world's <see cref="UiScale"/>. Each part grows about its
/// middle, as wide as the window allows it; the gaps between the parts grow as well while
/// the column fits the window's height, then close up, and only when the parts alone would
/// not fit does the whole column stop growing. Worked out again when the window or the scale
/// changes. The parts are anchored to the middle of the same rectangle, as built at 100 %.
/// </summary>
internal sealed class ScaledColumn : Component
{
    /// <summary>The smallest share of its built size a gap keeps, so parts never touch.</summary>
    public const float LeastGap = 0.3f;

    /// <summary>The column's parts, top to bottom.</summary>
    public UiRect[] Parts = [];
    /// <summary>Parts among them that keep their size (a picture, not words or controls): they only move with the column.</summary>
    public UiRect[] Still = [];
    /// <summary>Still parts that may also shrink, down to <see cref="LeastYield"/> of their size, to give the words and controls room.</summary>
    public UiRect[] Yielding = [];
    public const float LeastYield = 0.5f;

    private float[] _middle = [], _height = [], _width = [], _x = [];
    private int _screenWidth = -1, _screenHeight = -1, _percent = -1;

    protected override void Start()
    {
        int n = Parts.Length;
        _middle = new float[n];
        _height = new float[n];
        _width = new float[n];
        _x = new float[n];
        for (int i = 0; i < n; i++)
        {
            var at = Parts[i].AnchoredPosition;
            var size = Parts[i].SizeDelta;
            _x[i] = at.X;
            _middle[i] = at.Y + size.Y * (0.5f - Parts[i].Pivot.Y);
            _height[i] = size.Y;
            _width[i] = size.X;
        }
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        int width = World.Screen.Width, height = World.Screen.Height, percent = UiScale.Of(World).Percent;
        if (width == _screenWidth && height == _screenHeight && percent == _percent || Parts.Length == 0) return;
        _screenWidth = width;
        _screenHeight = height;
        _percent = percent;
        Lay(percent / 100f, Room());
    }

    // The room of the rectangle the parts stand in, in its units, less the screen's margin.
    private Vector2 Room()
    {
        var size = GetComponent<UiRect>()?.Size ?? Parts[0].Transform.Parent!.GameObject.GetComponent<UiRect>()!.Size;
        return size - new Vector2(2f * ScaledPart.Margin);
    }

    private void Lay(float wanted, Vector2 room)
    {
        int n = Parts.Length;
        float parts = 0f, gaps = 0f, still = 0f, yielding = 0f;
        for (int i = 0; i < n; i++)
        {
            if (Contains(Yielding, Parts[i])) yielding += _height[i];
            else if (Contains(Still, Parts[i])) still += _height[i];
            else parts += _height[i];
            if (i > 0) gaps += MathF.Max(0f, (_middle[i - 1] - _height[i - 1] * 0.5f) - (_middle[i] + _height[i] * 0.5f));
        }
        float top = _middle[0] + _height[0] * 0.5f, bottom = _middle[n - 1] - _height[n - 1] * 0.5f;
        float centre = (top + bottom) * 0.5f;
        // The parts at the scale, with whatever share of their gaps still fits.
        // The yielding parts shrink only as far as the others need to reach the scale.
        float yield = yielding > 0f ? Math.Clamp((room.Y - still - gaps * LeastGap - parts * wanted) / yielding, LeastYield, 1f) : 1f;
        still += yielding * yield;
        float scale = parts > 0f ? MathF.Max(1f, MathF.Min(wanted, (room.Y - still - gaps * LeastGap) / parts)) : 1f;
        // Each part as large as the scale and the room across allow; a part held back by its
        // width leaves its height to the gaps, so the column stays as tall as it needs.
        Span<float> owns = n <= 32 ? stackalloc float[n] : new float[n];
        float heights = 0f;
        for (int i = 0; i < n; i++)
        {
            var part = Parts[i];
            float grows = Contains(Yielding, part) ? yield : Contains(Still, part) ? 1f : scale;
            owns[i] = MathF.Min(grows, MathF.Max(1f, room.X / MathF.Max(1f, _width[i] + 2f * MathF.Abs(_x[i]))));
            heights += _height[i] * owns[i];
        }
        float gapShare = gaps > 0f ? Math.Clamp((room.Y - heights) / gaps, LeastGap, scale) : 1f;
        float span = heights + gaps * gapShare;
        // Kept where the column stood, moved in only as far as it must to stay on the screen.
        // (Not Math.Clamp: a column as tall as the room, to the last rounding, would make it throw.)
        float y = MathF.Min(MathF.Max(centre + span * 0.5f, -room.Y * 0.5f + span), room.Y * 0.5f);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) y -= MathF.Max(0f, (_middle[i - 1] - _height[i - 1] * 0.5f) - (_middle[i] + _height[i] * 0.5f)) * gapShare;
            var part = Parts[i];
            float own = owns[i];
            var animator = part.GetComponent<Animator>();
            part.Transform.LocalScale = new Vector3(own, own, 1f);
            float middle = y - _height[i] * own * 0.5f;
            part.AnchoredPosition = new Vector2(_x[i] * own, middle - _height[i] * (0.5f - part.Pivot.Y) * own);
            animator?.CaptureRestPose();
            y -= _height[i] * own;
        }
    }

    private static bool Contains(UiRect[] parts, UiRect part)
    {
        foreach (var p in parts)
            if (p == part) return true;
        return false;
    }

    /// <summary>Lays the column out again at the next frame's end: its rectangle was given another size.</summary>
    public void Invalidate() => _percent = -1;
}
