using Vantor.Desktop.Tests.Window;
using Vantor.Game.Scenes;

namespace Vantor.Desktop.Tests.Rendering;

/// <summary>
/// On software GL (Xvfb's llvmpipe) the 3D pass is drawn into its own picture: at the
/// default window's size in the default window, smaller in a larger one (near the default's
/// pixels) and stretched back over the window. Either way the tiles show where the camera
/// sees them (a picture laid down flipped, shifted or at the wrong size puts them elsewhere)
/// and the title is text drawn at the window's own size.
/// </summary>
public class ScenePassTests
{
    [Theory]
    [InlineData(540, 960, 100, 14)]
    [InlineData(1280, 720, 70, 10)]
    public void The_3D_pass_is_sized_for_the_window_and_laid_down_where_the_camera_sees(int width, int height, int percent, int tileHalfWidth)
    {
        var layout = new ShowcaseLayout(width, height);
        var environment = new Dictionary<string, string?> { ["VANTOR_MSAA"] = null, ["VANTOR_NO_MSAA"] = null };

        var (run, shot) = VantorProgram.RunWindow(environment, "--frames", "30", "--scene", ShowcaseScene.Name, "--window", $"{width}x{height}");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Window: 3D pass at {percent}% of {width}x{height}", run.Output);
        Assert.NotNull(shot);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        for (int tile = 3; tile <= 5; tile++)
        {
            var region = ShowcaseLayout.Around(layout.Tiles[tile], tileHalfWidth, 3);
            double share = shot.Fraction(region, c => ShowcaseTests.SameHue(c, ShowcaseScene.TileColors[tile]));
            Assert.True(share > 0.7, $"tile {tile}: {share:P0} of {region} has its hue; centre {shot.At((int)layout.Tiles[tile].X, (int)layout.Tiles[tile].Y)}");
        }
        // The canvas goes over the laid-down picture, not under it.
        Assert.InRange(shot.Fraction(layout.Title, c => c.Brightness > 200), 0.05, 0.6);
    }
}
