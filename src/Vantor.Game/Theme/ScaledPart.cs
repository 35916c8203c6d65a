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
/// </summary>
internal sealed class ScaledPart : Component
{
    /// <summary>Kept clear between a grown part and the screen's edge, in canvas units.</summary>
    public const float Margin = 8f;

    private int _width = -1, _height = -1, _percent = -1;

    /// <summary>The part's scale as last applied (1 until then).</summary>
    public float Applied { get; private set; } = 1f;

    /// <summary>Makes <paramref name="part"/> grow with the scale; returns it for chaining.</summary>
    public static T On<T>(T part) where T : Component
    {
        if (part.GetComponent<ScaledPart>() is null) part.GameObject.AddComponent<ScaledPart>();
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

    // The largest factor that keeps the part's reach inside the screen, measured at factor 1
    // about the pivot: each side of the reach may grow until it meets the screen's margin.
    private float Room(UiRect rect)
    {
        var was = Transform.LocalScale;
        Transform.LocalScale = new Vector3(1f, 1f, 1f);
        var pivot = new Vector2(Transform.Position.X, Transform.Position.Y);
        var reach = rect.ScreenRect;
        Reach(Transform, ref reach);
        Transform.LocalScale = was;
        float margin = Margin * _height / Canvas.ReferenceHeight;
        float most = float.MaxValue;
        most = Limit(most, pivot.X - reach.X, pivot.X - margin);
        most = Limit(most, reach.X + reach.Width - pivot.X, _width - margin - pivot.X);
        most = Limit(most, pivot.Y - reach.Y, pivot.Y - margin);
        most = Limit(most, reach.Y + reach.Height - pivot.Y, _height - margin - pivot.Y);
        return MathF.Max(1f, most);
    }

    private static float Limit(float most, float extent, float room) =>
        extent > 0.5f ? MathF.Min(most, room / extent) : most;

    private static void Reach(Transform t, ref Rect reach)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<UiRect>() is { } rect)
            {
                var r = rect.ScreenRect;
                if (r.Width > 0f && r.Height > 0f) reach = Union(reach, r);
            }
            Reach(child, ref reach);
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
