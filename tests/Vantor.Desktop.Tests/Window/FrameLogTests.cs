using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vantor.Engine.Desktop.Frames;
using Vantor.Engine.Time;
using Vantor.Game.Scenes;

namespace Vantor.Desktop.Tests.Window;

/// <summary>--frame-log through the real executable: one row per frame, and the rows account for the run's time.</summary>
public class FrameLogTests
{
    private const int Frames = 90;

    [Fact]
    public void Each_frame_has_a_row_and_the_rows_add_up_to_the_time_the_run_took()
    {
        var folder = Directory.CreateTempSubdirectory("vantor-frame-log-");
        try
        {
            string log = Path.Combine(folder.FullName, "frames.csv");
            var watch = Stopwatch.StartNew();
            var (run, _) = VantorProgram.RunWindow("--frames", Frames.ToString(CultureInfo.InvariantCulture), "--scene", ShowcaseScene.Name, "--frame-log", log);
            double wall = watch.Elapsed.TotalSeconds;
            Assert.True(run.ExitCode == 0, run.ToString());

            var lines = File.ReadAllLines(log);
            Assert.Equal(FrameLog.Header, lines[0]);
            var rows = lines.Skip(1).Select(l => l.Split(',').Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            Assert.Equal(Enumerable.Range(0, Frames).Select(i => (double)i), rows.Select(r => r[0]));
            Assert.All(rows, r => Assert.True(r[1] >= 0 && r[2] >= 0 && r[3] >= 0 && r[4] >= 0, string.Join(",", r)));
            Assert.All(rows, r => Assert.True(r[5] > 0, "a frame of the showcase drew nothing"));
            // The showcase is the run's only scene: its first frame is the run's first.
            Assert.Equal([0.0], rows.Where(r => r[6] == 1).Select(r => r[0]));

            // Each frame's step is the length of the frame before it (the first one's, a display
            // frame; a stall counts as at most a third of a second), so the game's clock at the
            // end is the log's rows but the last.
            var seconds = rows.Select(r => (r[1] + r[2] + r[3] + r[4]) / 1000).ToArray();
            double clock = 1.0 / 60 + seconds.Take(Frames - 1).Sum(s => Math.Min(s, GameClock.MaximumDelta));
            double reported = double.Parse(Regex.Match(run.Output, @"after \d+ frames \(([\d.]+) s\)").Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.InRange(clock, reported - 0.006, reported + 0.006);
            Assert.True(seconds.Sum() < wall, $"the rows claim {seconds.Sum():F2} s of a run that lasted {wall:F2} s");
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Each_scene_shown_marks_its_first_frame_once()
    {
        var folder = Directory.CreateTempSubdirectory("vantor-frame-log-");
        try
        {
            string log = Path.Combine(folder.FullName, "frames.csv");
            // A first start: the splash, then the tutorial's level.
            var (run, _) = VantorProgram.RunWindow("--frames", "300", "--frame-log", log);
            Assert.True(run.ExitCode == 0, run.ToString());

            var starts = File.ReadAllLines(log).Skip(1).Select(l => l.Split(',')).Where(r => r[6] == "1").Select(r => int.Parse(r[0], CultureInfo.InvariantCulture)).ToArray();
            int loads = Regex.Matches(run.Output, @"Scene '\w+' loading").Count;
            Assert.True(loads >= 2, run.Output);
            Assert.Equal(loads, starts.Length);
            Assert.Equal(0, starts[0]);
        }
        finally { folder.Delete(recursive: true); }
    }
}
