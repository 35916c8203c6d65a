using Vantor.Engine.Desktop;
using Vantor.Game.Scenes;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// Four samples a pixel cost a software rasteriser more than a 60 Hz frame has to spare: the
/// window opens without them on one unless asked, and with them on a graphics card. Under
/// Xvfb the driver is Mesa's llvmpipe, so the real program shows the software case; the
/// window it opens again in place of the first must draw as any other.
/// </summary>
public class MultisamplingTests
{
    [Theory]
    [InlineData(null, null, "no anti-aliasing")]
    [InlineData("1", null, "4x anti-aliasing")]
    [InlineData(null, "1", "no anti-aliasing")]
    public void The_window_on_software_GL_draws_with_four_samples_only_when_asked(string? ask, string? refuse, string expected)
    {
        var environment = new Dictionary<string, string?> { ["VANTOR_MSAA"] = ask, ["VANTOR_NO_MSAA"] = refuse };
        var (run, shot) = VantorProgram.RunWindow(environment, "--frames", "20", "--scene", ShowcaseScene.Name);

        Assert.True(run.ExitCode == 0, run.ToString());
        string window = run.Output.Split('\n').Single(l => l.Contains("Window: OpenGL renderer", StringComparison.Ordinal));
        Assert.Contains("'llvmpipe", window);
        Assert.EndsWith(expected, window.TrimEnd());
        Assert.NotNull(shot);
        Assert.True(shot.DistinctColours() > 50, "the showcase looks blank");
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    public void A_renderer_is_software_when_the_CPU_draws(string renderer, bool software)
    {
        string found = GlRenderer.Find(["GL: OpenGL device information:", "    > Vendor:   Mesa", $"    > Renderer: {renderer}", "    > Version:  4.5"]);
        Assert.Equal(renderer, found);
        Assert.Equal(software, GlRenderer.IsSoftware(found));
    }
}
