using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Game.Session;

/// <summary>
/// The one answer to "reduce flashing now?" for everything that flashes: the player's choice
/// in the store (<see cref="PlayerChoices.ReduceFlashing"/>: 1 on, 2 off), and where it was
/// never chosen the desktop's wish for reduced motion. The store is read again only after a
/// write, so asking on every landing costs nothing.
/// </summary>
public sealed class FlashSafety
{
    public const int NotChosen = 0, On = 1, Off = 2;

    private readonly KeyValueStore _store;
    private readonly Task<bool> _systemWish;
    private long _seenVersion = -1;
    private int _choice;

    public FlashSafety(KeyValueStore store, Task<bool> systemWish)
    {
        _store = store;
        _systemWish = systemWish;
    }

    /// <summary>This world's answer, following the desktop's wish where the player chose nothing.</summary>
    public static FlashSafety Of(World world) => world.Parts.Find<FlashSafety>() ?? Make(world);

    // Apart from Of, so that the look-up of the part already made captures nothing.
    private static FlashSafety Make(World world) => world.Parts.Get(() => new FlashSafety(world.Store, SystemMotionWish.Read()));

    /// <summary>Flashes are kept soft and rare now.</summary>
    public bool Reduce
    {
        get
        {
            if (_store.Version != _seenVersion)
            {
                _seenVersion = _store.Version;
                _choice = PlayerChoices.ReduceFlashing.Read(_store);
            }
            return _choice switch
            {
                On => true,
                Off => false,
                // Not chosen (or a value no build wrote): the desktop decides once it has answered.
                _ => _systemWish.IsCompletedSuccessfully && _systemWish.Result,
            };
        }
    }
}
