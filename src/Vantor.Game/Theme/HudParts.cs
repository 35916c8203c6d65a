using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>Builders and colours of the level's canvas: one font, three sizes, neon on violet.</summary>
internal static class HudParts
{
    public const float Large = 76f;
    public const float Medium = 34f;
    public const float Small = 22f;

    public static readonly Color Neon = new(0.915f, 0.089f, 0.707f);
    public static readonly Color Cyan = new(0.35f, 0.92f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color Dim = new(0.03f, 0.0f, 0.08f, 0.82f);
    public static readonly Color Panel = new(0.12f, 0.04f, 0.24f, 0.96f);
    public static readonly Color ButtonFace = new(0.2f, 0.06f, 0.36f, 1f);
    public static readonly Color Faint = new(1f, 1f, 1f, 0.35f);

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

    /// <summary>A rounded button with a lit face and a caption as its child 0.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize = Medium)
    {
        var face = Box(world, name, parent, anchor, position, size, ButtonFace, catchesPointer: true);
        face.Texture = LookAssets.Texture(world, LookAssets.ButtonRound);
        var button = face.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        Label(world, "Caption", face.Transform, new Vector2(0.5f), Vector2.Zero, size, caption, fontSize, Color.White);
        return button;
    }

    /// <summary>Gives an object an animator with one pop State.</summary>
    public static Animator Pop(GameObject obj, string state, AnimationClip clip)
    {
        var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
        animator.AddState(state, clip);
        return animator;
    }
}
