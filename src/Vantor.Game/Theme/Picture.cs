using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme;

/// <summary>
/// A picture painted in code: shapes given by their signed distance (negative inside, in
/// pixels, y running down) are laid over one another with a pixel of soft edge, so every
/// outline is smooth at the size the picture is made for. Pixels are kept as the bytes the
/// renderer takes (the sums are worked in floats a pixel at a time): a float canvas took four
/// times the memory, over 30 MB for the skin panel's frame alone.
/// </summary>
internal sealed class Picture
{
    /// <summary>Signed distance from (x, y) to the shape's edge, in pixels; negative inside.</summary>
    public delegate float Shape(float x, float y);
    /// <summary>The colour a shape shows at (x, y).</summary>
    public delegate Color Shade(float x, float y);

    private const float ByteToUnit = 1f / 255f;

    private readonly byte[] _rgba;

    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    private float At(int i) => _rgba[i] * ByteToUnit;

    private void Set(int i, float value) => _rgba[i] = ToByte(value);

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    public int Width { get; }
    public int Height { get; }

    public void Fill(Shape shape, Color colour) => Fill(shape, (_, _) => colour, colour.A == 1f ? colour : null);

    public void Fill(Shape shape, Shade shade) => Fill(shape, shade, null);

    // An opaque colour covers whatever lies under it: a block wholly inside takes its bytes as they are.
    private void Fill(Shape shape, Shade shade, Color? opaque)
    {
        uint solid = 0;
        if (opaque is { } c)
        {
            Span<byte> bytes = stackalloc byte[4];
            bytes[0] = ToByte(c.R); bytes[1] = ToByte(c.G); bytes[2] = ToByte(c.B); bytes[3] = 255;
            solid = BitConverter.ToUInt32(bytes);
        }
        // A shape's distance changes by at most a pixel a pixel, so one sample at a block's
        // middle shows a block wholly outside (skipped) or wholly inside (covered without
        // asking the shape again): a panel's millions of pixels cost a few thousand samples.
        for (int by = 0; by < Height; by += Block)
            for (int bx = 0; bx < Width; bx += Block)
            {
                int xEnd = Math.Min(bx + Block, Width), yEnd = Math.Min(by + Block, Height);
                float reach = BlockReach(xEnd - bx, yEnd - by);
                float middle = shape((bx + xEnd) * 0.5f, (by + yEnd) * 0.5f);
                if (middle - reach >= 0.5f) continue;
                bool inside = middle + reach <= -0.5f;
                if (inside && opaque is not null)
                {
                    var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(_rgba.AsSpan());
                    for (int y = by; y < yEnd; y++) pixels.Slice(y * Width + bx, xEnd - bx).Fill(solid);
                    continue;
                }
                for (int y = by; y < yEnd; y++)
                    for (int x = bx; x < xEnd; x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        float cover = inside ? 1f : Math.Clamp(0.5f - shape(px, py), 0f, 1f);
                        if (cover > 0f) Over(x, y, shade(px, py), cover);
                    }
            }
    }

    /// <summary>Keeps only what lies inside <paramref name="shape"/>: the rest turns see-through.</summary>
    public void Mask(Shape shape)
    {
        for (int by = 0; by < Height; by += Block)
            for (int bx = 0; bx < Width; bx += Block)
            {
                int xEnd = Math.Min(bx + Block, Width), yEnd = Math.Min(by + Block, Height);
                float reach = BlockReach(xEnd - bx, yEnd - by);
                float middle = shape((bx + xEnd) * 0.5f, (by + yEnd) * 0.5f);
                // Wholly inside keeps every pixel as it is.
                if (middle + reach <= -0.5f) continue;
                bool outside = middle - reach >= 0.5f;
                for (int y = by; y < yEnd; y++)
                    for (int x = bx; x < xEnd; x++)
                    {
                        int i = (y * Width + x) * 4 + 3;
                        Set(i, outside ? 0f : At(i) * Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f));
                    }
            }
    }

    private const int Block = 8;

    // The farthest a pixel's middle lies from the middle of a block of w × h pixels.
    private static float BlockReach(int w, int h) => MathF.Sqrt((w - 1) * (w - 1) + (h - 1) * (h - 1)) * 0.5f;

    /// <summary>A soft light round (cx, cy) that fades to nothing at <paramref name="radius"/>, added to what is there.</summary>
    public void Glow(float cx, float cy, float radius, Color colour)
    {
        // Nothing lies beyond the light's square.
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius)), x1 = Math.Min(Width, (int)MathF.Ceiling(cx + radius) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius)), y1 = Math.Min(Height, (int)MathF.Ceiling(cy + radius) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / radius;
                if (d >= 1f) continue;
                float falloff = (1f - d) * (1f - d);
                Add(x, y, colour, falloff * colour.A);
            }
    }

    /// <summary>Lays <paramref name="colour"/> over the pixel with <paramref name="cover"/> of its area.</summary>
    public void Over(int x, int y, Color colour, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = colour.A * cover;
        float under = At(i + 3) * (1f - a);
        float outA = a + under;
        if (outA <= 0f) return;
        Set(i, (colour.R * a + At(i) * under) / outA);
        Set(i + 1, (colour.G * a + At(i + 1) * under) / outA);
        Set(i + 2, (colour.B * a + At(i + 2) * under) / outA);
        Set(i + 3, outA);
    }

    private void Add(int x, int y, Color colour, float amount)
    {
        int i = (y * Width + x) * 4;
        float a = At(i + 3);
        // Light adds to the colour underneath and makes the pixel as opaque as the light is bright.
        float outA = MathF.Min(1f, a + amount);
        if (outA <= 0f) return;
        Set(i, (At(i) * a + colour.R * amount) / outA);
        Set(i + 1, (At(i + 1) * a + colour.G * amount) / outA);
        Set(i + 2, (At(i + 2) * a + colour.B * amount) / outA);
        Set(i + 3, outA);
    }

    /// <summary>The colour at a pixel, for checks of what was painted.</summary>
    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Color(At(i), At(i + 1), At(i + 2), At(i + 3));
        }
    }

    /// <summary>The picture's own bytes, RGBA by row: what the renderer uploads. Paint nothing after.</summary>
    public byte[] ToRgba() => _rgba;
}
