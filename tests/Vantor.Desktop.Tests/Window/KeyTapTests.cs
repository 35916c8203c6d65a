using System.Diagnostics;

namespace Vantor.Desktop.Tests.Window;

/// <summary>Keys typed at the real window the way a quick finger or a macro pad types them.</summary>
public class KeyTapTests
{
    [Fact]
    public async Task A_key_tapped_quicker_than_a_frame_still_acts()
    {
        using var display = new OwnDisplay(1280, 1024);
        var folder = Directory.CreateTempSubdirectory("vantor-keytap-");
        try
        {
            string shot = Path.Combine(folder.FullName, "frame.png");
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
            var game = Task.Run(() => ProcessRunner.Run(VantorProgram.Path,
                ["--scene", "Menu", "--seconds", "10", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data")],
                VantorProgram.Timeout, environment));

            // xdotool's key presses and lets go at once: both land between two frames.
            if (!display.WaitForWindow(TimeSpan.FromSeconds(60), game))
                Assert.Fail("the window did not open" + (game.IsCompleted ? ": " + (await game) : ""));
            Thread.Sleep(1500);
            display.Type("F11");

            var run = await game;
            Assert.True(run.ExitCode == 0, run.ToString());
            var frame = Screenshot.Load(shot);
            Assert.Equal((1280, 1024), (frame.Width, frame.Height));
        }
        finally { folder.Delete(recursive: true); }
    }
}

/// <summary>An Xvfb display of the test's own, so that the test can type at the windows on it.</summary>
internal sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    public OwnDisplay(int width, int height)
    {
        if (!File.Exists("/usr/bin/xdotool"))
            throw new InvalidOperationException("xdotool is missing: run `bash tools/ci/desktop-deps.sh`.");
        // The server picks a free display itself and says which: no race with other tests' displays.
        _server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        var line = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (!int.TryParse(line, out int number)) throw new InvalidOperationException("Xvfb did not start: " + line);
        Name = ":" + number;
    }

    public string Name { get; }

    public bool WaitForWindow(TimeSpan timeout, Task program)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until && !program.IsCompleted)
        {
            if (XdoTool("search", "--onlyvisible", "--name", "Vantor").Trim().Length > 0) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>Gives the game's window the keyboard and taps the key.</summary>
    public void Type(string key)
    {
        string window = XdoTool("search", "--onlyvisible", "--name", "Vantor").Split('\n')[0].Trim();
        XdoTool("windowfocus", window);
        XdoTool("key", key);
    }

    private string XdoTool(params string[] args)
    {
        var run = ProcessRunner.Run("xdotool", args, TimeSpan.FromSeconds(10), new Dictionary<string, string?> { ["DISPLAY"] = Name });
        return run.Output;
    }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
