using Vantor.Engine;
using Vantor.Engine.Components;

namespace Melvanta.CacheSong;

/// <summary>
/// The download module's services: one live component of each type per world, made on first
/// use on an object of its own named after the type, and kept across scene loads. Once the
/// instance has gone with its world (destroyed, or the game quitting) that world gets no new
/// one; another world has its own.
/// </summary>
public abstract class SingletonSong<T> : Component where T : SingletonSong<T>, new()
{
    private static readonly string TypeName =
        typeof(T).GetCustomAttributes(typeof(SingletonNameAttribute), false) is [SingletonNameAttribute named] ? named.FullName : typeof(T).FullName!;

    /// <summary>The world's instance of <typeparamref name="T"/> and whether it has gone for good.</summary>
    private sealed class Slot
    {
        public T? Instance;
        public bool ShutDown;
    }

    /// <summary>The instance of this world, found among its objects or made now; null once it has shut down.</summary>
    public static T? Instance(World world)
    {
        if (SlotOf(world) is not { ShutDown: false } slot)
        {
            world.Log.Warning("[Singleton] Instance '" + TypeName + "' already destroyed. Returning null.");
            return null;
        }
        lock (slot)
        {
            if (slot.Instance is { IsDestroyed: false } live) return live;
            slot.Instance = world.FindComponent<T>();
            if (slot.Instance is null)
            {
                var obj = world.CreateObject(TypeName + " (Singleton)");
                world.KeepAcrossLoads(obj);
                slot.Instance = obj.AddComponent<T>();
            }
            return slot.Instance;
        }
    }

    // A closed world has put its parts away: it is as shut down as one that quit.
    private static Slot? SlotOf(World world)
    {
        try { return world.Parts.Get<Slot>(); }
        catch (ObjectDisposedException) { return null; }
    }

    protected override void Awake()
    {
        World.KeepAcrossLoads(GameObject);
        World.QuitRequested += MarkShuttingDown;
    }

    protected override void OnDestroy()
    {
        World.QuitRequested -= MarkShuttingDown;
        MarkShuttingDown();
    }

    private void MarkShuttingDown()
    {
        if (SlotOf(World) is not { } slot) return;
        lock (slot)
        {
            slot.ShutDown = true;
            if (ReferenceEquals(slot.Instance, this)) slot.Instance = null;
        }
    }
}
