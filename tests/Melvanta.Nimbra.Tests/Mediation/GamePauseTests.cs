/*
 * Checks that an ad on screen sets the game clock's scale to 0 and pauses the sound, and that
 * closing it puts the earlier values back. Each test builds its own MediationRig, moves simulated
 * time with Advance and RunFrames, and reads the world's clock and audio. The viewer leaves the ad
 * open, so the test closes it through Network.Showing.
 */
using Melvanta.Nimbra.Mediation;

namespace Melvanta.Nimbra.Tests.Mediation;

public sealed class GamePauseTests
{
    // A person at the window: the ad stays until closed.
    private static HouseAdSettings Settings => new() { FillRate = 1, LoadDelaySeconds = 1, Viewer = HouseAdViewer.Person };

    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0.25f, true)]
    public void An_ad_on_screen_stops_the_clock_and_sound_and_its_close_puts_back_exactly_what_was(bool interstitial, float timeScale, bool soundPaused)
    {
        using var rig = new MediationRig(Settings);
        rig.Advance(1.5); // the video has loaded by now
        rig.World.Clock.TimeScale = timeScale;
        rig.World.Audio.Paused = soundPaused;
        if (interstitial)
        {
            // An interstitial has to be asked for and then takes its one-second delay, hence 1.1 s
            // before the show.
            rig.Interstitial.LoadInterstitial();
            rig.Advance(1.1);
            rig.Interstitial.ShowInterstitial();
        }
        else rig.Video.ShowRewardedVideo();
        rig.RunFrames(2);

        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.True(rig.World.Audio.Paused);
        // A second opening (here the unit's own call) must not take the paused state for the one to restore.
        if (interstitial) rig.Interstitial.PauseGame();
        else rig.Video.PauseGame();

        // Close has no effect on an ad that is too young, so the ad runs for 10.1 s first.
        rig.Advance(10.1);
        rig.Network.Showing!.Close();
        rig.RunFrames(1);

        Assert.Equal(timeScale, rig.World.Clock.TimeScale);
        Assert.Equal(soundPaused, rig.World.Audio.Paused);
    }

    [Fact]
    public void Without_the_asset_asking_for_it_the_game_is_not_paused()
    {
        using var rig = new MediationRig(Settings, asset: """{"pauseGameSound":false}""");
        rig.Advance(1.5);
        rig.Video.ShowRewardedVideo();
        rig.RunFrames(2);

        // Proves that an ad is really up; without it the clock and sound checks would also pass
        // when nothing was shown.
        Assert.NotNull(rig.Network.Showing);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        Assert.False(rig.World.Audio.Paused);
    }
}
