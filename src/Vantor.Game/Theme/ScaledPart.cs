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
/// still dims, and only what stands on it is held inside.
/// </summary>
internal sealed class ScaledPart : Component
{
    /// <summary>Kept clear between a grown part and the screen's edge, in canvas units.</summary>
    public const float Margin = 8f;

    private int _width = -1, _height = -1, _percent = -1;

    /// <summary>How much larger than built what stands on the part is shown: a panel that pops in to more than its size.</summary>
    public float Shown { get; set; } = 1f;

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
        float wanted = percent / 100f;
        float factor = MathF.Min(wanted, Room(rect));
        Applied = factor;
        var animator = GetComponent<Animator>();
        Transform.LocalScale = new Vector3(factor, factor, 1f);
        animator?.CaptureRestPose();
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
        var reach = Covers(size * unit) ? new Rect(0f, 0f, 0f, 0f) : new Rect(min.X, min.Y, size.X, size.Y);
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
            var p = child.LocalPosition;
            var here = at + new Vector2(p.X, p.Y);
            if (child.GameObject.GetComponent<UiRect>() is { } rect)
            {
                var size = rect.Size;
                if (size.X > 0f && size.Y > 0f && !Covers(size * unit))
                    reach = Union(reach, new Rect(here.X - size.X * rect.Pivot.X, here.Y - size.Y * rect.Pivot.Y, size.X, size.Y));
            }
            Reach(child, here, unit, ref reach);
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
