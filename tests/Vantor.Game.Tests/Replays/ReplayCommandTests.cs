/*
 * Runs the executable as a child process three times, judging it by exit code and output: once to
 * record a run with one miss, once to check that recording, and once on a text file that must be
 * refused. Each run has its own data folder under one temporary root, so the check gets the
 * recording only through the path it is given.
 */
using Vantor.Game.Replays;
using Vantor.Game.Tests.Analytics;

namespace Vantor.Game.Tests.Replays;

/// <summary>The real vantor executable: a headless run records, and <c>vantor replay check</c> in another data folder plays it back.</summary>
public class ReplayCommandTests
{
    [Fact]
    public void A_recorded_run_checks_out_with_its_score_and_a_refused_file_ends_in_one_line()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantor-replay-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            string recording = Path.Combine(folder, "a");
            var (recorded, recordOutput) = VantorChild.Run("--headless", "--song", "1", "--autoplay-miss", "9", "--until-result", "--data-dir", recording);
            // The child's output serves as the failure message, so a failed start shows its cause.
            Assert.True(recorded == 0, recordOutput);
            string file = Assert.Single(ReplayLibrary.Runs(recording));
            var replay = ReplayFormat.ReadFile(file).Replay!;

            var (checkedOut, output) = VantorChild.Run("replay", "check", file, "--data-dir", Path.Combine(folder, "b"));

            Assert.True(checkedOut == 0, output);
            Assert.Contains($"Replay of song 1: score {replay.Score}, {replay.Landings.Count} landings (", output);
            Assert.Contains("1 miss", output);
            Assert.Contains("Replay matches its recording.", output);

            string foreign = Path.Combine(folder, "song.vrpl");
            File.WriteAllText(foreign, "MThd, a chart and not a replay");
            var (refused, refusal) = VantorChild.Run("replay", "check", foreign, "--data-dir", Path.Combine(folder, "c"));
            Assert.Equal(1, refused);
            // Comparing the whole trimmed output, not a part of it, is what proves the refusal is
            // a single line.
            Assert.Equal($"Replay refused: {foreign}: not a replay file", refusal.Trim());
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
