/*
 * Exercises the rewarded video unit: the wait for a video, its time-out, the reward and the load
 * of the next video. No test asks for a load, since videos become available without a call; a show
 * plays the one at hand or waits for one. Tests move simulated time, then compare the callbacks
 * and analytics events collected. By default the viewer watches to the end and closes the ad
 * without help from the test.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Mediation;

namespace Melvanta.Nimbra.Tests.Mediation;

public sealed class RewardedVideoTests
{
    private static HouseAdSettings Settings(double fill = 1, double delay = 1, HouseAdViewer viewer = HouseAdViewer.Watch) =>
        new() { FillRate = fill, LoadDelaySeconds = delay, Viewer = viewer };

    [Fact]
    public void Five_seconds_without_a_video_do_not_time_out_and_the_next_frame_does()
    {
        using var rig = new MediationRig(Settings(fill: 0));
        var failures = new List<string>();
        rig.Video.OnVideoAdShowFailedEvent += failures.Add;
        rig.Video.ShowRewardedVideo();
        rig.Video.ShowRewardedVideo(); // while one waits: nothing more
        // The limit is exclusive: at 5.0 s the request still waits, and one more frame ends it.
        // The failure and event lists below hold one entry each, so the second show added nothing.
        rig.Advance(5.0);
        Assert.Empty(failures);

        rig.RunFrames(1);

        Assert.Equal(["Timeout"], failures);
        Assert.Equal(["videoads_show_notready"], rig.Events);
        Assert.False(rig.Video.IsLoading);
    }

    [Fact]
    public void Without_network_the_request_ends_at_the_next_frame()
    {
        using var rig = new MediationRig(Settings(fill: 0));
        var failures = new List<string>();
        rig.Video.OnVideoAdShowFailedEvent += failures.Add;
        rig.Online = false;
        // The failure arrives within this call: no frame runs before the checks. Its reason is
        // "NotReachable" rather than "Timeout", though the event sent is the same for both.
        rig.Video.ShowRewardedVideo();

        Assert.Equal(["NotReachable"], failures);
        Assert.Equal(["videoads_show_notready"], rig.Events);
    }

    [Fact]
    public void A_video_that_becomes_available_during_the_wait_is_shown()
    {
        using var rig = new MediationRig(Settings(delay: 3));
        rig.Video.ShowRewardedVideo();
        // The video takes 3 s to load, inside the five-second limit. At 2.9 s the request still
        // waits; at 3.1 s the video has been shown without a second call.
        rig.Advance(2.9);
        Assert.True(rig.Video.IsLoading);
        Assert.False(rig.Video.RewardedVideoAvailability);

        rig.Advance(0.2);

        Assert.False(rig.Video.IsLoading);
        Assert.Equal(["videoads_show_ready", "videoads_show"], rig.Events);
    }

    // The watcher sees the video through; the early viewer leaves it at three seconds.
    [Theory]
    [InlineData(HouseAdViewer.Watch, "opened rewarded:DefaultRewardedVideo/Virtual Item/1 closed", "videoads_show_ready videoads_show videoads_finish")]
    [InlineData(HouseAdViewer.CloseEarly, "opened closed", "videoads_show_ready videoads_show")]
    public void A_video_opens_pays_when_watched_through_and_closes(HouseAdViewer viewer, string callbacks, string events)
    {
        using var rig = new MediationRig(Settings(viewer: viewer));
        var seen = new List<string>();
        rig.Video.OnVideoAdsOpenedEvent += () => seen.Add("opened");
        rig.Video.OnVideoAdRewardedEvent += (placement, reward, amount) => seen.Add($"rewarded:{placement}/{reward}/{amount}");
        rig.Video.OnVideoAdsClosedEvent += () => seen.Add("closed");
        rig.Advance(1.1);
        Assert.True(rig.Video.RewardedVideoAvailability);
        rig.Video.ShowRewardedVideo();
        // 2.9 s is just before the early viewer leaves, so both cases must look the same here:
        // opened, with nothing paid yet.
        rig.Advance(2.9);
        Assert.Equal(["opened"], seen);

        // At 10.9 s in all, both viewers are done. The reward comes before the close, and the
        // early viewer gets neither the reward nor videoads_finish.
        rig.Advance(8);

        Assert.Equal(callbacks, string.Join(' ', seen));
        Assert.Equal(events, string.Join(' ', rig.Events));
        Assert.Null(rig.Network.Showing);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
    }

    [Fact]
    public void The_next_video_loads_after_a_close_and_the_placement_is_known_by_name()
    {
        using var rig = new MediationRig(Settings());
        rig.Advance(1.1);
        rig.Video.ShowRewardedVideo();
        // By now the first video has been closed and the next is not ready; a further 1.1 s covers
        // its one-second load delay.
        rig.Advance(10.5);
        Assert.False(rig.Video.RewardedVideoAvailability);

        rig.Advance(1.1);

        Assert.True(rig.Video.RewardedVideoAvailability);
        Assert.Equal(new AdPlacement("DefaultRewardedVideo", "Virtual Item", 1), rig.Video.GetPlacement("DefaultRewardedVideo"));
        Assert.Null(rig.Video.GetPlacement("nowhere"));
    }

    [Fact]
    public void Destroying_the_unit_takes_its_handlers_off_the_SDK()
    {
        using var rig = new MediationRig(Settings());
        // Taken before the destroy, so that the test can still read the unit afterwards.
        var unit = rig.Video;
        rig.World.DestroyImmediate(unit.GameObject);
        // By 1.1 s a video has loaded, which would turn availability on if the unit's handler were
        // still attached.
        rig.Advance(1.1);

        Assert.False(unit.RewardedVideoAvailability);
        Assert.DoesNotContain(rig.Rig.Entries, e => e.Message.Contains("AvailabilityChanged", StringComparison.Ordinal));
    }
}
