using Vantor.Game.Replays;

namespace Vantor.Game.Tests.Replays;

public class ReplayLibraryTests
{
    [Fact]
    public void The_last_ten_runs_and_each_songs_best_are_kept()
    {
        string data = Path.Combine(Path.GetTempPath(), "vantor-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            int[] scores = [5, 30, 12, 7, 30, 1, 2, 3, 4, 6, 8, 9];
            var written = new List<string>();
            // Saved faster than a millisecond apart: each still gets its own file, in order.
            foreach (int score in scores) written.Add(ReplayLibrary.Save(data, new Replay { SongId = 3, Score = score }, null));
            ReplayLibrary.Save(data, new Replay { SongId = 4, Score = 1 }, null);

            var kept = ReplayLibrary.Runs(data);
            Assert.Equal(ReplayLibrary.KeptRuns, kept.Count);
            // Newest first: song 4's run, then song 3's last nine; the two oldest are gone.
            Assert.Equal([.. written.Skip(3).Reverse()], kept.Skip(1));
            Assert.Equal(30, ReplayFormat.ReadFile(ReplayLibrary.BestPath(data, 3)).Replay!.Score);
            Assert.Equal(1, ReplayFormat.ReadFile(ReplayLibrary.BestPath(data, 4)).Replay!.Score);
            Assert.Empty(Directory.GetFiles(ReplayLibrary.Folder(data), "*.tmp"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
