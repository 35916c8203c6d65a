using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme.Vision;

/// <summary>
/// sRGB's transfer curve and relative luminance: the light a colour gives off, linear and
/// weighed as the eye weighs red, green and blue (0 black, 1 white).
/// </summary>
public static class Srgb
{
    /// <summary>An encoded channel (0 to 1) as linear light.</summary>
    public static float ToLinear(float encoded)
    {
        float c = Math.Clamp(encoded, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>A linear channel (0 to 1) encoded for the screen.</summary>
    public static float ToEncoded(float linear)
    {
        float c = Math.Clamp(linear, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }

    /// <summary>The relative luminance of linear red, green and blue.</summary>
    public static float Luminance(float r, float g, float b) => 0.2126f * r + 0.7152f * g + 0.0722f * b;

    /// <summary>The relative luminance of an encoded colour (its alpha aside).</summary>
    public static float Luminance(Color c) => Luminance(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    /// <summary>Every 8-bit encoded value as linear light, for reading pictures a pixel at a time.</summary>
    public static float[] LinearTable()
    {
        var table = new float[256];
        for (int i = 0; i < table.Length; i++) table[i] = ToLinear(i / 255f);
        return table;
    }
}
