/*
 * Covers two cases in which no replay may play or be kept. In the first, a recorded run is copied
 * with one song hash replaced and handed to a second world, whose player must report the mismatch
 * and never start the run. In the second, recording is switched off in the store before the run,
 * which must then end without a replay, a replay folder or a button to watch one.
 */
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Replays;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Replays;

public class ReplayRefusalTests
{
    [Theory]
    [InlineData("chart", "the chart differs")]
    [InlineData("audio", "the audio differs")]
    public void A_replay_of_another_version_of_its_song_is_refused_and_plays_nothing(string changed, string reason)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantor-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Replay recorded;
            using (var first = ReplayRig.NewGame(Path.Combine(folder, "a"), seed: 5))
                recorded = ReplayRig.Record(first, new RunPlan("pointer", MissAt: 4)).Last!;
            // Only one hash differs, so the reason must name that side and not the other.
            var other = new Replay
            {
                SongId = recorded.SongId, Seed = recorded.Seed, Frames = recorded.Frames, Landings = recorded.Landings, Score = recorded.Score,
                BinHash = changed == "chart" ? new byte[Replay.HashBytes] : recorded.BinHash,
                Mp3Hash = changed == "audio" ? new byte[Replay.HashBytes] : recorded.Mp3Hash,
            };

            using var second = ReplayRig.NewGame(Path.Combine(folder, "b"), seed: 5);
            SplashScene.SetUpTutorialSong(second.World);
            // Preparing succeeds even for the altered replay; the mismatch is reported by the
            // player only once the scene has loaded.
            var player = ReplayDesk.Of(second.World).Prepare(other, out var problem)!;
            Assert.Null(problem);
            second.LoadScene(GamePlayScene.Name);
            Assert.True(second.RunUntil(() => player.Problem is not null, 100_000));

            Assert.Contains(reason, player.Problem);
            // The extra 120 frames would expose a run that starts late, after the problem was
            // reported.
            second.RunFrames(120);
            Assert.False(player.Level!.Run.IsPlaying);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void With_recording_off_a_run_leaves_no_replay_and_its_result_offers_none()
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantor-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = ReplayRig.NewGame(folder, seed: 5);
            // The choice has to be stored before Record is called and the level runs.
            PlayerChoices.RecordReplays.Write(host.World.Store, false);
            var recorder = ReplayDesk.Of(host.World).Recorder;
            AutoplayBot.Install(host.World, 4);
            ReplayDesk.Of(host.World).Record();
            host.LoadScene(GamePlayScene.Name);
            Assert.True(host.RunUntil(() => host.World.Level() is { Run.IsDead: true }, ReplayRig.MaxFrames));
            host.RunFrames(5);

            Assert.Null(recorder.Last);
            Assert.False(Directory.Exists(ReplayLibrary.Folder(folder)));
            // The result screen must be up, or the missing button would prove nothing.
            Assert.True(host.World.Level()!.GameOverOverlay!.ActiveSelf);
            Assert.Null(host.World.Find("WatchReplay"));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
