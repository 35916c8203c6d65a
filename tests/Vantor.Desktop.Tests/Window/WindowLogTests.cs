namespace Vantor.Desktop.Tests.Window;

/// <summary>What an ordinary window start leaves in the log a player sends with a bug report.</summary>
public sealed class WindowLogTests
{
    [Fact]
    public void A_window_start_logs_no_font_warning_and_no_error()
    {
        var (run, _) = VantorProgram.RunWindow("--frames", "60");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Raylib: FONT", run.Output + run.Errors);
        Assert.DoesNotContain("[Error]", run.Output + run.Errors);
    }
}
