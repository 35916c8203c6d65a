using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The settings panel's kinds of row, each a rectangle as wide as the column with its caption
/// on the left: a switch, a slider with its value, a choice that turns, a binding's two buttons.
/// Every text size is the theme's, and the rows' heights follow from it.
/// </summary>
internal static class SettingsRows
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>The width of every row.</summary>
    public const float Width = 460f;
    /// <summary>A row with a button: the type and room above and below it.</summary>
    public static float Tall => Look.Small + 2f * Look.SpaceMedium + Look.SpaceSmall;
    /// <summary>A row of a slider or a binding.</summary>
    public static float Short => Look.Small + 2f * Look.SpaceMedium;

    public static UiRect Row(World world, Transform parent, string name, float height) =>
        Rect(world, name, parent, Centre, Vector2.Zero, new Vector2(Width, height));

    public static TextLabel Caption(World world, Transform row, string text, float width)
    {
        var size = row.GameObject.GetComponent<UiRect>()!.SizeDelta;
        var label = Label(world, "Caption", row, Centre, new Vector2(-Width * 0.5f + width * 0.5f, 0f), new Vector2(width, size.Y), text, Look.Small, Color.White);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }

    /// <summary>A switch: its name on the left, and two looks on the right, child 0 "on" and child 1 "off".</summary>
    public static GameObject Switch(World world, Transform parent, string name, string caption, Action toggle)
    {
        var row = Row(world, parent, name + "Row", Tall).Transform;
        Caption(world, row, caption, Width - 130f);
        var size = new Vector2(110f, Tall - Look.SpaceSmall - 2f);
        var button = Button(world, name, row, Centre, new Vector2(Width * 0.5f - size.X * 0.5f, 0f), size, "", toggle, Look.Small);
        var look = button.GameObject;
        look.GetComponent<Image>()!.Color = Color.Clear;
        // The caption child the button builder made goes; the two looks take its place.
        world.DestroyImmediate(look.Transform.GetChild(0).GameObject);
        var on = Box(world, "On", look.Transform, Centre, Vector2.Zero, size, Neon);
        ButtonFamily.Dress(world, button, on, size);
        Label(world, "Text", on.Transform, Centre, Vector2.Zero, size, "ON", Look.Small, Color.White);
        var off = Box(world, "Off", look.Transform, Centre, Vector2.Zero, size, ButtonFace);
        ButtonFamily.Dress(world, button, off, size);
        Label(world, "Text", off.Transform, Centre, Vector2.Zero, size, "OFF", Look.Small, Faint);
        off.GameObject.SetActive(false);
        return look;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> with its value written beside it.</summary>
    public static (Slider Slider, TextLabel Value) Slider(World world, Transform parent, string name, string caption, float min, float max, Action<float> changed)
    {
        var row = Row(world, parent, name + "Row", Short).Transform;
        Caption(world, row, caption, 170f);
        var barSize = new Vector2(190f, Look.SpaceMedium);
        var at = new Vector2(-Width * 0.5f + 170f + barSize.X * 0.5f, 0f);
        Box(world, "Frame", row, Centre, at, barSize + new Vector2(Look.SpaceMedium), Neon.WithAlpha(0.35f)).Texture = Panels.Rounded(world, barSize + new Vector2(Look.SpaceMedium));
        var slider = Rect(world, name, row, Centre, at, barSize).GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.OnValueChanged += changed;
        var value = Label(world, "Value", row, Centre, new Vector2(Width * 0.5f - 45f, 0f), new Vector2(90f, Short), "", Look.Small, Cyan);
        value.Alignment = TextAlignment.MiddleRight;
        return (slider, value);
    }

    /// <summary>A choice among a few values: its button shows the value and turns to the next when pressed.</summary>
    public static (Button Button, TextLabel Value) Choice(World world, Transform parent, string name, string caption, Action next)
    {
        var row = Row(world, parent, name + "Row", Tall).Transform;
        Caption(world, row, caption, Width - 230f);
        var size = new Vector2(220f, Tall - Look.SpaceSmall - 2f);
        var button = Button(world, name, row, Centre, new Vector2(Width * 0.5f - size.X * 0.5f, 0f), size, "", next, Look.Small);
        return (button, CaptionOf(button));
    }

    /// <summary>An action's row: its name, then the button of its keys ("Keys") and of its pad buttons ("Pad").</summary>
    public static (Button Keys, Button Pad) Binding(World world, Transform parent, string name, string caption, Action keys, Action pad)
    {
        var row = Row(world, parent, name + "Row", Short).Transform;
        Caption(world, row, caption, 150f);
        float height = Short - Look.SpaceSmall;
        var k = Button(world, "Keys", row, Centre, new Vector2(-Width * 0.5f + 150f + 85f, 0f), new Vector2(164f, height), "", keys, Look.Caption);
        var p = Button(world, "Pad", row, Centre, new Vector2(Width * 0.5f - 68f, 0f), new Vector2(136f, height), "", pad, Look.Caption);
        return (k, p);
    }

    /// <summary>The column heads over the bindings.</summary>
    public static UiRect BindingHeads(World world, Transform parent)
    {
        var row = Row(world, parent, "BindingHeads", Look.Caption + Look.SpaceSmall);
        float h = row.SizeDelta.Y;
        Label(world, "Keys", row.Transform, Centre, new Vector2(-Width * 0.5f + 150f + 85f, 0f), new Vector2(164f, h), "Keyboard", Look.Caption, Faint);
        Label(world, "Pad", row.Transform, Centre, new Vector2(Width * 0.5f - 68f, 0f), new Vector2(136f, h), "Gamepad", Look.Caption, Faint);
        return row;
    }
}
