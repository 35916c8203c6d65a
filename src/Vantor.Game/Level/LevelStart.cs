using Vantor.Engine;

namespace Vantor.Game.Level;

/// <summary>
/// What the next level of a world starts from where it does not come from the store: the
/// seed of everything random in it, and for a replay the mode and length the recorded run
/// had. A replay sets it before the level loads; the level takes it when it wakes, and the
/// level after it starts afresh.
/// </summary>
public sealed class LevelStart
{
    private int? _seed;

    public static LevelStart Of(World world) => world.Parts.Get<LevelStart>();

    /// <summary>The next level plays a recorded run: it writes nothing to the store and sends no analytics.</summary>
    public bool Replay { get; private set; }
    public bool Endless { get; private set; }
    /// <summary>The retries counted before the run: past a few the song is cut short.</summary>
    public int Retries { get; private set; }

    /// <summary>The scenery the run was played in (it decides which decorations are drawn).</summary>
    public int Theme { get; private set; }

    /// <summary>The next level replays a run that had this seed, mode, retry count and scenery.</summary>
    public void SetReplay(int seed, bool endless, int retries, int theme)
    {
        _seed = seed;
        Replay = true;
        Endless = endless;
        Retries = retries;
        Theme = theme;
    }

    /// <summary>The level's seed: the replay's, else a fresh one from the world's source; what was set is used once.</summary>
    internal int TakeSeed(World world)
    {
        int seed = _seed ?? world.Random.Range(int.MinValue, int.MaxValue);
        _seed = null;
        return seed;
    }

    /// <summary>The level that took the replay's choices is over: the next plays as it comes.</summary>
    internal void Forget() => Replay = false;
}
