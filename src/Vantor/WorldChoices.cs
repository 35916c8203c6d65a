using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Mediation;
using Vantor.Engine;
using Vantor.Game.Ads;
using Vantor.Game.Analytics;

namespace Vantor;

/// <summary>Hands the command line's choices that belong to one world to the world the run made.</summary>
internal static class WorldChoices
{
    public static void Apply(World world, RunOptions options)
    {
        BackendSettings.SetRun(world, options.Backend);
        HouseAdSettings.SetRun(world, options.HouseAds);
        var overrides = RemoteValueOverrides.Of(world);
        foreach (var (key, value) in options.RemoteValues) overrides.Set(key, value);
        HouseAdDemo.Request(world, options.ShowAd);
    }
}
