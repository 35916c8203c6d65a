using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// Grows one part of a screen (a panel, a header, a card's column) about its pivot by the
/// world's <see cref="UiScale"/>: its text, controls, gaps and corners together, so nothing in
/// it comes to overlap. It grows no further than keeps its whole reach (its own rectangle and
/// every rectangle under it) a margin inside the screen, so a large scale on a small window
/// shows the part as large as the window holds rather than cut at the edge. Worked out again
/// only when the window or the scale changes; a part that pops keeps popping around its new size.
/// A dimming cover over the whole screen can be the part: it grows past the screen, where it
/// still dims, and only what stands on it is held inside. What stands in one of its corners
/// (a purse in the top-right) keeps to that corner of the screen and grows from it, into the
/// screen, apart from the rest.
/// </summary>
internal sealed class ScaledPart : Component
{
    /// <summary>Kept clear between a grown part and the screen's edge, in canvas units.</summary>
    public const float Margin = 8f;

    private int _width = -1, _height = -1, _percent = -1;
    // The cover's children standing in its corners, with their places as built (pivots moved to their corners).
    private readonly List<(UiRect Rect, Vector2 At)> _cornered = [];
    private bool _looked;

    /// <summary>How much larger than built what stands on the part is shown: a panel that pops in to more than its size.</summary>
    public float Shown { get; set; } = 1f;

    /// <summary>The share of the scale's growth the part takes: 1 all of it, 0.5 half (200 % grows it to 150 %).</summary>
    public float Share { get; set; } = 1f;

    /// <summary>The share of the scale's growth what stands in a cover's corners takes, whatever the cover itself could take.</summary>
    public float CornerShare { get; set; } = 1f;

    /// <summary>The part's scale as last applied (1 until then).</summary>
    public float Applied { get; private set; } = 1f;

    /// <summary>Makes <paramref name="part"/> grow with the scale; returns it for chaining.</summary>
    public static T On<T>(T part, float shown = 1f) where T : Component
    {
        On(part.GameObject, shown);
        return part;
    }

    public static GameObject On(GameObject part, float shown = 1f)
    {
        var scaled = part.GetComponent<ScaledPart>() ?? part.AddComponent<ScaledPart>();
        scaled.Shown = shown;
        return part;
    }

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Applies the scale now if the window or the scale changed since it was last applied.</summary>
    public void Apply()
    {
        int width = World.Screen.Width, height = World.Screen.Height, percent = UiScale.Of(World).Percent;
        if (width == _width && height == _height && percent == _percent) return;
        _width = width;
        _height = height;
        _percent = percent;
        if (GetComponent<UiRect>() is not { } rect) return;
        if (!_looked) FindCornered(rect);
        float wanted = 1f + (percent / 100f - 1f) * Share;
        float factor = MathF.Min(wanted, Room(rect));
        Applied = factor;
        var animator = GetComponent<Animator>();
        Transform.LocalScale = new Vector3(factor, factor, 1f);
        animator?.CaptureRestPose();
        // A cornered child keeps its distance from the screen's corner and grows from there by its own share,
        // so that it matches what stands in the same corner under the cover.
        var size = rect.Size;
        float cornered = 1f + (percent / 100f - 1f) * CornerShare;
        foreach (var (child, at) in _cornered)
        {
            var corner = (child.AnchorMin - new Vector2(0.5f)) * size;
            child.AnchoredPosition = (corner + at) / factor - corner;
            child.Transform.LocalScale = new Vector3(cornered / factor, cornered / factor, 1f);
        }
    }

    /// <summary>Works the scale out again at the next frame's end: what stands on the part has moved.</summary>
    public void Invalidate() => _percent = -1;

    private void FindCornered(UiRect rect)
    {
        _looked = true;
        var size = rect.Size;
        if (!Covers(size * (Transform.Parent?.LossyScale.X ?? 1f))) return;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<UiRect>() is not { } child || child.AnchorMin != child.AnchorMax) continue;
            var a = child.AnchorMin;
            if (a.X is not (0f or 1f) || a.Y is not (0f or 1f)) continue;
            var at = child.AnchoredPosition + (a - child.Pivot) * child.SizeDelta;
            child.Pivot = a;
            child.AnchoredPosition = at;
            _cornered.Add((child, at));
        }
    }

    private bool IsCornered(Transform t)
    {
        foreach (var (child, _) in _cornered)
            if (child.Transform == t) return true;
        return false;
    }

    // The largest factor that keeps the part's reach inside the screen: each side of the reach,
    // as laid out at rest (a panel still folded away for its pop counts at its full size), may
    // grow from the pivot until it meets the screen's margin.
    private float Room(UiRect rect)
    {
        var size = rect.Size;
        var pivot = new Vector2(Transform.Position.X, Transform.Position.Y);
        float unit = Transform.Parent is { } parent ? parent.LossyScale.X : 1f;
        if (unit <= 0f) return 1f;
        var min = -size * rect.Pivot;
        bool covers = Covers(size * unit);
        var reach = covers ? new Rect(0f, 0f, 0f, 0f) : new Rect(min.X, min.Y, size.X, size.Y);
        // A cover rests over the whole screen, wherever it is sliding in from.
        if (covers) pivot = new Vector2(_width * 0.5f, _height * 0.5f);
        Reach(Transform, Vector2.Zero, unit, ref reach);
        reach = new Rect(reach.X * Shown, reach.Y * Shown, reach.Width * Shown, reach.Height * Shown);
        float margin = Margin * _height / Canvas.ReferenceHeight;
        float most = float.MaxValue;
        most = Limit(most, -reach.X * unit, pivot.X - margin);
        most = Limit(most, reach.Max.X * unit, _width - margin - pivot.X);
        most = Limit(most, -reach.Y * unit, pivot.Y - margin);
        most = Limit(most, reach.Max.Y * unit, _height - margin - pivot.Y);
        return MathF.Max(1f, most);
    }

    private static float Limit(float most, float extent, float room) =>
        extent > 0.5f ? MathF.Min(most, room / extent) : most;

    private bool Covers(Vector2 pixels) => pixels.X >= _width - 1f && pixels.Y >= _height - 1f;

    // Every rectangle under t, in the part's own units with its pivot at the origin.
    private void Reach(Transform t, Vector2 at, float unit, ref Rect reach)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (IsCornered(child)) continue;
            var rect = child.GameObject.GetComponent<UiRect>();
            // Sizing places the rectangle first, so its position below is the one it is drawn at.
            var size = rect?.Size ?? Vector2.Zero;
            var p = child.LocalPosition;
            var here = at + new Vector2(p.X, p.Y);
            if (rect is not null)
            {
                if (size.X > 0f && size.Y > 0f && !Covers(size * unit))
                    reach = Union(reach, new Rect(here.X - size.X * rect.Pivot.X, here.Y - size.Y * rect.Pivot.Y, size.X, size.Y));
            }
            Reach(child, here, unit, ref reach);
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
