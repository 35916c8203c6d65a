using System.Runtime.CompilerServices;
using Vantor.Engine;

namespace Melvanta.Nimbra.Attribution;

/// <summary>The attribution SDK of each running game: the desktop one unless a test or tool put its own in first.</summary>
public static class AttributionSdk
{
    private static readonly ConditionalWeakTable<World, IAttributionSdk> Instances = new();

    public static IAttributionSdk For(World world) => Instances.GetValue(world, w => new DesktopAttributionSdk(w.Log));

    public static void Use(World world, IAttributionSdk sdk) => Instances.AddOrUpdate(world, sdk);
}
