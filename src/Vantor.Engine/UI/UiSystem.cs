using System.Numerics;
using Vantor.Engine.Objects;

namespace Vantor.Engine.UI;

/// <summary>
/// The user interface of one world: its canvases, the drawing order, the raycast of the
/// widgets at a point, and the routing of the pointer to them in the input phase of every
/// frame, before any update, so game code sees this frame's clicks and hover already applied.
///
/// Drawing order is a walk of the canvases in ascending sort order, each depth first:
/// a parent before its children, children in sibling order. Later means on top, so a hit
/// is looked for from the end of that walk. Scroll views clip hits as they clip drawing.
///
/// A press goes to the nearest widget up from the object hit that takes presses, a drag to
/// the nearest that takes drags. A click fires when the pointer is released over the widget
/// it was pressed on, unless a drag of another widget (the list around a button) took over
/// after the pointer moved <see cref="DragThreshold"/> pixels.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _walk = new();
    private GameObject? _selection, _hovered;
    private UiWidget? _pressTarget, _dragTarget;
    private bool _pressing, _dragging, _clickEligible;
    private Vector2 _pressPosition, _lastPosition;

    internal UiSystem(World world) => _world = world;

    /// <summary>The object of the control pressed last, or null after a press on no control.</summary>
    public GameObject? CurrentSelection => _selection is { IsDestroyed: false } ? _selection : null;

    /// <summary>The top-most object under the pointer at the start of this frame.</summary>
    public GameObject? HoveredObject => _hovered is { IsDestroyed: false } ? _hovered : null;

    public void SetSelection(GameObject? obj) => _selection = obj;

    /// <summary>True when a widget that catches the pointer is under the pointer now.</summary>
    public bool IsPointerOverUi() => TopHit(_world.Pointer.Position) is not null;

    /// <summary>Every object whose widget catches the pointer at <paramref name="screenPoint"/>, the top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        Walk(_walk);
        GameObject? last = null;
        for (int i = _walk.Count - 1; i >= 0; i--)
        {
            var item = _walk[i];
            if (!Catches(item, screenPoint)) continue;
            var obj = item.Widget.GameObject;
            if (obj == last) continue;
            results.Add(new UiHit(obj, item.Widget, screenPoint, results.Count));
            last = obj;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled widgets in drawing order, for the renderer.</summary>
    public void CollectDrawList(List<UiDrawItem> into) => Walk(into);

    /// <summary>The pointer is down on this widget (and was pressed on it).</summary>
    public bool IsPressing(UiWidget widget) => _pressing && _pressTarget == widget;

    /// <summary>The pointer is over this object or one of its children.</summary>
    public bool IsHovering(GameObject obj)
    {
        for (var t = HoveredObject?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == obj) return true;
        return false;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The input phase: layout, hover, then press, move, release and wheel, in that order.</summary>
    internal void Update()
    {
        if (_canvases.Count == 0 && !_pressing) return;
        var pointer = _world.Pointer;
        var position = pointer.Position;
        var top = TopHit(position);
        _hovered = top;

        if (pointer.Down) Press(top, position);
        if (_pressing && position != _lastPosition) Move(position);
        if (pointer.Up && _pressing) Release(top, position);
        if (pointer.Scroll != 0f && top is not null && Handler(top, Accepts.Scroll) is { } scroller) scroller.OnScroll(pointer.Scroll);
        _lastPosition = position;
    }

    private void Press(GameObject? top, Vector2 position)
    {
        _pressing = true;
        _dragging = false;
        _clickEligible = true;
        _pressPosition = _lastPosition = position;
        _pressTarget = top is null ? null : Handler(top, Accepts.Press);
        _dragTarget = top is null ? null : Handler(top, Accepts.Drag);

        var control = top is null ? null : Handler(top, Accepts.Selection) as Selectable;
        _selection = control is { IsInteractable: true } ? control.GameObject : null;

        var e = new UiPointerEvent(position, position, Vector2.Zero);
        _pressTarget?.OnPointerDown(e);
        if (_dragTarget is { DragsAtOnce: true }) BeginDrag(e);
    }

    private void Move(Vector2 position)
    {
        var e = new UiPointerEvent(position, _pressPosition, position - _lastPosition);
        if (!_dragging && Live(_dragTarget) && Vector2.Distance(position, _pressPosition) >= DragThreshold) BeginDrag(e);
        if (_dragging && Live(_dragTarget)) _dragTarget!.OnDrag(e);
    }

    private void BeginDrag(in UiPointerEvent e)
    {
        _dragging = true;
        _dragTarget!.OnBeginDrag(e);
        if (_pressTarget is null || _pressTarget == _dragTarget) return;
        // The drag belongs to something else (the list around this button): no click.
        if (Live(_pressTarget)) _pressTarget.OnPointerUp(e);
        _pressTarget = null;
        _clickEligible = false;
    }

    private void Release(GameObject? top, Vector2 position)
    {
        var e = new UiPointerEvent(position, _pressPosition, Vector2.Zero);
        var pressed = _pressTarget;
        var dragged = _dragging ? _dragTarget : null;
        _pressing = _dragging = false;
        _pressTarget = _dragTarget = null;

        if (Live(pressed))
        {
            pressed!.OnPointerUp(e);
            if (_clickEligible && top is not null && Handler(top, Accepts.Press) == pressed) pressed.OnPointerClick(e);
        }
        if (Live(dragged)) dragged!.OnEndDrag(e);
    }

    private static bool Live(UiWidget? widget) => widget is { IsActiveAndEnabled: true };

    private GameObject? TopHit(Vector2 point)
    {
        Walk(_walk);
        for (int i = _walk.Count - 1; i >= 0; i--)
            if (Catches(_walk[i], point)) return _walk[i].Widget.GameObject;
        return null;
    }

    private static bool Catches(in UiDrawItem item, Vector2 point) =>
        item.Widget.RaycastTarget && item.ScreenRect.Contains(point) && (!item.Clipped || item.Clip.Contains(point));

    private enum Accepts { Press, Drag, Scroll, Selection }

    /// <summary>The nearest live widget from <paramref name="obj"/> up to its canvas that takes this kind of event.</summary>
    private static UiWidget? Handler(GameObject obj, Accepts kind)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiWidget { IsActiveAndEnabled: true } w) continue;
                bool takes = kind switch
                {
                    Accepts.Press => w.AcceptsPress,
                    Accepts.Drag => w.AcceptsDrag,
                    Accepts.Scroll => w.AcceptsScroll,
                    _ => w is Selectable,
                };
                if (takes) return w;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Walk(List<UiDrawItem> into)
    {
        into.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var root = UiFrame.Root(canvas);
            Collect(canvas.GameObject, root, into, clipped: false, clip: default);
            var t = canvas.Transform;
            for (int c = 0; c < t.ChildCount; c++) Visit(t.GetChild(c), root, into, clipped: false, clip: default);
        }
    }

    private static void Visit(Transform t, in UiFrame parent, List<UiDrawItem> into, bool clipped, Rect clip)
    {
        var obj = t.GameObject;
        // A nested canvas draws in its own place in the canvas order.
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is not null) return;
        var rect = obj.GetComponent<UiRect>();
        var frame = UiFrame.Compose(parent, t, rect);
        Collect(obj, frame, into, clipped, clip);
        if (rect is { ClipsChildren: true })
        {
            clip = clipped ? clip.Intersect(frame.ScreenRect) : frame.ScreenRect;
            clipped = true;
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), frame, into, clipped, clip);
    }

    private static void Collect(GameObject obj, in UiFrame frame, List<UiDrawItem> into, bool clipped, Rect clip)
    {
        var components = obj.Components;
        var m = frame.ToScreen;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiWidget { IsActiveAndEnabled: true } widget)
                into.Add(new UiDrawItem(widget, frame.ScreenRect, clipped, clip, scale));
    }

    /// <summary>Stable insertion sort by sort order; the list is short and mostly sorted already.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
