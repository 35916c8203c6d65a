using Vantor.Game.Level;

namespace Vantor.Game.Replays;

/// <summary>
/// Where a replay's frames begin: the first frame in which the level could take the tap,
/// its song read and its first tiles laid. What comes before waits on file reads that take
/// their own time on each machine; from here on the level depends only on its input and
/// its seed, and the random source starts over from the level's seed.
/// </summary>
public static class ReplayStartPoint
{
    public static bool Reached(GameManager level) =>
        level.Run.StartGameReady && !level.Run.IsPlaying && !level.Run.IsGameover
        && level.Timeline.NotesData.Count > 0 && level.Track.ListActiveTileList.Count > 0;

    /// <summary>The seed the random source restarts from at the first frame.</summary>
    public static int FrameSeed(int levelSeed) => unchecked(levelSeed * 31 + 17);
}
