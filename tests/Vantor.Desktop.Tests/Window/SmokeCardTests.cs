/*
 * Checks a single run of the smoke program, which xUnit starts through the class fixture and
 * shares between the tests, so they only read its result and can run in any order. Solid areas are
 * compared with a colour by the share of near pixels, while text is judged by how much of its row
 * is bright. Most positions come from the card's own constants, so those regions move with the
 * card.
 */
using Vantor.DesktopSmoke;
using Vantor.Engine.Desktop;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The window, software GL, 3D drawing, the bundled font and screenshots, checked on the smoke test card.</summary>
public class SmokeCardTests(SmokeCardFixture card) : IClassFixture<SmokeCardFixture>
{
    private static Rgb Of(Raylib_cs.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// A run without a screenshot fails here with the program's output, which tells more than a
    /// null reference would.
    /// </summary>
    private Screenshot Shot => card.Shot ?? throw new Xunit.Sdk.XunitException("the smoke card did not run: " + card.Run);

    [Fact]
    public void The_card_runs_with_the_bundled_font_and_its_star()
    {
        Assert.True(card.Run.ExitCode == 0, card.Run.ToString());
        Assert.Contains("font fallback=False star=True field=True", card.Run.Output);
        Assert.Equal((DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight), (Shot.Width, Shot.Height));
        Assert.True(Shot.DistinctColours() > 20, "the frame looks blank");
    }

    public static TheoryData<string, Region, Rgb> Areas()
    {
        var data = new TheoryData<string, Region, Rgb>
        {
            { "magenta band", new Region(10, 10, 520, TestCard.BandHeight - 20), Of(TestCard.Magenta) },
            { "backdrop under the band", new Region(10, TestCard.BandHeight + 10, 520, 60), Of(TestCard.Backdrop) },
            { "cube face", new Region(200, 420, 140, 140), Of(TestCard.Cube) },
            { "backdrop under the label", new Region(0, TestCard.LabelTop + TestCard.LabelSize + 20, 540, 100), Of(TestCard.Backdrop) },
        };
        int width = DesktopWindow.DefaultWidth / TestCard.Palettes.Length;
        // Swatch i starts at i * width; the 10 pixel inset on each side keeps the sample off its
        // neighbours and its edges.
        for (int i = 0; i < TestCard.Palettes.Length; i++)
            data.Add($"palette swatch {i}", new Region(i * width + 10, TestCard.SwatchTop + 10, width - 20, TestCard.SwatchHeight - 20), Of(TestCard.Palettes[i]));
        return data;
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void Each_area_shows_its_colour(string area, Region region, Rgb colour)
    {
        // Near means within 24 on every channel. Of the cube face's 140 × 140 = 19600 pixels, more
        // than 19012 must match.
        double share = Shot.FractionNear(region, colour);
        Assert.True(share > 0.97, $"{area}: only {share:P1} of {region} is near {colour}; centre pixel {Shot.At(region.X + region.Width / 2, region.Y + region.Height / 2)}");
    }

    [Fact]
    public void The_label_is_drawn_as_text_in_its_row()
    {
        var row = new Region(0, TestCard.LabelTop, DesktopWindow.DefaultWidth, TestCard.LabelSize);
        double ink = Shot.Fraction(row, c => c.Brightness > 200);
        // Glyphs cover part of their row, never all of it; anti-aliasing leaves grey edges.
        Assert.InRange(ink, 0.05, 0.5);
        // Only mid greys count here, brightness 61 to 189, so hard-edged letters would fail.
        Assert.True(Shot.Fraction(row, c => c.Brightness is > 60 and < 190) > 0.005, "the text has no anti-aliased edges");
        // The label is centred: ink on both halves.
        Assert.True(Shot.Fraction(row with { Width = 270 }, c => c.Brightness > 200) > 0.03);
        Assert.True(Shot.Fraction(row with { X = 270, Width = 270 }, c => c.Brightness > 200) > 0.03);
    }
}
