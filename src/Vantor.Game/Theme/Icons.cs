using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// The icon set, painted for the size it is shown at in one style: solid shapes with round
/// joins, lit from above (full white at the top, a little shade below), so the colour of
/// the image showing one tints it (gold keys, cyan gems, white locks).
/// </summary>
internal static class Icons
{
    public static Texture Texture(World world, IconKind kind, float size)
    {
        int px = Pictures.Pixels(size);
        string name = string.Create(CultureInfo.InvariantCulture, $"icon_{kind.ToString().ToLowerInvariant()}_{px}");
        return Pictures.Get(world, name, px, px, p => Paint(p, kind));
    }

    public static void Paint(Picture p, IconKind kind)
    {
        float s = p.Width;
        switch (kind)
        {
            case IconKind.Key: Key(p, s); break;
            case IconKind.Lock: Lock(p, s); break;
            case IconKind.Gem: Gem(p, s); break;
            case IconKind.Note: Note(p, s); break;
            default: Play(p, s); break;
        }
    }

    // Light from above: white at the top of the picture, a fifth darker at its foot.
    private static Picture.Shade Lit(float s) => (_, y) =>
    {
        float g = 1f - 0.2f * (y / s);
        return new Color(g, g, g);
    };

    private static void Key(Picture p, float s)
    {
        float c = s * 0.5f, bar = s * 0.11f;
        var bow = Shapes.Ring(s * 0.27f, c, s * 0.15f, bar);
        var shaft = Shapes.Segment(s * 0.42f, c, s * 0.9f, c, bar);
        var tooth = Shapes.RoundBox(s * 0.72f, c + s * 0.1f, s * 0.045f, s * 0.09f, s * 0.02f);
        var tip = Shapes.RoundBox(s * 0.85f, c + s * 0.12f, s * 0.045f, s * 0.11f, s * 0.02f);
        p.Fill(Shapes.Union(Shapes.Union(bow, shaft), Shapes.Union(tooth, tip)), Lit(s));
    }

    private static void Lock(Picture p, float s)
    {
        float c = s * 0.5f;
        var arch = Shapes.Cut(Shapes.Ring(c, s * 0.4f, s * 0.19f, s * 0.1f), Shapes.RoundBox(c, s * 0.7f, s, s * 0.3f, 0f));
        var legs = Shapes.Union(Shapes.Segment(c - s * 0.19f, s * 0.4f, c - s * 0.19f, s * 0.52f, s * 0.1f),
            Shapes.Segment(c + s * 0.19f, s * 0.4f, c + s * 0.19f, s * 0.52f, s * 0.1f));
        var body = Shapes.RoundBox(c, s * 0.66f, s * 0.33f, s * 0.24f, s * 0.08f);
        var keyhole = Shapes.Union(Shapes.Circle(c, s * 0.62f, s * 0.065f), Shapes.Segment(c, s * 0.62f, c, s * 0.75f, s * 0.06f));
        p.Fill(Shapes.Union(arch, legs), new Color(0.85f, 0.85f, 0.85f));
        p.Fill(Shapes.Cut(body, keyhole), Lit(s));
    }

    private static void Gem(Picture p, float s)
    {
        // A brilliant seen from the side: the crown with its table over the pavilion, each facet its own light.
        float top = s * 0.2f, girdle = s * 0.42f, point = s * 0.88f;
        p.Fill(Shapes.Polygon(s * 0.28f, top, s * 0.72f, top, s * 0.93f, girdle, s * 0.07f, girdle), new Color(0.9f, 0.9f, 0.9f));
        p.Fill(Shapes.Polygon(s * 0.4f, top, s * 0.6f, top, s * 0.66f, girdle, s * 0.34f, girdle), Color.White);
        p.Fill(Shapes.Polygon(s * 0.07f, girdle, s * 0.93f, girdle, s * 0.5f, point), new Color(0.62f, 0.62f, 0.62f));
        p.Fill(Shapes.Polygon(s * 0.07f, girdle, s * 0.5f, girdle, s * 0.5f, point), new Color(0.84f, 0.84f, 0.84f));
        p.Fill(Shapes.Polygon(s * 0.34f, girdle, s * 0.66f, girdle, s * 0.5f, point), new Color(0.74f, 0.74f, 0.74f));
    }

    private static void Note(Picture p, float s)
    {
        var head = Shapes.Circle(s * 0.36f, s * 0.72f, s * 0.14f);
        var stem = Shapes.Segment(s * 0.48f, s * 0.7f, s * 0.48f, s * 0.16f, s * 0.08f);
        var flag = Shapes.Polygon(s * 0.46f, s * 0.14f, s * 0.78f, s * 0.3f, s * 0.78f, s * 0.44f, s * 0.46f, s * 0.3f);
        p.Fill(Shapes.Union(head, Shapes.Union(stem, flag)), Lit(s));
    }

    private static void Play(Picture p, float s)
    {
        float round = s * 0.06f;
        var triangle = Shapes.Polygon(s * 0.34f, s * 0.26f, s * 0.34f, s * 0.74f, s * 0.76f, s * 0.5f);
        // Grown outwards by the rounding: the corners come out round.
        p.Fill((x, y) => triangle(x, y) - round, Lit(s));
    }
}
