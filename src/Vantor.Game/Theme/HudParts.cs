using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// Builders of the canvases' parts. The sizes and colours are the theme's (<see cref="Look"/>),
/// repeated here so that a screen built from these parts reads them under one name.
/// </summary>
internal static class HudParts
{
    public const float Large = Look.Large;
    public const float Medium = Look.Medium;
    public const float Small = Look.Small;

    public static readonly Color Neon = Look.Neon;
    public static readonly Color Cyan = Look.Cyan;
    public static readonly Color Gold = Look.Gold;
    public static readonly Color Dim = Look.Dim;
    public static readonly Color Panel = Look.Panel;
    public static readonly Color ButtonFace = Look.ButtonFace;
    public static readonly Color Faint = Look.Faint;

    public static UiRect Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A panel over the whole parent, dimming what lies behind.</summary>
    public static Image Cover(World world, string name, Transform parent, Color color, bool active = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        if (!active) obj.SetActive(false);
        return image;
    }

    public static Image Box(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool catchesPointer = false)
    {
        var image = Rect(world, name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static TextLabel Label(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool outline = false)
    {
        var label = Rect(world, name, parent, anchor, position, size).GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        if (outline)
        {
            label.Outline = true;
            label.OutlineColor = Neon.WithAlpha(0.8f);
            label.OutlineWidth = 2f;
        }
        return label;
    }

    /// <summary>A button of the family (<see cref="ButtonFamily"/>) with a caption as its child 0.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = Medium) =>
        ButtonFamily.Build(world, name, parent, anchor, position, size, caption, onClick, fontSize, ButtonFace);

    /// <summary>The caption of a button made by <see cref="Button"/>: its child 0.</summary>
    public static TextLabel CaptionOf(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;

    /// <summary>Gives an object an animator with one pop State.</summary>
    public static Animator Pop(GameObject obj, string state, AnimationClip clip)
    {
        var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
        animator.AddState(state, clip);
        return animator;
    }
}
