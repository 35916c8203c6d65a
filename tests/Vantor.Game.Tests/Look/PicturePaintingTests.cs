using Vantor.Engine.Mathematics;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// A picture asks its shape only where an edge may pass and takes whole blocks of pixels as
/// inside or outside from one sample: every pixel must come out as asking the shape at each
/// pixel gives it, for shapes that cross the picture's edges, sizes that are no whole number of
/// blocks, edges that run through a block's middle and shapes far thinner than a block.
/// </summary>
public sealed class PicturePaintingTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        { "panel", 130, 77 },
        { "frame", 130, 77 },
        { "thin ring", 61, 45 },
        { "wedge past the edge", 90, 90 },
        { "tiny dot", 9, 9 },
        { "one pixel wide", 1, 40 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fill_paints_each_pixel_as_the_shape_asked_there_does(string shape, int width, int height)
    {
        var painted = new Picture(width, height);
        painted.Fill(ShapeOf(shape, width, height), Gradient(height));

        Assert.Equal(PerPixel(width, height, ShapeOf(shape, width, height)), painted.ToRgba());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_opaque_colour_laid_over_a_picture_paints_each_pixel_as_the_shape_asked_there_does(string shape, int width, int height)
    {
        var colour = new Color(0.9f, 0.1f, 0.7f);
        var painted = new Picture(width, height);
        painted.Fill((_, _) => -1000f, Gradient(height));
        painted.Fill(ShapeOf(shape, width, height), colour);

        var expected = new Picture(width, height);
        expected.Fill((_, _) => -1000f, Gradient(height));
        var cut = ShapeOf(shape, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float cover = Math.Clamp(0.5f - cut(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover > 0f) expected.Over(x, y, colour, cover);
            }
        Assert.Equal(expected.ToRgba(), painted.ToRgba());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mask_keeps_each_pixel_as_the_shape_asked_there_does(string shape, int width, int height)
    {
        var masked = new Picture(width, height);
        masked.Fill((_, _) => -1000f, Gradient(height));
        var before = (byte[])masked.ToRgba().Clone();
        var cut = ShapeOf(shape, width, height);
        masked.Mask(cut);

        var expected = (byte[])before.Clone();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4 + 3;
                float cover = Math.Clamp(0.5f - cut(x + 0.5f, y + 0.5f), 0f, 1f);
                expected[i] = (byte)(Math.Clamp(before[i] / 255f * cover, 0f, 1f) * 255f + 0.5f);
            }
        Assert.Equal(expected, masked.ToRgba());
    }

    private static Picture.Shade Gradient(int height) => (x, y) => new Color(0.2f + 0.6f * y / height, 0.9f, 0.3f, 0.8f);

    private static Picture.Shape ShapeOf(string name, int w, int h) => name switch
    {
        "panel" => Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f, h * 0.5f - 0.5f, 14f),
        "frame" => Shapes.Cut(Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 0.5f, h * 0.5f - 0.5f, 14f),
            Shapes.RoundBox(w * 0.5f, h * 0.5f, w * 0.5f - 4.5f, h * 0.5f - 4.5f, 10f)),
        "thin ring" => Shapes.Ring(w * 0.5f, h * 0.5f, 18.3f, 1.2f),
        "wedge past the edge" => Shapes.Polygon(45f, 45f, 160f, 60f, 120f, 170f),
        "tiny dot" => Shapes.Circle(4.2f, 4.7f, 0.8f),
        "one pixel wide" => Shapes.Segment(0.5f, 3f, 0.5f, 30f, 0.6f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    // Asks the shape at every pixel, the one way that cannot skip a pixel it should have painted.
    private static byte[] PerPixel(int width, int height, Picture.Shape shape)
    {
        var picture = new Picture(width, height);
        var shade = Gradient(height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float cover = Math.Clamp(0.5f - shape(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover > 0f) picture.Over(x, y, shade(x + 0.5f, y + 0.5f), cover);
            }
        return picture.ToRgba();
    }
}
