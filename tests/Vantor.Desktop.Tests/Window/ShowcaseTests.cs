using Vantor.Game.Scenes;
using EColor = Vantor.Engine.Mathematics.Color;

namespace Vantor.Desktop.Tests.Window;

/// <summary>One window run of the showcase scene, shared by the checks on its last frame.</summary>
public sealed class ShowcaseRun
{
    public ShowcaseRun() => (Run, Shot) = VantorProgram.RunWindow("--frames", "30", "--scene", ShowcaseScene.Name);

    public ProgramRun Run { get; }
    public Screenshot? Shot { get; }
    public ShowcaseLayout Layout { get; } = new();
}

/// <summary>The renderer, through the real executable: the showcase's last frame shows what the scene holds, where it holds it.</summary>
public class ShowcaseTests(ShowcaseRun showcase) : IClassFixture<ShowcaseRun>
{
    private Screenshot Shot => showcase.Shot ?? throw new Xunit.Sdk.XunitException("no screenshot: " + showcase.Run);
    private ShowcaseLayout Layout => showcase.Layout;

    private static Rgb Of(EColor c) => new((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255));

    /// <summary>Same hue whatever the shading: each channel as a share of the brightest one.</summary>
    internal static bool SameHue(Rgb pixel, EColor colour)
    {
        float top = Math.Max(pixel.R, Math.Max(pixel.G, pixel.B));
        if (top < 60) return false;
        float want = Math.Max(colour.R, Math.Max(colour.G, colour.B));
        return Math.Abs(pixel.R / top - colour.R / want) < 0.25f
            && Math.Abs(pixel.G / top - colour.G / want) < 0.25f
            && Math.Abs(pixel.B / top - colour.B / want) < 0.25f;
    }

    [Fact]
    public void The_run_ends_after_its_frames_with_a_full_frame_that_is_not_blank()
    {
        Assert.True(showcase.Run.ExitCode == 0, showcase.Run.ToString());
        Assert.Contains("after 30 frames", showcase.Run.Output);
        Assert.Equal((ShowcaseLayout.Width, ShowcaseLayout.Height), (Shot.Width, Shot.Height));
        Assert.True(Shot.DistinctColours() > 500, $"only {Shot.DistinctColours()} colours: the frame looks blank");
        // See-through glows lower the frame's alpha; the picture must not carry it.
        Assert.Equal(0, Shot.SeeThroughPixels());
    }

    // The Ball hops over the first tiles; these stand clear of it and of the canvas.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_tile_shows_its_colour_where_it_stands(int tile)
    {
        var region = ShowcaseLayout.Around(Layout.Tiles[tile], 14, 4);
        var colour = ShowcaseScene.TileColors[tile];
        double share = Shot.Fraction(region, c => SameHue(c, colour));
        Assert.True(share > 0.7, $"tile {tile}: {share:P0} of {region} has the hue of {Of(colour)}; centre {Shot.At((int)Layout.Tiles[tile].X, (int)Layout.Tiles[tile].Y)}");
    }

    [Fact]
    public void The_button_shows_its_colour_beside_its_caption()
    {
        var b = Layout.Button;
        // The caption sits in the middle; its ends are plain button.
        var left = new Region(b.X + 6, b.Y + 6, b.Width / 6, b.Height - 12);
        var right = left with { X = b.X + b.Width - 6 - b.Width / 6 };
        var colour = Of(ShowcaseScene.ButtonColor);
        Assert.True(Shot.FractionNear(left, colour) > 0.95, $"left end of the button: centre {Shot.At(left.X + left.Width / 2, left.Y + left.Height / 2)}");
        Assert.True(Shot.FractionNear(right, colour) > 0.95, $"right end of the button: centre {Shot.At(right.X + right.Width / 2, right.Y + right.Height / 2)}");
        var middle = new Region(b.X + b.Width / 3, b.Y + b.Height / 4, b.Width / 3, b.Height / 2);
        Assert.True(Shot.Fraction(middle, c => c.Brightness < 90) > 0.05, "the caption's dark letters are missing from the button's middle");
    }

    [Fact]
    public void The_title_is_drawn_as_text_in_its_box()
    {
        double ink = Shot.Fraction(Layout.Title, c => c.Brightness > 200);
        // Letters cover part of their box, never all of it.
        Assert.InRange(ink, 0.05, 0.6);
        var half = Layout.Title with { Width = Layout.Title.Width / 2 };
        Assert.True(Shot.Fraction(half, c => c.Brightness > 200) > 0.03, "no letters on the left half: the title is not centred");
        Assert.True(Shot.Fraction(half with { X = half.X + half.Width }, c => c.Brightness > 200) > 0.03, "no letters on the right half");
    }

    [Fact]
    public void The_title_is_ringed_in_its_neon_outline_around_white_letters()
    {
        // A band about two pixels wide around every letter: about as much of the box as the
        // letters themselves, and none of it when the ring is lost (or drawn under them).
        double ring = Shot.Fraction(Layout.Title, c => SameHue(c, ShowcaseScene.Neon) && c.Brightness < 200);
        double ink = Shot.Fraction(Layout.Title, c => c.Brightness > 200);
        Assert.True(ring > 0.03, $"{ring:P1} of the title's box is neon: the outline is missing");
        Assert.True(ink > 0.05, $"{ink:P1} of the title's box is white: the outline covers the letters");
    }

    [Fact]
    public void The_world_label_is_drawn_above_its_tile()
    {
        var box = ShowcaseLayout.Around(Layout.WorldLabel, 30, 14);
        Assert.InRange(Shot.Fraction(box, c => c.Brightness > 200), 0.05, 0.7);
    }

    [Fact]
    public void The_backdrop_is_a_violet_night_between_the_title_and_the_tiles()
    {
        var sky = new Region(40, (int)Layout.Title.Y + Layout.Title.Height + 60, 120, 60);
        Assert.True(Shot.Fraction(sky, c => c.B > c.G + 15 && c.R > c.G && c.Brightness < 120) > 0.95,
            $"backdrop at {sky}: centre {Shot.At(sky.X + 60, sky.Y + 30)}");
    }
}
