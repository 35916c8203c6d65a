using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Melvanta.Nimbra.Tests.Fixtures;
using static Melvanta.Nimbra.Tests.Fixtures.AttributionModule;

namespace Melvanta.Nimbra.Tests.Registry;

public sealed class RegistrationOrderTests
{
    /// <summary>
    /// Each row pairs a platform code with the attribution variant expected there.
    /// </summary>
    public static TheoryData<int, string> Platforms => new()
    {
        { PlatformCodes.AndroidDevice, nameof(AttributionAndroidService) },
        { PlatformCodes.DesktopPlayer, nameof(AttributionDesktopService) },
    };

    [Theory, MemberData(nameof(Platforms))]
    public void Twelve_services_register_by_order_then_module_then_declaration(int platform, string attribution)
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndVendors(), platform);

        // Order goes before module: BackendAnalyticsService has Order -100000 and so precedes even
        // the core, while BackendDependencyChecker, declared above it without an Order, comes
        // seventh. Core gives five services, backend two, attribution one and mediation four,
        // which makes twelve before Bootstrap.
        string[] expected =
        [
            "BackendAnalyticsService", "DoOnMainThread", "Development", "ConfigurationService", "EngagementAnalytics", "AdsContext",
            "BackendDependencyChecker", attribution, "MediationInterstitial", "MediationRewardedVideo", "MediationBanner", "MediationService",
            // at start the registry's own object follows
            "Bootstrap",
        ];
        Assert.Equal(expected, rig.ServiceNames);
        // Start-up does not follow registration: the checker registers seventh but starts before
        // the analytics service, which registers first. Only services that note themselves in the
        // journal appear here.
        Assert.Equal(["BackendDependencyChecker", "BackendAnalyticsService", attribution, "MediationService"], rig.Started);
    }

    [Theory, MemberData(nameof(Platforms))]
    public void Look_ups_take_the_first_registered_match(int platform, string attribution)
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndVendors(), platform);

        // The attribution variant is an analytics provider too, but registers later.
        Assert.IsType<BackendModule.BackendAnalyticsService>(rig.World.GetService<IAnalytics>());
        Assert.IsType<Development>(rig.World.GetService<IDebug>());
        Assert.Equal(attribution, rig.World.GetService<AttributionService>()?.GetType().Name);
        var others = new[] { typeof(AttributionAndroidService), typeof(AttributionIosService), typeof(AttributionMacService), typeof(AttributionWindowsService), typeof(AttributionDesktopService) }
            .Where(t => t.Name != attribution);
        // The four variants for other platforms must be missing from the registry altogether, not
        // just lose the look-up.
        Assert.All(others, t => Assert.Null(rig.Registry.GetService(t)));
    }

    [Fact]
    public void Component_services_live_on_named_objects_that_outlast_scene_loads()
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndVendors(), PlatformCodes.AndroidDevice);
        // Loads the first scene again, so the objects found below have survived a scene load.
        rig.World.Scenes.LoadNow(RegistryRig.FirstScene);
        rig.Host.RunFrames(1);

        var android = rig.World.GetService<AttributionAndroidService>()!;
        // The object's name comes from SceneObjectName in the variant's descriptor, not from its
        // class.
        Assert.Same(android, rig.World.Find("AttributionObject")?.GetComponent<AttributionAndroidService>());
        Assert.Same(rig.World.GetService<DoOnMainThread>(), rig.World.Find("DoOnMainThread")?.GetComponent<DoOnMainThread>());
        // ConfigurationService is registered but has no scene object of its name, and accordingly
        // no "Inject" entry in the log.
        Assert.Null(rig.World.Find("ConfigurationService"));
        Assert.Contains("Inject AttributionAndroidService", rig.Entries.Select(e => e.Message));
        Assert.DoesNotContain("Inject ConfigurationService", rig.Entries.Select(e => e.Message));
    }
}
