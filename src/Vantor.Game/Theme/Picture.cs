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

    private void Set(int i, float value) => _rgba[i] = (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    public int Width { get; }
    public int Height { get; }

    public void Fill(Shape shape, Color colour) => Fill(shape, (_, _) => colour);

    public void Fill(Shape shape, Shade shade)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cover = Math.Clamp(0.5f - shape(px, py), 0f, 1f);
                if (cover > 0f) Over(x, y, shade(px, py), cover);
            }
    }

    /// <summary>Keeps only what lies inside <paramref name="shape"/>: the rest turns see-through.</summary>
    public void Mask(Shape shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4 + 3;
                Set(i, At(i) * Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f));
            }
    }

    /// <summary>A soft light round (cx, cy) that fades to nothing at <paramref name="radius"/>, added to what is there.</summary>
    public void Glow(float cx, float cy, float radius, Color colour)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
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
