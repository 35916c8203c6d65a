using Vantor.Engine.Mathematics;
using Vantor.Game.Theme.Vision;

namespace Vantor.ComfortCheck;

/// <summary>Colours read off a frame's pixels (top row first), and the frame as seen with a colour-vision deficiency.</summary>
internal static class ScreenColours
{
    private static readonly float[] Linear = Srgb.LinearTable();

    /// <summary>The per-channel median of the pixels within a square of <paramref name="half"/> pixels about a point (y from the top).</summary>
    public static Color Patch(byte[] rgba, int width, int height, int x, int y, int half) =>
        Median(rgba, width, height, x, y, 0, half);

    /// <summary>The per-channel median of the pixels between two distances from a point: what surrounds it.</summary>
    public static Color Ring(byte[] rgba, int width, int height, int x, int y, int inner, int outer) =>
        Median(rgba, width, height, x, y, inner, outer);

    /// <summary>
    /// The median of the brightest fifth of the pixels within a rectangle that differ between
    /// two frames: the fill of letters written in the second one.
    /// </summary>
    public static Color BrightestChanged(byte[] before, byte[] rgba, int width, int height, int left, int top, int right, int bottom)
    {
        var picked = new List<(float Light, int P)>();
        for (int y = Math.Max(0, top); y < Math.Min(height, bottom); y++)
            for (int x = Math.Max(0, left); x < Math.Min(width, right); x++)
            {
                int p = (y * width + x) * 4;
                int change = Math.Abs(rgba[p] - before[p]) + Math.Abs(rgba[p + 1] - before[p + 1]) + Math.Abs(rgba[p + 2] - before[p + 2]);
                if (change < 24) continue;
                picked.Add((Srgb.Luminance(Linear[rgba[p]], Linear[rgba[p + 1]], Linear[rgba[p + 2]]), p));
            }
        if (picked.Count == 0) return Color.Black;
        picked.Sort((a, b) => b.Light.CompareTo(a.Light));
        int n = Math.Max(1, picked.Count / 5);
        var r = new List<byte>(n);
        var g = new List<byte>(n);
        var b = new List<byte>(n);
        for (int i = 0; i < n && i < picked.Count; i++)
        {
            r.Add(rgba[picked[i].P]);
            g.Add(rgba[picked[i].P + 1]);
            b.Add(rgba[picked[i].P + 2]);
        }
        return new Color(Middle(r), Middle(g), Middle(b));
    }

    private static Color Median(byte[] rgba, int width, int height, int cx, int cy, int inner, int outer)
    {
        var r = new List<byte>();
        var g = new List<byte>();
        var b = new List<byte>();
        for (int y = Math.Max(0, cy - outer); y <= Math.Min(height - 1, cy + outer); y++)
            for (int x = Math.Max(0, cx - outer); x <= Math.Min(width - 1, cx + outer); x++)
            {
                int d = Math.Max(Math.Abs(x - cx), Math.Abs(y - cy));
                if (d < inner) continue;
                int p = (y * width + x) * 4;
                r.Add(rgba[p]);
                g.Add(rgba[p + 1]);
                b.Add(rgba[p + 2]);
            }
        return r.Count == 0 ? Color.Black : new Color(Middle(r), Middle(g), Middle(b));
    }

    private static float Middle(List<byte> values)
    {
        values.Sort();
        return values[values.Count / 2] / 255f;
    }

    /// <summary>A copy of the frame as seen with <paramref name="deficiency"/>, simulated in linear light.</summary>
    public static byte[] Simulated(byte[] rgba, Deficiency deficiency)
    {
        var encode = new byte[4096];
        for (int i = 0; i < encode.Length; i++) encode[i] = (byte)MathF.Round(Srgb.ToEncoded(i / 4095f) * 255f);
        var copy = new byte[rgba.Length];
        for (int p = 0; p < rgba.Length; p += 4)
        {
            float r = Linear[rgba[p]], g = Linear[rgba[p + 1]], b = Linear[rgba[p + 2]];
            ColourVision.SimulateLinear(deficiency, ref r, ref g, ref b);
            copy[p] = encode[(int)(r * 4095f + 0.5f)];
            copy[p + 1] = encode[(int)(g * 4095f + 0.5f)];
            copy[p + 2] = encode[(int)(b * 4095f + 0.5f)];
            copy[p + 3] = 255;
        }
        return copy;
    }
}
