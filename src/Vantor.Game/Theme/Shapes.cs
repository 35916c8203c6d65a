/*
 * Each method captures its measurements in a closure, which Picture's Fill and Mask then call with
 * points in pixels. They judge a whole block from one sample at its middle, so a distance must
 * change by at most a pixel for each pixel moved. Union and Cut combine other shapes by minimum
 * and maximum, which keeps that rule.
 */
namespace Vantor.Game.Theme;

/// <summary>Signed distances of the shapes the pictures are made of (pixels, negative inside).</summary>
internal static class Shapes
{
    public static Picture.Shape RoundBox(float cx, float cy, float halfWidth, float halfHeight, float radius) => (x, y) =>
    {
        // Measured from the box shrunk by the radius, folded into one quadrant. With halves 10 and
        // 6 and radius 2, the centre gives -8 and -4, hence -4 - 2 = -6.
        float qx = MathF.Abs(x - cx) - halfWidth + radius, qy = MathF.Abs(y - cy) - halfHeight + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    };

    public static Picture.Shape Circle(float cx, float cy, float radius) => (x, y) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;

    /// <summary>A band of <paramref name="width"/> centred on a circle.</summary>
    public static Picture.Shape Ring(float cx, float cy, float radius, float width) => (x, y) =>
        MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius) - width * 0.5f;

    /// <summary>A stroke of <paramref name="width"/> from a to b with round ends.</summary>
    public static Picture.Shape Segment(float ax, float ay, float bx, float by, float width) => (x, y) =>
    {
        float dx = bx - ax, dy = by - ay;
        // Clamping to the ends makes them round; a and b must differ, as their squared distance
        // divides.
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x - ax - dx * t, ey = y - ay - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - width * 0.5f;
    };

    /// <summary>A convex polygon, its corners given clockwise or anticlockwise as x, y pairs.</summary>
    public static Picture.Shape Polygon(params float[] corners) => (x, y) =>
    {
        int n = corners.Length / 2;
        float best = float.MaxValue;
        bool inside = true;
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            float ax = corners[2 * i], ay = corners[2 * i + 1];
            float bx = corners[2 * ((i + 1) % n)], by = corners[2 * ((i + 1) % n) + 1];
            float dx = bx - ax, dy = by - ay;
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = x - ax - dx * t, ey = y - ay - dy * t;
            best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
            float cross = dx * (y - ay) - dy * (x - ax);
            // The first non-zero side sets the winding, and a later opposite one means outside;
            // zero lies on an edge's line and decides nothing.
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign && cross != 0f) inside = false;
        }
        return inside ? -best : best;
    };

    public static Picture.Shape Union(Picture.Shape a, Picture.Shape b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    /// <summary>
    /// Negating the hole swaps its inside and outside: depths -5 and -2 give 2, outside.
    /// </summary>
    public static Picture.Shape Cut(Picture.Shape from, Picture.Shape hole) => (x, y) => MathF.Max(from(x, y), -hole(x, y));
}
