using Vantor.Engine;
using Vantor.Engine.Components;

namespace Melvanta.CacheSong;

/// <summary>
/// The download module's services: one live component of each type per game, made on first
/// use on an object of its own named after the type, and kept across scene loads. Once the
/// instance has gone with its game (destroyed, or the game quitting) that game gets no new
/// one; a later game (a test's next world) starts afresh.
/// </summary>
public abstract class SingletonSong<T> : Component where T : SingletonSong<T>, new()
{
    // One lock per closed type: the statics of a generic class are per T.
    private static readonly object Lock = new();
    private static T? _instance;
    private static World? _shutDownIn;

    /// <summary>The game whose instance is gone; asking in it answers nothing.</summary>
    public static bool IsShuttingDown(World world) => ReferenceEquals(_shutDownIn, world);

    /// <summary>The instance of this game, found among its objects or made now; null once it has shut down.</summary>
    public static T? Instance(World world)
    {
        if (IsShuttingDown(world))
        {
            world.Log.Warning("[Singleton] Instance '" + typeof(T) + "' already destroyed. Returning null.");
            return null;
        }
        lock (Lock)
        {
            if (_instance is { IsDestroyed: false } live && live.World == world) return live;
            _instance = world.FindComponent<T>();
            if (_instance is null)
            {
                var obj = world.CreateObject(typeof(T).FullName + " (Singleton)");
                world.KeepAcrossLoads(obj);
                _instance = obj.AddComponent<T>();
            }
            return _instance;
        }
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
        lock (Lock)
        {
            _shutDownIn = World;
            if (ReferenceEquals(_instance, this)) _instance = null;
        }
    }
}
