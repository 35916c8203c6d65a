/*
 * Checks which events AdEventLog sends for full-screen, video and banner ads, and what goes with
 * them. The tests that send start a RegistryRig, log through the static AdEventLog with that rig's
 * world, then read the backend service's Sent record or the rig's log entries. The parameter
 * values come from the AdsContext registered in the same world, so a test shapes an event by
 * changing that context before it logs. The map for a null context is tested directly, without a
 * rig.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Analytics;

public sealed class AdEventTests
{
    /// <summary>
    /// The video map is the full-screen map with "type" added at the end. Order matters, because
    /// the test compares the keys as a sequence.
    /// </summary>
    public static TheoryData<bool, string[]> Units => new()
    {
        { false, ["song_id", "song_name", "screen", "level"] },
        { true, ["song_id", "song_name", "screen", "level", "type"] },
    };

    [Theory, MemberData(nameof(Units))]
    public void An_empty_context_sends_nulls_and_level_zero_in_the_units_order(bool video, string[] keys)
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndBackend());

        if (video) AdEventLog.LogVideoAds(rig.World, VideoAdsEventTypes.EventVideoAdsShow);
        else AdEventLog.LogFullAds(rig.World, FullAdsTypes.EventFullAdsShow);

        var (name, param) = Assert.Single(rig.World.GetService<BackendModule.BackendAnalyticsService>()!.Sent.Events);
        Assert.Equal(video ? "videoads_show" : "fullads_show", name);
        Assert.Equal(keys, param!.Keys);
        // The unset level arrives as the number 0, while the other keys are present with a null
        // value.
        Assert.All(keys, key => Assert.Equal(key == "level" ? 0 : null, param[key]));
        Assert.Contains(new LogEntry(LogLevel.Info, name), rig.Entries);
    }

    [Fact]
    public void The_context_of_the_moment_is_sent()
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndBackend());
        var context = rig.World.GetService<AdsContext>()!;
        context.SongId = "7";
        context.Level = 3;
        context.Type = AdsContext.AdsTypeContinue;

        AdEventLog.LogVideoAds(rig.World, VideoAdsEventTypes.EventVideoAdsFinish);
        // Clearing the id between two sends shows that the context is read at each call. The first
        // event must still hold "7" afterwards, so a map already sent must not follow the context.
        context.SongId = null;
        AdEventLog.LogVideoAds(rig.World, VideoAdsEventTypes.EventVideoAdsClick);

        var events = rig.World.GetService<BackendModule.BackendAnalyticsService>()!.Sent.Events;
        Assert.Equal(["7", null, null, 3, "continue"], events[0].Param!.Select(p => p.Value));
        Assert.Null(events[1].Param!["song_id"]);
    }

    [Fact]
    public void Without_a_provider_an_ad_event_is_only_written_to_the_sdk_log()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var before = rig.Entries.Count;

        AdEventLog.LogFullAds(rig.World, FullAdsTypes.EventFullAdsRequest);

        // Only entries after the count taken above are compared, in order: the error comes first,
        // then the event name, and nothing else.
        Assert.Equal([new LogEntry(LogLevel.Error, "Missing an analytics provider"), new LogEntry(LogLevel.Info, "fullads_request")], rig.Entries.Skip(before));
    }

    [Fact]
    public void Without_a_registered_context_the_maps_read_as_an_empty_context()
    {
        Assert.Equal([null, null, null, 0, null], AdEventLog.VideoAdsParameters(null).Select(p => p.Value));
    }

    [Fact]
    public void A_banner_event_goes_without_parameters()
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndBackend());
        AdEventLog.LogBannerAds(rig.World, VideoAdsEventTypes.EventBannerAdsShow);
        Assert.Equal([("bannerads_show", null)], rig.World.GetService<BackendModule.BackendAnalyticsService>()!.Sent.Events);
    }
}
