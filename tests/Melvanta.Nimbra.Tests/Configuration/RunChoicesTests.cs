/*
 * Checks that choices set for one run override the asset's settings for that world alone. Both
 * tests start two games in one process, give them the same asset text, set choices on one and load
 * the settings of both. A choice kept in process-wide state would show up in the second game.
 */
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Mediation;
using Melvanta.Nimbra.Tests.Fixtures;

namespace Melvanta.Nimbra.Tests.Configuration;

/// <summary>A run's command-line choices belong to the world it was given to, not to every game of the process.</summary>
public sealed class RunChoicesTests
{
    [Fact]
    public void The_backend_takes_its_own_worlds_choices_over_the_asset()
    {
        using var chosen = new RegistryRig([RegistryRig.Core]);
        using var plain = new RegistryRig([RegistryRig.Core]);
        foreach (var rig in new[] { chosen, plain })
            rig.World.Resources.Provide(BackendSettings.AssetName, """{"analyticsUrl":"http://asset.test/e","remoteConfigUrl":"http://asset.test/r"}""");

        BackendSettings.SetRun(chosen.World, new BackendSettings.RunChoices(AnalyticsUrl: "http://run.test/e"));

        var mine = BackendSettings.Load(chosen.World);
        // Overriding works field by field: only the analytics address was chosen, so the remote
        // config address still comes from the asset.
        Assert.Equal(("http://run.test/e", "http://asset.test/r"), (mine.AnalyticsUrl, mine.RemoteConfigUrl));
        Assert.Equal("http://asset.test/e", BackendSettings.Load(plain.World).AnalyticsUrl);
    }

    [Fact]
    public void The_house_ads_take_their_own_worlds_choices_over_the_asset()
    {
        using var chosen = new RegistryRig([RegistryRig.Core]);
        using var plain = new RegistryRig([RegistryRig.Core]);
        foreach (var rig in new[] { chosen, plain })
            rig.World.Resources.Provide(MediationConfiguration.AssetName, """{"houseAds":{"fillRate":0.5,"loadDelaySeconds":2}}""");

        // A fill rate of 0.0 is a real choice and must replace the asset's 0.5; treating zero as
        // unset would break this. The delay is left out and stays 2.
        HouseAdSettings.SetRun(chosen.World, new HouseAdSettings.RunChoices(FillRate: 0.0, Viewer: HouseAdViewer.CloseEarly));

        var mine = HouseAdSettings.Load(chosen.World);
        Assert.Equal((0.0, 2.0, HouseAdViewer.CloseEarly), (mine.FillRate, mine.LoadDelaySeconds, mine.Viewer));
        var other = HouseAdSettings.Load(plain.World);
        Assert.Equal((0.5, (HouseAdViewer?)null), (other.FillRate, other.Viewer));
    }
}
