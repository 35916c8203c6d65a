/*
 * Starts the smoke program afresh in each test with one thing it needs taken away, then checks its
 * exit code and the reason it prints. The font test goes through SmokeCard.Run because it also
 * needs the picture; the others call a runner directly, to choose the screenshot path or to go
 * without Xvfb.
 */
using Vantor.DesktopSmoke;
using Vantor.Engine.Desktop;

namespace Vantor.Desktop.Tests.Window;

public class SmokeFailureTests
{
    [Fact]
    public void A_missing_font_falls_back_to_the_built_in_one_with_a_warning_and_text_still_shows()
    {
        var (run, shot) = SmokeCard.Run("--font", "/nonexistent/missing.ttf");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Warning: Font /nonexistent/missing.ttf cannot be read", run.Output);
        Assert.Contains("font fallback=True", run.Output);
        Assert.NotNull(shot);
        var row = new Region(0, TestCard.LabelTop, DesktopWindow.DefaultWidth, TestCard.LabelSize);
        Assert.InRange(shot.Fraction(row, c => c.Brightness > 200), 0.03, 0.6);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // The random name makes a folder that does not exist, so the write has nowhere to go; the
        // last check holds that the program did not create it.
        string folder = Path.Combine(Path.GetTempPath(), "vantor-missing-" + Guid.NewGuid().ToString("N"));
        var run = XvfbRun.Run(SmokeCard.Program, ["--screenshot", Path.Combine(folder, "card.png"), "--frames", "2"], SmokeCard.Timeout);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("could not be written", run.Errors);
        Assert.False(Directory.Exists(folder));
    }

    // Raylib crashes the process when GLFW finds no display; the window must refuse first.
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "cannot connect to X display :4711")]
    public void Without_a_display_the_window_refuses_with_a_reason_instead_of_crashing(string? display, string reason)
    {
        // Run without Xvfb, which would supply a working display; a null value removes DISPLAY.
        var run = ProcessRunner.Run(SmokeCard.Program, ["--screenshot", Path.Combine(Path.GetTempPath(), "unused.png")], SmokeCard.Timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Contains("The window could not be opened: no display: " + reason, run.Errors);
        Assert.NotEqual(0, run.ExitCode);
        // 139 is 128 + 11, the exit code of a process ended by SIGSEGV, which the nonzero check
        // alone would let pass.
        Assert.NotEqual(139, run.ExitCode);
    }
}
