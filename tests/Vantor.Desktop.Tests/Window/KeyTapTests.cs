namespace Vantor.Desktop.Tests.Window;

/// <summary>Keys typed at the real window the way a quick finger or a macro pad types them.</summary>
public class KeyTapTests
{
    // Run inside the virtual display: the game, then xdotool typing at its window once it shows.
    // xdotool's "key" presses and lets go at once, so both land between two of the game's frames.
    private const string TypeF11 = """
        "$0" --scene Menu --seconds 10 --screenshot "$1" --data-dir "$2" &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name Vantor | head -n 1)
        sleep 1.5
        xdotool windowfocus "$window" key F11
        wait "$game"
        """;

    [Fact]
    public void A_key_tapped_quicker_than_a_frame_still_acts()
    {
        if (!File.Exists("/usr/bin/xdotool"))
            throw new InvalidOperationException("xdotool is missing: run `bash tools/ci/desktop-deps.sh`.");
        var folder = Directory.CreateTempSubdirectory("vantor-keytap-");
        try
        {
            string shot = Path.Combine(folder.FullName, "frame.png");
            var run = XvfbRun.Run("bash", ["-c", TypeF11, VantorProgram.Path, shot, Path.Combine(folder.FullName, "data")], VantorProgram.Timeout);

            Assert.True(run.ExitCode == 0, run.ToString());
            var frame = Screenshot.Load(shot);
            // F11 took the window to full screen: the last frame fills the display.
            Assert.Equal((1280, 1024), (frame.Width, frame.Height));
        }
        finally { folder.Delete(recursive: true); }
    }
}
