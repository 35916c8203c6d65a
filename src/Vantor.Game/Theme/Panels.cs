using System.Globalization;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// Panels, frames and badges in the family's rounded shape, painted white for the size
/// they are shown at, so the image's colour gives them theirs.
/// </summary>
internal static class Panels
{
    /// <summary>A filled rounded rectangle; a height under twice the radius makes a pill.</summary>
    public static Texture Rounded(World world, Vector2 size)
    {
        int w = Pictures.Pixels(size.X), h = Pictures.Pixels(size.Y);
        string name = string.Create(CultureInfo.InvariantCulture, $"panel_{w}x{h}");
        return Pictures.Get(world, name, w, h, p =>
        {
            float unit = Pictures.Pixels(1f);
            p.Fill(Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f, h * 0.5f - 0.5f, MathF.Min(Look.Radius * unit, h * 0.5f)), Color.White);
        });
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> canvas units thick, its middle clear.</summary>
    public static Texture Frame(World world, Vector2 size, float width)
    {
        int w = Pictures.Pixels(size.X), h = Pictures.Pixels(size.Y);
        string name = string.Create(CultureInfo.InvariantCulture, $"frame_{w}x{h}_{width:0.#}");
        return Pictures.Get(world, name, w, h, p =>
        {
            float unit = Pictures.Pixels(1f), line = width * unit;
            float radius = MathF.Min(Look.Radius * unit, h * 0.5f);
            var outer = Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f, h * 0.5f - 0.5f, radius);
            var inner = Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f - line, h * 0.5f - 0.5f - line, MathF.Max(0f, radius - line));
            p.Fill(Shapes.Cut(outer, inner), Color.White);
        });
    }

    /// <summary>Rays of light round the middle, fading outwards: round a prize.</summary>
    public static Texture Rays(World world, int pixels = 512, int rays = 14)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"rays_{pixels}_{rays}");
        return Pictures.Get(world, name, pixels, pixels, p =>
        {
            float c = pixels * 0.5f;
            for (int i = 0; i < rays; i++)
            {
                float a0 = MathF.Tau * i / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
                var wedge = Shapes.Polygon(c, c, c + MathF.Cos(a0) * c * 1.5f, c + MathF.Sin(a0) * c * 1.5f, c + MathF.Cos(a1) * c * 1.5f, c + MathF.Sin(a1) * c * 1.5f);
                p.Fill(wedge, (x, y) =>
                {
                    float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                    // Clear in the middle, where the prize itself stands.
                    float start = Math.Clamp((d - 0.3f) / 0.15f, 0f, 1f);
                    return new Color(1f, 1f, 1f, start * MathF.Max(0f, 1f - d) * 0.9f);
                });
            }
        });
    }
}
