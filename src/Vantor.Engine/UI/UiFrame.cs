using System.Numerics;
using Vantor.Engine.Objects;

namespace Vantor.Engine.UI;

/// <summary>
/// Where one canvas object stands, worked out from its parent's frame: the size and pivot
/// its children anchor into, the mapping from its own space (canvas units, pivot at the
/// origin) to screen pixels, and its rectangle on screen. The drawing walk composes frames
/// top-down in one pass; a single rectangle's getters compose the chain above it.
/// Rotation about z is followed; the view is flat, so other rotations are dropped.
/// </summary>
internal readonly struct UiFrame
{
    private UiFrame(Vector2 size, Vector2 pivot, Matrix3x2 toScreen, Rect screenRect)
    {
        Size = size;
        Pivot = pivot;
        ToScreen = toScreen;
        ScreenRect = screenRect;
    }

    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public Matrix3x2 ToScreen { get; }
    /// <summary>The object's rectangle on screen; for an object without one, its parent's.</summary>
    public Rect ScreenRect { get; }

    /// <summary>The frame of an object, placing every rectangle from its canvas down to it.</summary>
    public static UiFrame Of(Transform t)
    {
        if (t.GameObject.GetComponent<Canvas>() is { } canvas) return Root(canvas);
        var parent = t.Parent is null ? Outside : Of(t.Parent);
        return Compose(parent, t, t.GameObject.GetComponent<UiRect>());
    }

    /// <summary>A canvas: the screen, with the canvas scale.</summary>
    public static UiFrame Root(Canvas canvas)
    {
        canvas.ApplyScreen();
        var t = canvas.Transform;
        var size = canvas.CanvasSize;
        var scale = t.LossyScale;
        var position = t.Position;
        var toScreen = new Matrix3x2(scale.X, 0f, 0f, scale.Y, position.X, position.Y);
        var pivot = new Vector2(0.5f);
        return new UiFrame(size, pivot, toScreen, Bounds(toScreen, size, pivot));
    }

    /// <summary>A child's frame from its parent's: its rectangle is placed first, then mapped.</summary>
    public static UiFrame Compose(in UiFrame parent, Transform t, UiRect? rect)
    {
        Vector2 size = parent.Size, pivot = parent.Pivot;
        if (rect is not null)
        {
            rect.PlaceIn(parent.Size, parent.Pivot);
            size = rect.SizeIn(parent.Size);
            pivot = rect.Pivot;
        }
        var toScreen = Local(t) * parent.ToScreen;
        return new UiFrame(size, pivot, toScreen, rect is null ? parent.ScreenRect : Bounds(toScreen, size, pivot));
    }

    /// <summary>Above a rectangle that is in no canvas: no size, no scaling.</summary>
    private static UiFrame Outside => new(Vector2.Zero, new Vector2(0.5f), Matrix3x2.Identity, default);

    private static Matrix3x2 Local(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private static Rect Bounds(Matrix3x2 toScreen, Vector2 size, Vector2 pivot)
    {
        var min = -size * pivot;
        var max = min + size;
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(max, toScreen);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
