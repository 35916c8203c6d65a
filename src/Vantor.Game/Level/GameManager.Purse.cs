using Vantor.Game.Session;

namespace Vantor.Game.Level;

// What the level adds to the purse: the run's gems or keys, and a video's reward. The purse
// is the store's, never the level's copy alone: the skin panel and the videos of this level
// change it too, and a copy written back would undo them.
public partial class GameManager
{
    /// <summary>Gems a watched video pays in the gem mode.</summary>
    public const int VideoRewardGems = 20;

    private int _keysAtStart;

    // The run's gems go to the purse, twice over while the purse is nearly empty.
    private void PayGems()
    {
        if (Is2x) AccumulatedGem *= 2;
        GemCount = Keys.GemCount.Read(World.Store) + AccumulatedGem;
        Keys.GemCount.Write(World.Store, GemCount);
    }

    // The run's keys join the purse: the key of the last tile and the doubling's.
    private void PayKeys()
    {
        int earned = KeyCount - _keysAtStart + (Is2x ? 1 : 0);
        KeyCount = Math.Max(0, Keys.KeyCount.Read(World.Store) + earned);
        _keysAtStart = KeyCount;
        Keys.KeyCount.Write(World.Store, KeyCount);
    }

    /// <summary>
    /// A video watched in this level pays here: a key, or twenty gems, unless there is nothing
    /// left to spend them on. True when it paid.
    /// </summary>
    public bool PayVideoReward()
    {
        var store = World.Store;
        if (Keys.UnlockedSkinCount.Read(store) > 7 && Keys.UnlockedSongKeyCount.Read(store) <= 0) return false;
        if (IsKeyCurrency)
        {
            int keys = Keys.KeyCount.Read(store) + 1;
            KeyCount++;
            _keysAtStart++;
            Keys.KeyCount.Write(store, keys);
        }
        else
        {
            GemCount = Keys.GemCount.Read(store) + VideoRewardGems;
            Keys.GemCount.Write(store, GemCount);
        }
        return true;
    }
}
