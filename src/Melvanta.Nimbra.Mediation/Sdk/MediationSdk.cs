using System.Runtime.CompilerServices;
using Vantor.Engine;

namespace Melvanta.Nimbra.Mediation;

/// <summary>The mediation SDK of each running game: our house-ad network unless a test or tool put its own in first.</summary>
public static class MediationSdk
{
    private static readonly ConditionalWeakTable<World, IMediationSdk> Instances = new();

    public static IMediationSdk For(World world) => Instances.GetValue(world, w => new HouseAdNetwork(w, HouseAdSettings.Load(w)));

    public static void Use(World world, IMediationSdk sdk) => Instances.AddOrUpdate(world, sdk);
}
