using System.Numerics;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Mediation;
using Vantor.Game.Ads;
using Vantor.Game.Level.Camera;

namespace Vantor.Game.Tests.Ads;

/// <summary>A banner along the bottom edge hides none of the track a level would show without it.</summary>
public sealed class BannerClearanceTests
{
    [Fact]
    public void With_a_banner_up_the_frame_stands_above_it_and_goes_back_when_it_goes()
    {
        using var rig = new AdsRig(new HouseAdSettings { FillRate = 1, LoadDelaySeconds = 1, Viewer = HouseAdViewer.Person });
        rig.StartInLevel();
        var world = rig.World;
        var camera = world.MainCamera!;
        var backdropView = world.Find("BackdropView")!.Transform;
        // Far down the track, where the bottom edge of the window meets it.
        var edge = camera.ScreenToWorldPoint(new Vector3(world.Screen.Width * 0.5f, 0f, 80f));
        var rotation = camera.Transform.Rotation;

        world.GetService<IBannerAds>()!.LoadBanner(BannerPosition.Bottom);
        rig.Host.Advance(3);
        var screen = world.FindComponent<HouseAdScreen>()!;
        float covered = screen.CoveredBottom;
        Assert.True(covered > 0f);

        Assert.Equal(covered, camera.WorldToScreenPoint(edge).Y, 1f);
        float ball = camera.WorldToScreenPoint(rig.Manager!.Player!.Transform.Position).Y / world.Screen.Height;
        Assert.InRange(ball, 0.4f, 0.7f); // 30 % to 60 % from the top
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, backdropView.Rotation) > 0.99999f); // the two views never part

        world.GetService<IBannerAds>()!.HideBanner();
        rig.Host.Advance(3);
        Assert.Equal(0f, world.FindComponent<BottomClearance>()!.Tilt);
        Assert.True(Quaternion.Dot(rotation, camera.Transform.Rotation) > 0.99999f);
        Assert.Equal(0f, camera.WorldToScreenPoint(edge).Y, 1f);
    }

    [Theory]
    [InlineData(0f, 960f, 45f, 0f)]
    [InlineData(96f, 960f, 45f, 4.17f)]
    [InlineData(480f, 960f, 45f, 22.5f)]  // half the window: the axis drops to the former bottom edge
    [InlineData(2000f, 960f, 45f, 22.5f)] // never more than that
    public void The_tilt_lifts_the_former_bottom_edge_to_the_top_of_the_strip(float covered, float height, float fieldOfView, float degrees)
    {
        Assert.Equal(degrees, BottomClearance.TiltFor(covered, height, fieldOfView), 2);
    }
}
