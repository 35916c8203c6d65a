using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme;

/// <summary>
/// A picture painted in code: shapes given by their signed distance (negative inside, in
/// pixels, y running down) are laid over one another with a pixel of soft edge, so every
/// outline is smooth at the size the picture is made for.
/// </summary>
internal sealed class Picture
{
    /// <summary>Signed distance from (x, y) to the shape's edge, in pixels; negative inside.</summary>
    public delegate float Shape(float x, float y);
    /// <summary>The colour a shape shows at (x, y).</summary>
    public delegate Color Shade(float x, float y);

    private readonly float[] _rgba;

    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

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
                _rgba[(y * Width + x) * 4 + 3] *= Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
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
        float under = _rgba[i + 3] * (1f - a);
        float outA = a + under;
        if (outA <= 0f) return;
        _rgba[i] = (colour.R * a + _rgba[i] * under) / outA;
        _rgba[i + 1] = (colour.G * a + _rgba[i + 1] * under) / outA;
        _rgba[i + 2] = (colour.B * a + _rgba[i + 2] * under) / outA;
        _rgba[i + 3] = outA;
    }

    private void Add(int x, int y, Color colour, float amount)
    {
        int i = (y * Width + x) * 4;
        float a = _rgba[i + 3];
        // Light adds to the colour underneath and makes the pixel as opaque as the light is bright.
        float outA = MathF.Min(1f, a + amount);
        if (outA <= 0f) return;
        _rgba[i] = MathF.Min(1f, (_rgba[i] * a + colour.R * amount) / outA);
        _rgba[i + 1] = MathF.Min(1f, (_rgba[i + 1] * a + colour.G * amount) / outA);
        _rgba[i + 2] = MathF.Min(1f, (_rgba[i + 2] * a + colour.B * amount) / outA);
        _rgba[i + 3] = outA;
    }

    /// <summary>The colour at a pixel, for checks of what was painted.</summary>
    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(Math.Clamp(_rgba[i], 0f, 1f) * 255f + 0.5f);
        return bytes;
    }
}
