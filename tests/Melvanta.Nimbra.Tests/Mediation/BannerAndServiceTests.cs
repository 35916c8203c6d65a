/*
 * Runs the mediation module's banner and service in a headless game over a house-ad network. Each
 * test builds its own MediationRig, requests ads through the registered units, advances the game's
 * clock, then reads the outcome from the network, the recorded events and the log.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Mediation;

namespace Melvanta.Nimbra.Tests.Mediation;

public sealed class BannerAndServiceTests
{
    private static HouseAdSettings Settings => new() { FillRate = 1, LoadDelaySeconds = 1 };

    [Theory]
    [InlineData(BannerPosition.Top)]
    [InlineData(BannerPosition.Bottom)]
    public void The_banner_stands_at_the_bottom_whatever_it_was_asked_for(BannerPosition asked)
    {
        using var rig = new MediationRig(Settings);
        rig.Banner.LoadBanner(asked);
        Assert.True(rig.Banner.IsLoading);
        // LoadDelaySeconds is 1, so 1.1 seconds is enough for the load still running above to end.
        rig.Advance(1.1);
        rig.Network.ClickBanner();
        rig.RunFrames(1);

        Assert.Equal(BannerPosition.Bottom, rig.Network.BannerPosition);
        Assert.True(rig.Network.IsBannerShown);
        Assert.False(rig.Banner.IsLoading);
        Assert.Equal(["bannerads_show", "bannerads_click"], rig.Events);
        // Holds for Top as well: the log names the position used, not the one asked for.
        Assert.Contains(rig.Rig.Entries, e => e.Message == "LoadBanner BOTTOM");
    }

    [Fact]
    public void The_service_starts_the_SDK_with_the_app_key_and_never_writes_the_key()
    {
        using var rig = new MediationRig(Settings);
        var service = rig.World.GetService<MediationService>()!;

        Assert.Equal(ServiceStatus.Available, service.GetStatus());
        Assert.True(rig.Network.IsInitialized);
        Assert.False(rig.Network.Consent, "start-up must not declare a consent nobody gave");
        // The key comes from the rig's default asset and contains the word the next two checks
        // search for, so its full text in ToString or a log message would fail them.
        Assert.Equal("app-secret-777", service.Configuration!.GetKey());
        Assert.DoesNotContain("secret", service.Configuration.ToString());
        Assert.DoesNotContain(rig.Rig.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_its_asset_the_service_is_unavailable_and_the_units_wait_for_it()
    {
        using var rig = new MediationRig(Settings, asset: null);
        rig.Interstitial.LoadInterstitial();
        rig.Banner.LoadBanner(BannerPosition.Bottom);
        // Three seconds is well past the one-second delay, so an interstitial still not ready is
        // not merely short of time.
        rig.Advance(3);

        Assert.Equal(ServiceStatus.Unavailable, rig.World.GetService<MediationService>()!.GetStatus());
        Assert.False(rig.Network.IsInitialized);
        Assert.False(rig.Interstitial.IsInterstitialReady);
        Assert.Contains(rig.Rig.Entries, e => e.Message == "Could not found mediation asset");
    }
}
