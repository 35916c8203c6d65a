using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Engine.UI;

/// <summary>
/// The layout of a canvas object: a rectangle anchored in its parent's rectangle. Sizes and
/// positions are canvas units (reference pixels of the 540×960 layout); the canvas scales
/// them to the screen.
///
/// Anchors are fractions of the parent's rectangle. With both anchors at one point the
/// rectangle has the size <see cref="SizeDelta"/>; with anchors apart it stretches with the
/// parent, <see cref="SizeDelta"/> adding to the stretched size. <see cref="AnchoredPosition"/>
/// is where the pivot sits relative to the anchors' reference point.
///
/// The object's transform carries the result: its local position is the pivot relative to
/// the parent's pivot, so the world position of a canvas object is in screen pixels and
/// position and scale tweens work on widgets as on any object. When the parent's size or
/// the anchors change (a resized window), the local position is shifted so that the
/// anchored position stays. A parent without a rectangle passes its own parent's through.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f);
    /// <summary>The anchors' reference point in the parent's space, as last baked into the local position.</summary>
    private Vector2 _anchorOffset;
    private bool _placed;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Refresh(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Refresh(); } }
    public Vector2 Pivot { get => GetComponent<Canvas>() is not null ? new Vector2(0.5f) : _pivot; set { _pivot = value; Refresh(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        _anchorMin = _anchorMax = anchor;
        Refresh();
    }

    /// <summary>Stretches over the whole parent (anchors 0 and 1, no size delta, centred).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            var p = Transform.LocalPosition;
            return new Vector2(p.X - _anchorOffset.X, p.Y - _anchorOffset.Y);
        }
        set
        {
            Refresh();
            Transform.LocalPosition = new Vector3(value.X + _anchorOffset.X, value.Y + _anchorOffset.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => UiFrame.Of(Transform).Size;

    /// <summary>The rectangle in the object's own space: the pivot at (0, 0), canvas units.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            var pivot = Pivot;
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on screen in pixels, origin bottom-left (the bounds, should it be rotated).</summary>
    public Rect ScreenRect => UiFrame.Of(Transform).ScreenRect;

    /// <summary>The middle of the rectangle on screen, where a test taps the widget.</summary>
    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>Cuts its children off at its edges, in drawing and in hits (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Places every rectangle from the canvas down to this one.</summary>
    private void Refresh() => _ = UiFrame.Of(Transform);

    internal Vector2 SizeIn(Vector2 parentSize) =>
        GetComponent<Canvas>() is { } canvas ? canvas.CanvasSize : (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    /// <summary>Bakes the anchors' reference point into the local position; shifts it when that point moved.</summary>
    internal void PlaceIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var offset = (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) - parentPivot) * parentSize;
        if (_placed && offset == _anchorOffset) return;
        // Until its first placing, the local position is read as the anchored position.
        var shift = _placed ? offset - _anchorOffset : offset;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        _anchorOffset = offset;
        _placed = true;
    }
}
