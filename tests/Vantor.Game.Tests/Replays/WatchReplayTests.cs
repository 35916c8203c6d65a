using Vantor.Engine.UI;
using Vantor.Game.Replays;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Replays;

public class WatchReplayTests
{
    // The result's button plays the run just made in the same world, and the store is left
    // as the run left it: a watched win pays nothing, a watched failure writes no fail point.
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Watch_replay_plays_the_run_again_and_writes_nothing(int missAt)
    {
        string folder = Path.Combine(Path.GetTempPath(), "vantor-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = ReplayRig.NewGame(folder, seed: 21);
            var recorded = ReplayRig.Record(host, new RunPlan("pointer", MissAt: missAt)).Last!;
            // The bot would play the watched level too; a player watching keeps their hands off.
            host.World.Find(Vantor.Game.Level.Autoplay.AutoplayBot.ObjectName)!.SetActive(false);
            var store = host.World.Store;
            var before = (Keys.GemCount.Read(store), Keys.FailPoint.For(TutorialSong.Id).Read(store), Keys.IsFinished.For(TutorialSong.Id).Read(store), Keys.Revive.Read(store));
            if (missAt == 0) Keys.IsFinished.For(TutorialSong.Id).Write(store, false);

            host.World.Find("WatchReplay")!.GetComponent<Button>()!.Click();
            var desk = ReplayDesk.Of(host.World);
            var player = desk.Player!;
            Assert.True(host.RunUntil(() => player.Finished, ReplayRig.MaxFrames + 100_000));

            Assert.Null(ReplayCheck.Difference(recorded, player.Level!));
            var after = (Keys.GemCount.Read(store), Keys.FailPoint.For(TutorialSong.Id).Read(store), Keys.IsFinished.For(TutorialSong.Id).Read(store), Keys.Revive.Read(store));
            Assert.Equal(missAt == 0 ? before with { Item3 = false } : before, after);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
