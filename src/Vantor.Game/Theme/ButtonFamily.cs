using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// The one button family: a rounded face in the button's colour whose pictures carry the
/// hover, pressed and disabled states in the face's own shape, a caption as child 0, and,
/// once a reason is given, a line under it saying why the button is disabled (the last
/// child, shown only then). Switches and play slabs are dressed in the same faces.
/// </summary>
internal static class ButtonFamily
{
    public const string CaptionName = "Caption";
    public const string ReasonName = "Reason";

    /// <summary>The faces carry the states, so the engine's tint stays out of the way.</summary>
    public static readonly ColorTints Tints = new(Color.White, Color.White, Color.White, Color.White, Color.White);

    public static Button Build(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, float fontSize, Color face)
    {
        var image = HudParts.Box(world, name, parent, anchor, position, size, face, catchesPointer: true);
        var button = image.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        HudParts.Label(world, CaptionName, image.Transform, new Vector2(0.5f), Vector2.Zero, size, caption, fontSize, Look.Text);
        Dress(world, button, image, size);
        return button;
    }

    /// <summary>Gives <paramref name="face"/> the family's pictures for <paramref name="control"/>'s states.</summary>
    public static ButtonLook Dress(World world, Selectable control, Image face, Vector2 size)
    {
        control.Tints = Tints;
        var faces = ButtonFaces.For(world, size);
        face.Texture = faces[0];
        var look = face.GameObject.AddComponent<ButtonLook>();
        look.Control = control;
        look.Face = face;
        look.Faces = faces;
        return look;
    }

    /// <summary>
    /// Gives a control whose face is chosen elsewhere a hover rim in its rounded shape, as the
    /// last child of <paramref name="face"/> (the children before it keep their places).
    /// </summary>
    public static HoverRim Rim(World world, Selectable control, Transform face, Vector2 size)
    {
        var rim = HudParts.Box(world, "Hover", face, new Vector2(0.5f), Vector2.Zero, size, Color.White);
        rim.Texture = Panels.Frame(world, size, 2f);
        rim.Enabled = false;
        var look = rim.GameObject.AddComponent<HoverRim>();
        look.Control = control;
        look.Rim = rim;
        return look;
    }

    /// <summary>Says why <paramref name="button"/> is disabled, under it while it is; an empty text says nothing.</summary>
    public static void SetReason(Button button, string reason)
    {
        if (button.GetComponent<ButtonLook>() is not { } look) return;
        if (look.Reason is null)
        {
            // Made on first use, as the last child: the children before it keep their places.
            var size = button.GetComponent<UiRect>()!.SizeDelta;
            look.Reason = HudParts.Label(button.World, ReasonName, button.Transform, new Vector2(0.5f), new Vector2(0f, -size.Y * 0.5f - Look.SpaceMedium),
                new Vector2(size.X + 4f * Look.SpaceLarge, Look.Caption + 6f), "", Look.Caption, Look.Gold);
            look.Reason.GameObject.SetActive(false);
        }
        look.Reason.Text = reason;
    }
}
