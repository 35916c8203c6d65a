using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The pointer clicking at the real window the way a touchpad's tap and a hand's press do.</summary>
public class QuickClickTests
{
    // Inside the virtual display: the menu (its statistics question answered before), Settings
    // opened by a quick click, then the audio offset's "+" clicked quickly, slowly and quickly
    // again. xdotool's "click" presses and lets go at once, so both land between two of the
    // game's frames; the slow one holds the button for several frames.
    private const string Clicks = """
        "$0" --scene Menu --seconds 60 --data-dir "$1" &
        game=$!
        w=$(xdotool search --sync --onlyvisible --name Vantor | head -n 1)
        sleep 3
        xdotool mousemove --window "$w" 50 44 && sleep 0.3 && xdotool click 1 && sleep 1
        xdotool mousemove --window "$w" 475 617 && sleep 0.3 && xdotool click 1 && sleep 0.5
        xdotool mousedown 1 && sleep 0.2 && xdotool mouseup 1 && sleep 0.5
        xdotool click 1 && sleep 0.8
        kill -TERM "$game"
        wait "$game"
        [ $? = 143 ] || exit 90
        """;

    [Fact]
    public void Every_click_acts_once_however_quick_or_slow()
    {
        if (!File.Exists("/usr/bin/xdotool"))
            throw new InvalidOperationException("xdotool is missing: run `bash tools/ci/desktop-deps.sh`.");
        var folder = Directory.CreateTempSubdirectory("vantor-quickclick-");
        try
        {
            string data = Path.Combine(folder.FullName, "data");
            using (var seeded = KeyValueStore.Open(Path.Combine(data, DataFolder.StoreFileName), new Log()))
                seeded.SetInt("analyticsConsent", 2); // answered "no" at an earlier launch: no card over the menu
            var run = XvfbRun.Run("bash", ["-c", Clicks, VantorProgram.Path, data], VantorProgram.Timeout);

            Assert.True(run.ExitCode == 0, run.ToString());
            using var store = KeyValueStore.Open(Path.Combine(data, DataFolder.StoreFileName), new Log());
            // The quick click opened Settings, and each of the three "+" clicks moved the offset by 5 ms exactly once.
            Assert.True(store.GetInt("audioOffsetMs") == 15, $"offset {store.GetInt("audioOffsetMs")} ms\n{run}");
        }
        finally { folder.Delete(recursive: true); }
    }
}
