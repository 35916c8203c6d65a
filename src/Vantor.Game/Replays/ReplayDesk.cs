using Vantor.Engine;
using Vantor.Game.Analytics;
using Vantor.Game.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Replays;

/// <summary>
/// A world's replays: the recorder that keeps every run, and the replay being watched, if
/// any. Watching hands the frames to a player in the recorder's place and opens the level
/// with the replay's start; when that level closes the recorder takes over again.
/// </summary>
public sealed class ReplayDesk : IDisposable
{
    private const int MaxScreenSide = 16384;
    private World? _world;
    private ReplayRecorder? _recorder;
    private Replay? _watched;

    public static ReplayDesk Of(World world)
    {
        var desk = world.Parts.Get<ReplayDesk>();
        desk._world ??= world;
        return desk;
    }

    public ReplayRecorder Recorder => _recorder ??= new ReplayRecorder(_world!);

    /// <summary>The world ends: the replays still being written are finished first.</summary>
    public void Dispose() => _recorder?.Dispose();
    public ReplayPlayer? Player { get; private set; }

    /// <summary>Every level of this world is recorded from now on (a level being watched excepted).</summary>
    public void Record()
    {
        if (_world!.FrameTap is null) _world.FrameTap = Recorder;
    }

    /// <summary>
    /// Gets the next level ready to play <paramref name="replay"/>: its remote arms, its
    /// start, its player (which checks the song's files once the level has them). Null when
    /// the song chosen is not the replay's, with the reason in <paramref name="problem"/>.
    /// </summary>
    public ReplayPlayer? Prepare(Replay replay, out string? problem)
    {
        var world = _world!;
        problem = world.Session().SongId != replay.SongId ? $"it is of song {replay.SongId}, not the song chosen ({world.Session().SongId})" : null;
        if (problem is not null) return null;

        // Headless, the screen is the recording's: a point of the pointer means the same place.
        if (world.App.IsHeadless && replay.ScreenWidth is > 0 and <= MaxScreenSide && replay.ScreenHeight is > 0 and <= MaxScreenSide)
        {
            world.Screen.Width = replay.ScreenWidth;
            world.Screen.Height = replay.ScreenHeight;
        }
        var overrides = RemoteValueOverrides.Of(world);
        if (replay.SteeringArm.Length > 0) overrides.Set(RemoteKeys.SteeringVariant, replay.SteeringArm);
        if (replay.CurrencyArm.Length > 0) overrides.Set(RemoteKeys.Variant, replay.CurrencyArm);
        LevelStart.Of(world).SetReplay(replay.Seed, replay.Endless, replay.Retries, replay.Theme);
        _watched = replay;
        var player = new ReplayPlayer(world, replay, () => GiveBack(world));
        Player = player;
        world.FrameTap = player;
        return player;
    }

    /// <summary>Watches a replay of the song now chosen: the level opens again and plays it.</summary>
    public bool Watch(Replay replay, out string? problem)
    {
        if (Prepare(replay, out problem) is null) return false;
        _world!.Scenes.LoadScene(SceneNames.GamePlay);
        _world.Clock.TimeScale = 1f;
        return true;
    }

    /// <summary>What the result of <paramref name="level"/> offers to watch: the replay it played, or the run recorded in it; null for a run not recorded.</summary>
    public Replay? WatchableFrom(GameManager? level) =>
        level is null ? null
        : level.IsReplay ? _watched
        : ReferenceEquals(Recorder.LastLevel, level) ? Recorder.Last : null;

    /// <summary>The result's "Watch replay": the run just made (or the replay whose result it is), played again in its level.</summary>
    public void WatchLast()
    {
        if (WatchableFrom(_world!.Level()) is not { } replay) return;
        if (!Watch(replay, out var problem)) _world!.Log.Warning("Replay refused: " + problem);
    }

    // The watched level closed: the recorder (if this world records) has the frames again.
    private void GiveBack(World world)
    {
        Player = null;
        world.FrameTap = _recorder;
    }
}
