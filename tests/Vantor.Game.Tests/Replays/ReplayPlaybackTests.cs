using Vantor.Game.Level;
using Vantor.Game.Replays;

namespace Vantor.Game.Tests.Replays;

public class ReplayPlaybackTests
{
    public static TheoryData<RunPlan> Runs => new()
    {
        new RunPlan("pointer"),
        new RunPlan("pointer", MissAt: 7),
        new RunPlan("pointer", MissAt: 12, Revive: true),
        // The Boost begins at the 30th landing: the miss comes on the first flight after it.
        new RunPlan("pointer", MissAt: 32, OffsetMs: 120),
        new RunPlan("pointer", MissAt: 7, OffsetMs: -80),
        new RunPlan("pointer", MissAt: 7, Steering: "B"),
        new RunPlan("pointer", MissAt: 150, Endless: true),
        new RunPlan("keys"),
        new RunPlan("pad", OffsetMs: 120),
        // Recorded as the window records (a sound card's latency and stall, uneven frames), played back headless.
        new RunPlan("pointer", MissAt: 32, WindowLike: true),
        new RunPlan("keys", OffsetMs: -80, WindowLike: true),
    };

    // The replay plays in a new world of its own, as after a restart of the game: only the
    // file it reads and the song's files are shared with the run that recorded it.
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_plays_back_to_the_same_landings_and_score(RunPlan plan)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantor-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path;
            Replay recorded;
            using (var first = ReplayRig.NewGame(Path.Combine(folder, "a"), seed: 11, plan.WindowLike))
            {
                var recorder = ReplayRig.Record(first, plan);
                recorded = recorder.Last!;
                path = recorder.LastPath!;
                Assert.True(File.Exists(path));
                Assert.NotEmpty(recorded.Landings);
                if (plan.MissAt > 0) Assert.Contains(recorded.Landings, l => l.Judgement == LandingJudgement.Miss);
                if (plan.Revive) Assert.NotEmpty(recorded.Revives);
                if (plan.Endless) Assert.Contains(recorded.Landings, l => l.Loop > 0);
            }

            var read = ReplayFormat.ReadFile(path);
            Assert.Null(read.Problem);
            using var second = ReplayRig.NewGame(Path.Combine(folder, "b"), seed: 99);
            var level = ReplayRig.Play(second, read.Replay!, plan.WindowLike ? 1 / 45.0 : 1 / 60.0);

            Assert.Null(ReplayCheck.Difference(recorded, level));
            Assert.Equal(recorded.Revives, level.Landings.Revives);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
