using Vantor.Engine;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The backend SDK of each running game: one per world, kept in its parts, made on first
/// use (the desktop backend unless a test or tool put its own in first) and released when
/// the world's analytics service goes.
/// </summary>
public static class BackendSdk
{
    /// <summary>The world's backend SDK; the desktop one is made the first time.</summary>
    public static IBackendSdk For(World world) => world.Parts.Get<IBackendSdk>(() => new DesktopBackend(world, BackendSettings.Load(world)));

    /// <summary>Puts an SDK in place for a world before its services start.</summary>
    public static void Use(World world, IBackendSdk sdk) => world.Parts.Set(sdk);

    /// <summary>Lets the world's SDK finish its work (an SDK that holds any) and forgets it.</summary>
    public static void Release(World world)
    {
        if (world.Parts.Find<IBackendSdk>() is not { } sdk) return;
        world.Parts.Remove(sdk);
        (sdk as IDisposable)?.Dispose();
    }
}
