using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The currency icons, drawn from plain panels as the rest of the interface is: a cut gem
/// (a crown of rising rows over a pavilion that narrows to its point, each row lit on its
/// left and shaded on its right) and a key lying on its side (a ring, the shaft, two teeth).
/// </summary>
internal static class MenuIcons
{
    private static readonly Vector2 Centre = new(0.5f);

    // Row widths as shares of the gem's width, top to bottom; the first three are the crown.
    private static readonly float[] GemRows = [0.5f, 0.78f, 1f, 0.86f, 0.7f, 0.54f, 0.38f, 0.22f, 0.08f];
    private const int CrownRows = 3;

    /// <summary>A gem <paramref name="size"/> units wide (and 0.9 of that high), centred on <paramref name="position"/>.</summary>
    public static GameObject Gem(World world, Transform parent, string name, Vector2 position, float size, Color colour)
    {
        float rowHeight = size * 0.9f / GemRows.Length;
        var holder = Rect(world, name, parent, Centre, position, new Vector2(size, rowHeight * GemRows.Length)).GameObject;
        var lit = Color.Lerp(colour, Color.White, 0.45f);
        var shade = Color.Lerp(colour, Color.Black, 0.35f);
        for (int row = 0; row < GemRows.Length; row++)
        {
            float width = size * GemRows[row];
            float y = (GemRows.Length * 0.5f - row - 0.5f) * rowHeight;
            bool crown = row < CrownRows;
            // Left and right facets; the crown's middle is the table, the brightest face.
            Box(world, "L" + row, holder.Transform, Centre, new Vector2(-width * 0.25f, y), new Vector2(width * 0.5f, rowHeight + 0.5f), crown ? lit : colour);
            Box(world, "R" + row, holder.Transform, Centre, new Vector2(width * 0.25f, y), new Vector2(width * 0.5f, rowHeight + 0.5f), crown ? colour : shade);
            if (crown && row < CrownRows - 1)
                Box(world, "T" + row, holder.Transform, Centre, new Vector2(-width * 0.08f, y), new Vector2(width * 0.3f, rowHeight + 0.5f), Color.Lerp(colour, Color.White, 0.75f));
        }
        return holder;
    }

    /// <summary>A key lying on its side, <paramref name="size"/> units long, ring on the left.</summary>
    public static GameObject Key(World world, Transform parent, string name, Vector2 position, float size, Color colour)
    {
        float u = size / 16f; // the key is 16 units long and 8 high
        var holder = Rect(world, name, parent, Centre, position, new Vector2(size, 8f * u)).GameObject;
        var t = holder.Transform;
        var shade = Color.Lerp(colour, Color.Black, 0.3f);
        // The ring: four bars with their corners cut, round enough at this size.
        Part(world, t, "RingTop", -5f, 3f, 4f, 2f, u, colour);
        Part(world, t, "RingBottom", -5f, -3f, 4f, 2f, u, shade);
        Part(world, t, "RingLeft", -7f, 0f, 2f, 4.5f, u, colour);
        Part(world, t, "RingRight", -3f, 0f, 2f, 4.5f, u, colour);
        Part(world, t, "Shaft", 2.5f, 0f, 11f, 2f, u, colour);
        Part(world, t, "Tooth", 5f, -2f, 1.6f, 2.2f, u, shade);
        Part(world, t, "TipTooth", 7.2f, -2.3f, 1.6f, 2.8f, u, shade);
        return holder;
    }

    private static void Part(World world, Transform holder, string name, float x, float y, float width, float height, float unit, Color colour) =>
        Box(world, name, holder, Centre, new Vector2(x, y) * unit, new Vector2(width, height) * unit, colour);
}
