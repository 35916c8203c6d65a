/*
 * Exercises the interstitial unit against a simulated ad network: the wait for an ad, its
 * time-out, show failures, and the events of an ad from load to close. A show with nothing loaded
 * starts a wait, which ends with the ad on screen or with a "Timeout" failure. Tests start a load
 * or a show, move time with the rig, then read IsLoading and the names of the analytics events
 * sent.
 */
using Melvanta.Nimbra.Mediation;

namespace Melvanta.Nimbra.Tests.Mediation;

public sealed class InterstitialTests
{
    /// <summary>
    /// The defaults bring an ad one second after a load starts, keep it good for an hour and leave
    /// it open until the test closes it.
    /// </summary>
    private static HouseAdSettings Settings(double fill = 1, double delay = 1, double lifetime = 3600, HouseAdViewer viewer = HouseAdViewer.Person) =>
        new() { FillRate = fill, LoadDelaySeconds = delay, LifetimeSeconds = lifetime, Viewer = viewer };

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_second_show_while_one_waits_starts_nothing_unless_it_names_a_placement(bool placed, int requests)
    {
        // With a fill rate of 0 no ad arrives, so the first show is still waiting when the second
        // comes. A bare second show leaves one fullads_request; one that names "menu" sends
        // another, which makes two.
        using var rig = new MediationRig(Settings(fill: 0));
        rig.Interstitial.ShowInterstitial();
        if (placed) rig.Interstitial.ShowInterstitial("menu");
        else rig.Interstitial.ShowInterstitial();

        Assert.Equal(requests, rig.Events.Count(e => e == "fullads_request"));
        Assert.True(rig.Interstitial.IsLoading);
    }

    [Fact]
    public void Ten_seconds_without_an_ad_do_not_time_out_and_the_next_frame_does()
    {
        using var rig = new MediationRig(Settings(fill: 0));
        var failures = new List<string>();
        rig.Interstitial.OnInterstitialAdLoadFailedEvent += failures.Add;
        rig.Interstitial.ShowInterstitial();
        // The limit is exclusive: at 10.0 s the request still waits, and one more frame ends it.
        // The network's no-fill answer raises the failure event but does not end the wait.
        rig.Advance(10.0);
        failures.Clear(); // the network's own no-fill answer came a second in

        Assert.True(rig.Interstitial.IsLoading);
        rig.RunFrames(1);

        Assert.Equal(["Timeout"], failures);
        Assert.False(rig.Interstitial.IsLoading);
        Assert.Equal("fullads_request_failed", rig.Events.Last());
    }

    [Fact]
    public void With_the_game_clock_stopped_a_request_waits_for_its_ad_however_long_it_takes()
    {
        using var rig = new MediationRig(Settings(delay: 30));
        // The time-out does not advance at a time scale of 0, while the network's 30 s load delay
        // does. So the request still waits at 29 s, far past the usual ten, and at 31 s the ad has
        // arrived and is shown.
        rig.World.Clock.TimeScale = 0f;
        rig.Interstitial.ShowInterstitial();
        rig.Advance(29);
        Assert.True(rig.Interstitial.IsLoading);

        rig.Advance(2);

        Assert.False(rig.Interstitial.IsLoading);
        Assert.NotNull(rig.Network.Showing);
        Assert.Contains("fullads_show", rig.Events);
        Assert.DoesNotContain("fullads_request_failed", rig.Events);
    }

    // 509: shown with nothing loaded; 510: shown after its lifetime.
    [Theory]
    [InlineData(false, "fullads_show_notready")]
    [InlineData(true, "fullads_show_failed")]
    public void A_show_failure_is_told_by_its_code_and_resumes_the_game(bool stale, string expected)
    {
        using var rig = new MediationRig(Settings(lifetime: 5));
        var failures = new List<string>();
        rig.Interstitial.OnInterstitialAdShowFailedEvent += failures.Add;
        // Pausing by hand gives the failure something to undo, as no ad opens in this test.
        rig.Interstitial.PauseGame();
        if (stale)
        {
            rig.Interstitial.LoadInterstitial();
            // The ad loads after 1 s and lives for 5 s, so at 7 s it has expired.
            rig.Advance(7);
        }
        // The unit's own ShowInterstitial would start a wait when nothing is loaded, so the
        // network is called directly to get its refusal at once.
        rig.Network.ShowInterstitial();
        rig.RunFrames(1);

        Assert.Equal(expected, rig.Events.Last());
        Assert.Single(failures);
        Assert.Contains(stale ? "expired" : "no fill", failures[0]);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(rig.World.Audio.Paused);
    }

    [Fact]
    public void Ready_shown_clicked_and_closed_come_as_events_in_the_order_of_the_ad()
    {
        using var rig = new MediationRig(Settings());
        var closed = 0;
        rig.Interstitial.OnInterstitialAdClosedEvent += () => closed++;
        // The throwing handler sits between two counting ones. A count of 2 shows that handlers
        // are called one by one, each with its own catch; a plain event call would stop at the
        // throw and leave 1.
        rig.Interstitial.OnInterstitialAdClosedEvent += () => throw new InvalidOperationException("a careless subscriber");
        rig.Interstitial.OnInterstitialAdClosedEvent += () => closed++;
        rig.Interstitial.LoadInterstitial();
        rig.Advance(1.5);
        rig.Interstitial.ShowInterstitial();
        rig.RunFrames(2);
        var ad = rig.Network.Showing!;
        ad.Click();
        ad.Close(); // too soon: the close button is not there yet
        rig.Advance(5.1);
        ad.Close();
        rig.RunFrames(1);

        // The success event comes first because LoadInterstitial sends no fullads_request; that
        // one goes out with the show.
        Assert.Equal(["fullads_request_success", "fullads_request", "fullads_show", "fullads_click", "fullads_finish"], rig.Events);
        Assert.Equal(2, closed);
        Assert.Contains(rig.Rig.Entries, e => e.Message == "Ads Analytics error: a careless subscriber");
    }
}
