using System.Runtime.CompilerServices;
using Vantor.Engine;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The backend SDK of each running game: one per world, made on first use (the desktop
/// backend unless a test or tool put its own in first) and released when the world's
/// analytics service goes.
/// </summary>
public static class BackendSdk
{
    private static readonly ConditionalWeakTable<World, IBackendSdk> Instances = new();

    /// <summary>The world's backend SDK; the desktop one is made the first time.</summary>
    public static IBackendSdk For(World world) => Instances.GetValue(world, w => new DesktopBackend(w, BackendSettings.Load(w)));

    /// <summary>Puts an SDK in place for a world before its services start.</summary>
    public static void Use(World world, IBackendSdk sdk) => Instances.AddOrUpdate(world, sdk);

    /// <summary>Lets the world's SDK finish its work (an SDK that holds any) and forgets it.</summary>
    public static void Release(World world)
    {
        if (!Instances.TryGetValue(world, out var sdk)) return;
        Instances.Remove(world);
        (sdk as IDisposable)?.Dispose();
    }
}
