namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// A run recorded in the window checks out headless, and one recorded headless plays in the
/// window to the same outcome: what the sound card and the frame times were is in the file.
/// </summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-replay-window-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory]
    [InlineData("window")]
    [InlineData("headless")]
    public void A_run_recorded_in_one_host_plays_back_in_the_other_to_its_landings_and_score(string recordedIn)
    {
        string recording = Path.Combine(_folder.FullName, "recorded");
        string[] record = ["--song", "1", "--autoplay-miss", "8", "--until-result", "--data-dir", recording];
        var recorded = recordedIn == "window"
            ? XvfbRun.Run(VantorProgram.Path, record, VantorProgram.Timeout)
            : ProcessRunner.Run(VantorProgram.Path, ["--headless", .. record], VantorProgram.Timeout);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        string file = Assert.Single(Directory.GetFiles(Path.Combine(recording, "replays"), "run-*.vrpl"));

        string[] play = ["--replay", file, "--until-result", "--data-dir", Path.Combine(_folder.FullName, "played")];
        var played = recordedIn == "window"
            ? ProcessRunner.Run(VantorProgram.Path, ["--headless", .. play], VantorProgram.Timeout)
            : XvfbRun.Run(VantorProgram.Path, play, VantorProgram.Timeout);

        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains("Replay of song 1: score ", played.Output);
        Assert.Contains(", 8 landings (", played.Output);
        Assert.Contains("1 miss", played.Output);
        Assert.Contains("Replay matches its recording.", played.Output);
    }
}
