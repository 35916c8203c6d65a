/*
 * Converts colours for the drawing code, applying any brightness or alpha factor before clamping.
 */
using RColor = Raylib_cs.Color;
using EColor = Vantor.Engine.Mathematics.Color;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as Raylib's bytes, clamped.</summary>
internal static class Colors
{
    public static RColor ToRaylib(EColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor ToRaylib(EColor c, float brightness, float alpha) =>
        new(Byte(c.R * brightness), Byte(c.G * brightness), Byte(c.B * brightness), Byte(c.A * alpha));

    /// <summary>
    /// Adding a half rounds to nearest, as the cast truncates: 0.5 gives 128.
    /// </summary>
    public static byte Byte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    public static bool IsBlack(EColor c) => c.R <= 0.004f && c.G <= 0.004f && c.B <= 0.004f;
}
