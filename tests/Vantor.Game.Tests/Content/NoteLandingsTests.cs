using Vantor.Game.Tests.Level;
using Vantor.Song.Check;

namespace Vantor.Game.Tests.Content;

// The check and the level count a song's notes by one merge: notes closer than the ball's
// shortest flight are one tile, and a pair a full flight apart is two, however the note
// times round on their way through the song file.
public class NoteLandingsTests
{
    private const int Pairs = 20;

    [Theory]
    [InlineData(0.01, Pairs)]
    [InlineData(0.03, Pairs)]
    [InlineData(0.05, 2 * Pairs)]
    [InlineData(0.07, 2 * Pairs)]
    public void The_check_counts_the_tiles_the_level_lays(double pairGap, int tiles)
    {
        var times = Enumerable.Range(0, Pairs).SelectMany(i => new[] { 1 + i * 0.5, 1 + i * 0.5 + pairGap }).ToList();
        byte[] song = LevelRig.Song(times);

        var report = SongReport.Of(song, null);
        using var rig = LevelRig.Start(times);
        rig.WaitForContent();

        Assert.Equal(tiles, report.EasyLandings);
        Assert.Equal(tiles, rig.Manager.Timeline.NotesData.Count - 1); // the lead-in tile comes first
    }
}
