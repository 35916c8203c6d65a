using Vantor.Engine.Desktop;
using Vantor.Game.Scenes;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// The window remembers the renderer it drew with in the data folder, and a start that
/// remembers one opens as it says without the hidden probe window; a remembered renderer that
/// is no longer the driver's is found out and replaced. Under Xvfb the driver is Mesa's llvmpipe.
/// </summary>
public class RendererMemoryTests
{
    [Theory]
    // Nothing remembered: the probe decides.
    [InlineData(null, "no anti-aliasing")]
    // The same driver: the same choice, without the probe.
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "no anti-aliasing")]
    // A graphics card remembered (the driver changed since): this run keeps the samples it
    // opened with, as Raylib cannot take a window flag back; the next start opens without.
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "4x anti-aliasing")]
    // A blank line: nothing remembered, the probe decides.
    [InlineData("   ", "no anti-aliasing")]
    public void A_start_opens_as_the_remembered_renderer_says_and_remembers_the_one_it_got(string? remembered, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("vantor-renderer-");
        try
        {
            string data = Path.Combine(folder.FullName, "data");
            // A data folder given on the command line keeps the cache inside it.
            string memory = Path.Combine(data, "cache", DesktopHost.RendererMemoryFile);
            Directory.CreateDirectory(Path.GetDirectoryName(memory)!);
            if (remembered is not null) File.WriteAllText(memory, remembered + "\n");

            string first = Run(data);
            Assert.EndsWith(expected, first);
            string kept = File.ReadAllText(memory).Trim();
            Assert.StartsWith("llvmpipe", kept);
            Assert.Contains($"'{kept}'", first);

            // The next start goes by what the first one got.
            Assert.EndsWith("no anti-aliasing", Run(data));
        }
        finally { folder.Delete(recursive: true); }
    }

    private static string Run(string data)
    {
        var run = XvfbRun.Run(VantorProgram.Path, ["--frames", "5", "--scene", ShowcaseScene.Name, "--data-dir", data], VantorProgram.Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run.Output.Split('\n').Single(l => l.Contains("Window: OpenGL renderer", StringComparison.Ordinal)).TrimEnd();
    }
}
