using System.Globalization;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin panel's tall frame, the family's rounded outline, in three pictures: its top and
/// bottom with the corners, and a slice of the straight sides stretched between them, which
/// draws the same. As one picture it was 1032 × 1872 pixels of a thin line, 7.7 MB painted in
/// the frame that first showed the panel and held up there for some 20 ms.
/// </summary>
internal static class PanelFrame
{
    // Rows of the straight sides painted for the middle: the stretch repeats them.
    internal const int SlicePixels = 4;

    public static void Build(World world, Transform parent, Vector2 size, float width)
    {
        var frame = Rect(world, "Frame", parent, new Vector2(0.5f), Vector2.Zero, size).Transform;
        int w = Pictures.Pixels(size.X), h = Pictures.Pixels(size.Y), cap = CapPixels(h, width);
        float capUnits = cap / (float)Pictures.Pixels(1f), reach = size.Y * 0.5f - capUnits * 0.5f;
        string name = string.Create(CultureInfo.InvariantCulture, $"tallframe_{w}x{h}_{width:0.#}");
        var centre = new Vector2(0.5f);
        Box(world, "Top", frame, centre, new Vector2(0f, reach), new Vector2(size.X, capUnits), Color.White).Texture =
            Pictures.Get(world, name + "_top", w, cap, p => Paint(p, w, h, width, 0f));
        Box(world, "Middle", frame, centre, Vector2.Zero, new Vector2(size.X, size.Y - 2f * capUnits), Color.White).Texture =
            Pictures.Get(world, name + "_middle", w, SlicePixels, p => Paint(p, w, h, width, h * 0.5f - SlicePixels * 0.5f));
        Box(world, "Bottom", frame, centre, new Vector2(0f, -reach), new Vector2(size.X, capUnits), Color.White).Texture =
            Pictures.Get(world, name + "_bottom", w, cap, p => Paint(p, w, h, width, h - cap));
    }

    /// <summary>The rows the top and the bottom take: past the corner's curve, an even number so they stand on whole units.</summary>
    internal static int CapPixels(int height, float width)
    {
        int rows = (int)MathF.Ceiling(Radius(height) + 2f);
        rows += rows % 2;
        return Math.Min(rows, height / 2 - SlicePixels);
    }

    /// <summary>Paints into <paramref name="picture"/> the rows from <paramref name="fromRow"/> of the whole frame, <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    internal static void Paint(Picture picture, int w, int h, float width, float fromRow)
    {
        float line = width * Pictures.Pixels(1f), radius = Radius(h);
        var outer = Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f, h * 0.5f - 0.5f, radius);
        var inner = Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f - line, h * 0.5f - 0.5f - line, MathF.Max(0f, radius - line));
        var ring = Shapes.Cut(outer, inner);
        picture.Fill((x, y) => ring(x, y + fromRow), Color.White);
    }

    private static float Radius(int height) => MathF.Min(Look.Radius * Pictures.Pixels(1f), height * 0.5f);
}
