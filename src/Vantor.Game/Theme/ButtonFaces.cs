using System.Globalization;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// The faces of the one button family, painted for the size a button is shown at, one
/// picture a state, all in the family's rounded shape. They are greys: the button's own
/// colour tints them, so a neon button and a violet one share the pictures of their size.
/// The body shows <see cref="Look.BodyShade"/> of the colour and the rim all of it; the
/// pointer over the button lifts both, a press sinks the body and shrinks it a little.
/// </summary>
internal static class ButtonFaces
{
    /// <summary>The faces of a button of <paramref name="size"/> canvas units: normal, lit, pressed, disabled.</summary>
    public static Texture[] For(World world, Vector2 size) =>
    [
        Face(world, size, SelectionState.Normal),
        Face(world, size, SelectionState.Highlighted),
        Face(world, size, SelectionState.Pressed),
        Face(world, size, SelectionState.Disabled),
    ];

    /// <summary>Which of the four faces a state shows: a button keeps its plain face once it was pressed.</summary>
    public static int IndexOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => 1,
        SelectionState.Pressed => 2,
        SelectionState.Disabled => 3,
        _ => 0,
    };

    private static Texture Face(World world, Vector2 size, SelectionState state)
    {
        int w = Pictures.Pixels(size.X), h = Pictures.Pixels(size.Y);
        string name = string.Create(CultureInfo.InvariantCulture, $"button_{w}x{h}_{state.ToString().ToLowerInvariant()}");
        return Pictures.Get(world, name, w, h, p => Paint(p, state));
    }

    internal static void Paint(Picture p, SelectionState state)
    {
        float unit = Pictures.Pixels(1f); // pixels a canvas unit
        float radius = MathF.Min(Look.Radius * unit, p.Height * 0.5f);
        float cx = p.Width * 0.5f, cy = p.Height * 0.5f;
        float inset = state == SelectionState.Pressed ? 2f * unit : 0f;
        float hw = cx - inset - 0.5f, hh = cy - inset - 0.5f;
        var outer = Shapes.RoundBox(cx, cy, hw, hh, radius - inset);
        float rimWidth = (state == SelectionState.Highlighted ? 3f : 2f) * unit;
        var inner = Shapes.RoundBox(cx, cy, hw - rimWidth, hh - rimWidth, MathF.Max(0f, radius - inset - rimWidth));

        (float top, float bottom, float rim, float alpha) = state switch
        {
            SelectionState.Highlighted => (0.82f, 0.66f, 1f, 1f),
            SelectionState.Pressed => (0.4f, 0.5f, 0.8f, 1f),
            SelectionState.Disabled => (0.36f, 0.36f, 0.5f, 0.55f),
            _ => (Look.BodyShade + 0.08f, Look.BodyShade - 0.08f, 1f, 1f),
        };
        float height = p.Height;
        p.Fill(outer, new Color(rim, rim, rim, alpha));
        p.Fill(inner, (_, y) =>
        {
            float g = top + (bottom - top) * (y / height);
            return new Color(g, g, g, alpha);
        });
        if (state is SelectionState.Disabled or SelectionState.Pressed) return;
        // A thin shine under the top rim: the face catches the light from above.
        var shine = Shapes.RoundBox(cx, rimWidth + 2.5f * unit, hw - radius * 0.7f, 1f * unit, 1f * unit);
        float lift = state == SelectionState.Highlighted ? 0.5f : 0.28f;
        p.Fill(shine, new Color(1f, 1f, 1f, lift));
    }
}
