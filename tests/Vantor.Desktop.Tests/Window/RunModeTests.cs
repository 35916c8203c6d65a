/*
 * Runs the real executable with and without the display it needs and checks that each ending is
 * orderly: a headless run completes, and a window that cannot open or a scene that does not exist
 * gives a set exit code and a readable reason. Runs without a usable display go through
 * ProcessRunner with a changed environment; the unknown scene goes through
 * VantorProgram.RunWindow.
 */
namespace Vantor.Desktop.Tests.Window;

/// <summary>The run modes of the real executable where no display can be reached.</summary>
public class RunModeTests
{
    /// <summary>
    /// Both names are listed because either variable could lead the program to a display inherited
    /// from the test run.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Headless_runs_without_a_display_and_without_touching_raylib()
    {
        var data = Directory.CreateTempSubdirectory("vantor-headless-");
        try
        {
            var run = ProcessRunner.Run(VantorProgram.Path, ["--headless", "--frames", "120", "--data-dir", data.FullName], VantorProgram.Timeout, NoDisplay);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("after 120 frames", run.Output);
            // Raylib announces itself on its first call, before any log level is set.
            Assert.DoesNotContain("raylib", run.Output + run.Errors, StringComparison.OrdinalIgnoreCase);
            // Shows that --data-dir was honoured and that a headless run still opens its store.
            Assert.True(File.Exists(Path.Combine(data.FullName, "prefs.db")), "the store was not opened in the data folder");
        }
        finally { data.Delete(recursive: true); }
    }

    [Fact]
    public void The_window_without_a_display_refuses_with_a_reason_instead_of_crashing()
    {
        var run = ProcessRunner.Run(VantorProgram.Path, ["--frames", "2"], VantorProgram.Timeout, NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("The window could not be opened: no display", run.Errors);
    }

    /// <summary>
    /// RefusingDisplay passes only its first connection on to a real server. The program's own
    /// display check uses that one up, so GLFW's later connection is closed at once and its start
    /// fails.
    /// </summary>
    [Fact]
    public void A_display_that_refuses_GLFW_after_the_check_ends_the_run_with_a_reason_instead_of_crashing()
    {
        using var display = new RefusingDisplay();
        var data = Directory.CreateTempSubdirectory("vantor-refused-");
        try
        {
            // The leading colon makes the X display name, so number 151 becomes ":151".
            var run = ProcessRunner.Run(VantorProgram.Path, ["--frames", "2", "--data-dir", data.FullName], VantorProgram.Timeout,
                new Dictionary<string, string?> { ["DISPLAY"] = ":" + display.Number, ["WAYLAND_DISPLAY"] = null });

            Assert.Equal(1, run.ExitCode);
            Assert.Contains("Failed to initialize GLFW", run.Errors);
            Assert.Contains("The window could not be opened", run.Errors);
        }
        finally { data.Delete(recursive: true); }
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_scenes_there_are()
    {
        var (run, shot) = VantorProgram.RunWindow("--frames", "2", "--scene", "Nowhere");

        // An unknown scene exits with 2, apart from the 1 of a window that could not open, and
        // leaves no screenshot.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("No scene named 'Nowhere'", run.Errors);
        Assert.Null(shot);
    }
}
