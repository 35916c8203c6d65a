using Vantor.StoreProbe;

namespace Vantor.Engine.Tests.Storage;

public sealed class KilledWinTests : IDisposable
{
    private const int Kills = 50;
    private const int SongsPerRun = 1_000_000;
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_win_killed_at_any_moment_is_recorded_whole_or_not_at_all()
    {
        var random = new Random(11);
        var reported = new List<int>();
        for (var run = 1; run <= Kills; run++)
        {
            using (var child = Probe.Start(["wins", _folder.PrefsPath, (run * SongsPerRun).ToString()]))
            {
                // Wins go on while we read, so the kill falls at a different point of a win each run.
                for (var n = random.Next(1, 6); n > 0; n--)
                    reported.Add(int.Parse(child.ReadLine() ?? throw new InvalidOperationException(string.Join(" | ", child.Errors))));
                Thread.SpinWait(random.Next(0, 200_000));
                child.Kill();
                for (var line = child.ReadLine(); line != null; line = child.ReadLine())
                    reported.Add(int.Parse(line));
            }
            Assert.Equal("ok", RawFile.Scalar(_folder.PrefsPath, "PRAGMA integrity_check"));
        }

        var keys = RawFile.Ints(_folder.PrefsPath);
        var songs = keys.Keys.Where(k => k.StartsWith("HighScore")).Select(k => int.Parse(k["HighScore".Length..])).ToList();
        var halfRecorded = songs.Where(id => Win.SongKeyPrefixes.Any(prefix => !keys.ContainsKey(prefix + id))).ToList();
        var partOnly = keys.Keys.Where(k => !k.StartsWith("HighScore") && k != "GemCount")
            .Where(k => !keys.ContainsKey("HighScore" + new string(k.SkipWhile(char.IsLetter).ToArray()))).ToList();
        Assert.Empty(halfRecorded);
        Assert.Empty(partOnly);
        Assert.Empty(reported.Except(songs));
        // Every win adds its gems in the same batch, so the total tells of a win counted twice or half.
        Assert.Equal(5L * songs.Count, keys["GemCount"]);
    }
}
