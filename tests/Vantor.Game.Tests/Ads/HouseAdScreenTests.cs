/*
 * Puts a house ad over a running level through AdsRig and reads the ad's widgets back from the
 * HouseAdScreen component. One test follows the close control from its countdown to the tap that
 * ends the ad, for an interstitial and for a rewarded video. The other compares how a control
 * looks with the pointer on it and with the pointer in the middle of the window. Both start the
 * level first and give the ad game time to load and appear before they read the views. The helpers
 * run frames after a pointer move or tap, so the game has reacted before anything is asserted.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Mediation;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Ads;

namespace Vantor.Game.Tests.Ads;

/// <summary>A house ad on screen keeps inside its own card, over a level a player was playing.</summary>
public sealed class HouseAdScreenTests
{
    /// <summary>
    /// A fill rate of 1 leaves no load to chance, and the one-second delay is what the 1.1 seconds
    /// in the tests outlast. With the Person viewer the ad waits for the test's own taps.
    /// </summary>
    private static HouseAdSettings Settings() => new() { FillRate = 1, LoadDelaySeconds = 1, Viewer = HouseAdViewer.Person };

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Reward in ")]
    public void The_countdown_is_on_the_cards_close_control_clear_of_the_hud_and_the_control_closes_only_once_it_may(bool video, string counting)
    {
        using var rig = new AdsRig(Settings());
        rig.StartInLevel();
        if (video)
        {
            // The show is called directly, so the test sets the tile that a tap on a button would
            // have selected.
            rig.Ads.SelectedTile = rig.Object(HouseAdDemo.ObjectName);
            rig.Ads.ShowRewardedAd();
        }
        else
        {
            rig.Ads.LoadInterstitial();
            rig.Host.Advance(1.1);
            rig.Ads.ShowInterstitial();
        }
        rig.Host.Advance(0.5);
        var views = rig.World.FindComponent<HouseAdScreen>()!.Views;
        var ad = rig.Network.Showing!;
        Assert.False(ad.CanClose);

        // The seconds are drawn on the close control, inside the card, and nowhere near the game's corners.
        Assert.True(views.Countdown.GameObject.ActiveInHierarchy);
        // The seconds are rounded up, so 4.2 left reads "5" on an interstitial and "Reward in 5"
        // on a video, and 0 is not expected while time remains.
        Assert.Equal(counting + ((int)Math.Ceiling(ad.Remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture), views.Countdown.Text);
        Assert.Same(views.Close.Transform, views.Countdown.Transform.Parent);
        var control = views.CloseRect.ScreenRect;
        var card = views.Close.Transform.Parent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // Clipping the control to the card changes nothing only when the control lies wholly
        // inside it.
        Assert.Equal(control, control.Intersect(card));
        var hud = rig.Manager!;
        foreach (var corner in new[] { hud.GemIcon!, hud.GemCountText!.GameObject, rig.World.Find("PauseButton")! })
            Assert.Equal(0f, Area(control.Intersect(corner.GetComponent<UiRect>()!.ScreenRect)));

        // A tap on it while it counts closes nothing.
        Tap(rig, views.Close.GameObject);
        Assert.Same(ad, rig.Network.Showing);

        Assert.True(rig.Host.RunUntil(() => ad.CanClose, 60 * 60));
        // CanClose turns true in the ad first; one more frame lets the screen swap the countdown
        // for the close mark.
        rig.Host.RunFrames(1);
        Assert.False(views.Countdown.GameObject.ActiveInHierarchy);
        Assert.True(views.CloseMark.GameObject.ActiveInHierarchy);
        Tap(rig, views.Close.GameObject);
        Assert.Null(rig.Network.Showing);
    }

    [Fact]
    public void Everything_a_player_can_tap_on_an_ad_lights_under_the_pointer_and_dims_again_when_it_leaves()
    {
        using var rig = new AdsRig(Settings());
        rig.StartInLevel();
        rig.Ads.LoadInterstitial();
        rig.Host.Advance(1.1);
        rig.Ads.ShowInterstitial();
        rig.Host.Advance(0.5);
        var views = rig.World.FindComponent<HouseAdScreen>()!.Views;
        var art = views.Full.Transform.Find("Card/Art")!.GameObject;
        foreach (var control in new[] { art, views.Play.GameObject })
            AssertLightsUnderThePointer(rig, control);
        Tap(rig, views.Play.GameObject);

        rig.World.GetService<IBannerAds>()!.LoadBanner(BannerPosition.Bottom);
        rig.Host.Advance(3);
        Assert.True(views.Banner.ActiveInHierarchy);
        AssertLightsUnderThePointer(rig, views.Banner);
    }

    // The hover shows as a lit rim in the control's shape, or as the family's lit face.
    private static void AssertLightsUnderThePointer(AdsRig rig, GameObject control)
    {
        var at = control.GetComponent<UiRect>()!.ScreenCenter;
        rig.Host.PointerMove(at.X, at.Y);
        rig.Host.RunFrames(2);
        var lit = Look(control);
        // The middle of the window: the card's title under an ad, the level above a banner.
        rig.Host.PointerMove(rig.World.Screen.Width * 0.5f, rig.World.Screen.Height * 0.5f);
        rig.Host.RunFrames(2);
        Assert.NotEqual(lit, Look(control));
        Assert.True(lit.Rim || lit.Face is not null, $"{control.Name} shows nothing under the pointer");
    }

    /// <summary>
    /// A control with neither a HoverRim nor a ButtonLook gives (false, null) both times, so the
    /// comparison of the two looks fails for it instead of passing unnoticed.
    /// </summary>
    private static (bool Rim, Vantor.Engine.Rendering.Texture? Face) Look(GameObject control) =>
        (control.GetComponentInChildren<Vantor.Game.Theme.HoverRim>()?.Rim.Enabled ?? false,
         control.GetComponent<Vantor.Game.Theme.ButtonLook>() is { } look ? look.Face.Texture : null);

    private static float Area(Vantor.Engine.UI.Rect r) => r.Width * r.Height;

    private static void Tap(AdsRig rig, GameObject widget)
    {
        rig.Tap(widget);
        rig.Host.RunFrames(2);
    }
}
