using Vantor.Engine;

namespace Vantor.Game.Level;

/// <summary>
/// The level open in a world, for what outlives the level's scene (the autoplay bot, the
/// command line's watchers): each level registers itself when it wakes and leaves when it
/// is destroyed, so nothing has to look it up by its object's name.
/// </summary>
public static class OpenLevel
{
    private sealed class Slot
    {
        public GameManager? Manager;
    }

    /// <summary>The level now open in <paramref name="world"/>, or null between levels.</summary>
    public static GameManager? Level(this World world) =>
        world.Parts.Find<Slot>()?.Manager is { IsDestroyed: false } manager ? manager : null;

    internal static void Open(World world, GameManager manager) => world.Parts.Get<Slot>().Manager = manager;

    internal static void Close(World world, GameManager manager)
    {
        if (world.Parts.Find<Slot>() is { } slot && ReferenceEquals(slot.Manager, manager)) slot.Manager = null;
    }
}
