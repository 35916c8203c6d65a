using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// A song's own cover, made from its title: the title picks two hues of the palette for
/// a diagonal gradient and seeds the shapes over it (a sun, rings, bands of light), so every
/// song gets a cover of its own and the same song always the same one. The title itself is
/// set over the cover in the game's type by whoever shows it.
/// </summary>
internal static class SongCover
{
    private static readonly Color[] Hues =
    [
        Look.Neon, Look.Cyan, Look.Violet, Look.Gold,
        new(1f, 0.45f, 0.2f), new(0.25f, 0.95f, 0.55f), new(0.3f, 0.45f, 1f), new(1f, 0.35f, 0.55f),
    ];

    public static Texture For(World world, string title, float size)
    {
        uint seed = Seed(title);
        int px = Pictures.Pixels(size);
        string name = string.Create(CultureInfo.InvariantCulture, $"cover_{seed:x8}_{px}");
        return Pictures.Get(world, name, px, px, p => Paint(p, seed));
    }

    /// <summary>A hash of the title that stays the same from run to run (the string hash does not).</summary>
    public static uint Seed(string title)
    {
        uint hash = 2166136261u;
        foreach (char c in title) hash = (hash ^ c) * 16777619u;
        return hash;
    }

    public static void Paint(Picture p, uint seed)
    {
        var random = new Random((int)seed);
        var first = Hues[random.Next(Hues.Length)];
        var second = Hues[(Array.IndexOf(Hues, first) + 1 + random.Next(Hues.Length - 1)) % Hues.Length];
        float s = p.Width, radius = Look.Radius * s / 170f;
        var card = Shapes.RoundBox(s * 0.5f, s * 0.5f, s * 0.5f - 0.5f, s * 0.5f - 0.5f, radius);
        var deep = Color.Lerp(first, Look.Night, 0.72f) with { A = 1f };
        var bright = Color.Lerp(second, Look.Night, 0.35f) with { A = 1f };
        p.Fill(card, (x, y) => Color.Lerp(deep, bright, Math.Clamp((x + (s - y)) / (2f * s), 0f, 1f)));

        // A sun low on the cover, its light spilling over the gradient.
        float sunX = s * (0.3f + 0.4f * (float)random.NextDouble()), sunY = s * (0.3f + 0.25f * (float)random.NextDouble());
        float sun = s * (0.16f + 0.1f * (float)random.NextDouble());
        p.Glow(sunX, sunY, sun * 3f, second.WithAlpha(0.55f));
        var disc = Shapes.Circle(sunX, sunY, sun);
        p.Fill(disc, (_, y) => Color.Lerp(Color.White, second, Math.Clamp((y - sunY + sun) / (2f * sun), 0f, 1f)));

        // Rings round the sun and bands across it, their number and widths drawn from the title.
        int rings = 1 + random.Next(3);
        for (int i = 0; i < rings; i++)
            p.Fill(Shapes.Ring(sunX, sunY, sun * (1.5f + 0.55f * i), s * 0.008f * (1 + random.Next(3))), first.WithAlpha(0.75f - 0.18f * i));
        int bands = 2 + random.Next(4);
        for (int i = 0; i < bands; i++)
        {
            // Cuts through the sun's lower half, thicker towards its foot.
            float y = sunY + sun * (0.12f + 0.17f * i);
            var band = Shapes.RoundBox(sunX, y, sun * 1.1f, s * 0.0035f * (1 + i), 0f);
            p.Fill((x, y) => MathF.Max(band(x, y), disc(x, y)), deep);
        }
        // A floor of lines running to the horizon under the sun.
        float horizon = s * 0.68f;
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            p.Fill(Shapes.Segment(s * 0.5f, horizon, s * (-0.4f + 1.8f * t), s * 1.05f, s * 0.006f), first.WithAlpha(0.4f));
        }
        for (int i = 0; i < 4; i++)
        {
            float y = horizon + (s - horizon) * (i * i + 1) / 17f;
            p.Fill(Shapes.Segment(0f, y, s, y, s * 0.005f), first.WithAlpha(0.35f));
        }
        // Darken the foot so the title set over it reads.
        p.Fill(Shapes.Cut(card, Shapes.RoundBox(s * 0.5f, 0f, s, s * 0.72f, 0f)), (_, y) => new Color(0f, 0f, 0.02f, 0.7f * Math.Clamp((y - s * 0.72f) / (s * 0.28f), 0f, 1f)));
        p.Mask(card);
    }
}
