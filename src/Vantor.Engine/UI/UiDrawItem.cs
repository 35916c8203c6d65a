namespace Vantor.Engine.UI;

/// <summary>
/// One widget in drawing order: its rectangle on screen in pixels (bottom-left origin), the
/// clip rectangle of the scroll views around it, and the scale from canvas units to pixels
/// at its place (for font sizes and outline widths).
/// </summary>
public readonly record struct UiDrawItem(UiWidget Widget, Rect ScreenRect, bool Clipped, Rect Clip, float Scale);
