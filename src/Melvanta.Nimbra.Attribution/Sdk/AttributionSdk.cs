using Vantor.Engine;

namespace Melvanta.Nimbra.Attribution;

/// <summary>The attribution SDK of each running game, kept in its world's parts: the desktop one unless a test or tool put its own in first.</summary>
public static class AttributionSdk
{
    public static IAttributionSdk For(World world) => world.Parts.Get<IAttributionSdk>(() => new DesktopAttributionSdk(world));

    public static void Use(World world, IAttributionSdk sdk) => world.Parts.Set(sdk);
}
