using Vantor.Engine;

namespace Melvanta.Nimbra.Mediation;

/// <summary>The mediation SDK of each running game, kept in its world's parts: our house-ad network unless a test or tool put its own in first.</summary>
public static class MediationSdk
{
    public static IMediationSdk For(World world) => world.Parts.Get<IMediationSdk>(() => new HouseAdNetwork(world, HouseAdSettings.Load(world)));

    public static void Use(World world, IMediationSdk sdk) => world.Parts.Set(sdk);
}
