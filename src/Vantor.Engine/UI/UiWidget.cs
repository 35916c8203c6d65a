using Vantor.Engine.Components;

namespace Vantor.Engine.UI;

/// <summary>
/// Anything on a canvas that draws or takes the pointer. It lays out through the object's
/// <see cref="UiRect"/> (added with the widget when missing). The user-interface system
/// hands pointer events to the nearest widget up the hierarchy from the object that was hit
/// that accepts them, so a label on a button passes its taps to the button.
/// </summary>
public abstract class UiWidget : Component
{
    private UiRect? _rect;

    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Catches the pointer: hits, and blocks what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal override void Awake() => _ = Rect;

    protected internal virtual bool AcceptsPress => false;
    protected internal virtual bool AcceptsDrag => false;
    /// <summary>Drags from the first move instead of after the drag threshold (sliders).</summary>
    protected internal virtual bool DragsAtOnce => false;
    protected internal virtual bool AcceptsScroll => false;

    protected internal virtual void OnPointerDown(in UiPointerEvent e) { }
    protected internal virtual void OnPointerUp(in UiPointerEvent e) { }
    /// <summary>Released over the widget it was pressed on, without a drag taking over.</summary>
    protected internal virtual void OnPointerClick(in UiPointerEvent e) { }
    protected internal virtual void OnBeginDrag(in UiPointerEvent e) { }
    protected internal virtual void OnDrag(in UiPointerEvent e) { }
    protected internal virtual void OnEndDrag(in UiPointerEvent e) { }
    /// <summary>Wheel notches, positive away from the player.</summary>
    protected internal virtual void OnScroll(float notches) { }
}
