using System.Numerics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

/// <summary>Puts canvases and widgets together the way the game's scene code does.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(World world, string name = "UI", int sortOrder = 0)
    {
        var canvas = world.Create<Canvas>(name);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget anchored at a point of its parent (its centre by default), pivot in the middle.</summary>
    public static T Widget<T>(World world, string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
        where T : UiWidget, new()
    {
        var widget = world.Create<T>(name, parent);
        widget.Rect.SetAnchor(anchor ?? new Vector2(0.5f));
        widget.Rect.SizeDelta = size;
        widget.Rect.AnchoredPosition = position;
        return widget;
    }

    public static UiRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = world.Create<UiRect>(name, parent);
        rect.SetAnchor(anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
