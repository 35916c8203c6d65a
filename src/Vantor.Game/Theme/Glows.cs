using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// Soft light painted as pictures: a round glow that fades to nothing at its edge (an
/// ellipse when stretched), and the calibration target's rings of light round a lit core.
/// White, so the image's colour says which light it is.
/// </summary>
internal static class Glows
{
    /// <summary>A radial glow, brightest in the middle, <paramref name="pixels"/> across.</summary>
    public static Texture Round(World world, int pixels = 256)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"glow_round_{pixels}");
        return Pictures.Get(world, name, pixels, pixels, p => p.Glow(pixels * 0.5f, pixels * 0.5f, pixels * 0.5f, Color.White));
    }

    /// <summary>A soft ring of light with a bright line along its middle, <paramref name="pixels"/> across.</summary>
    public static Texture Ring(World world, int pixels = 256)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"glow_ring_{pixels}");
        return Pictures.Get(world, name, pixels, pixels, p =>
        {
            float c = pixels * 0.5f;
            p.Fill(Shapes.Ring(c, c, c * 0.72f, c * 0.34f), (x, y) =>
            {
                float d = MathF.Abs(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - c * 0.72f) / (c * 0.17f);
                float a = MathF.Max(0f, 1f - d);
                return new Color(1f, 1f, 1f, a * a);
            });
            p.Fill(Shapes.Ring(c, c, c * 0.72f, c * 0.04f), Color.White);
        });
    }

    /// <summary>Concentric rings round a core, with a halo: a target to tap in time with.</summary>
    public static Texture Target(World world, float size)
    {
        int px = Pictures.Pixels(size);
        string name = string.Create(CultureInfo.InvariantCulture, $"target_{px}");
        return Pictures.Get(world, name, px, px, p =>
        {
            float c = px * 0.5f, u = px / 200f;
            p.Glow(c, c, c, new Color(1f, 1f, 1f, 0.35f));
            p.Fill(Shapes.Ring(c, c, 88f * u, 3f * u), new Color(1f, 1f, 1f, 0.55f));
            p.Fill(Shapes.Ring(c, c, 66f * u, 5f * u), new Color(1f, 1f, 1f, 0.8f));
            p.Fill(Shapes.Ring(c, c, 44f * u, 4f * u), new Color(1f, 1f, 1f, 0.65f));
            p.Fill(Shapes.Circle(c, c, 26f * u), (x, y) =>
            {
                // The core is lit from its upper left, as the tiles' faces are.
                float d = MathF.Sqrt((x - c + 8f * u) * (x - c + 8f * u) + (y - c + 8f * u) * (y - c + 8f * u)) / (34f * u);
                float g = 1f - 0.35f * Math.Clamp(d, 0f, 1f);
                return new Color(g, g, g);
            });
        });
    }
}
