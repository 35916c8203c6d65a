/*
 * Checks how a camera maps world points to screen pixels and back, in perspective and orthographic
 * view, and which camera a world treats as its main one. The projection tests on the level view
 * get their camera from LevelCamera, which builds a rig with a child camera in a fresh headless
 * host; the others create cameras straight in the world. No frame is run: the results are read
 * right after the set-up.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>The level's rig: 14 units back from a rig at y 2, pitched 25° down, 60° vertical view.</summary>
    private static Camera LevelCamera(HeadlessHost host)
    {
        var world = host.World;
        var rig = world.CreateObject("CameraRig");
        rig.Transform.Position = new Vector3(0f, 2f, 0f);
        var obj = world.CreateObject("Main Camera", rig.Transform);
        float pitch = 25f * MathUtil.Deg2Rad;
        // Pitched 25° down, the camera looks along (0, -sin, cos). Stepping back 14 units along
        // that line gives about (0, 5.92, -12.69), so the rig sits exactly on the view axis at
        // depth 14. Position and pitch must change together to keep it there.
        obj.Transform.LocalPosition = new Vector3(0f, 14f * MathF.Sin(pitch), -14f * MathF.Cos(pitch));
        obj.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.IsMain = true;
        return camera;
    }

    // Expected pixels worked out by hand from the rig's geometry.
    [Theory]
    [InlineData(0f, 2f, 0f, 270f, 480f, 14f)]             // the rig: the middle of the screen
    [InlineData(0f, 0f, 0f, 270f, 378.487f, 14.8452f)]    // the ball, two below the rig: about 60 % down the window
    [InlineData(0f, -10f, 0f, 270f, 5.894f, 19.0714f)]    // ten below the ball: the bottom edge
    [InlineData(1f, 2f, 0f, 329.385f, 480f, 14f)]
    [InlineData(-2f, -3f, 1f, 172.302f, 279.282f, 17.0194f)]
    public void Level_camera_puts_known_points_where_the_layout_expects(float x, float y, float z, float sx, float sy, float depth)
    {
        using var host = TestWorld.Create();
        // With 960 pixels of height and a 60° view, one unit at depth 1 spans 480 / tan 30° =
        // 831.38 pixels. One unit to the right at depth 14 is then 59.385 pixels, which gives 270
        // + 59.385 = 329.385. Screen y grows upwards, so points below the rig get less than 480.
        var screen = LevelCamera(host).WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, screen.X, 0.01f);
        Assert.Equal(sy, screen.Y, 0.01f);
        Assert.Equal(depth, screen.Z, 0.001f);
    }

    public static TheoryData<bool, int, int, Vector3> RoundTrips => new()
    {
        { false, 540, 960, new Vector3(0.3f, -4f, 2f) },
        { false, 540, 960, new Vector3(-3f, 7f, 30f) },
        { false, 1920, 1080, new Vector3(5f, -1f, 0.5f) },
        { true, 540, 960, new Vector3(2.5f, -3f, 4f) },
        { true, 1280, 720, new Vector3(-6f, 1f, 12f) },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void World_to_screen_and_back_returns_the_point(bool orthographic, int width, int height, Vector3 point)
    {
        using var host = TestWorld.Create();
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        var camera = LevelCamera(host);
        camera.Orthographic = orthographic;
        camera.Transform.Rotate(new Vector3(0f, 1f, 0f), 17f); // off the axes, so a swapped sign shows
        var screen = camera.WorldToScreenPoint(point);
        // The way back works from the pixel alone only because screen.Z still carries the depth.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        using var host = TestWorld.Create();
        var camera = host.World.Create<Camera>("Ortho");
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var top = camera.WorldToScreenPoint(new Vector3(0f, 5f, 10f));
        // The 960 pixels cover 2 × 5 units, 96 a unit, so y 5 lands on 480 + 480. Depth passes
        // through unchanged.
        Assert.Equal(new Vector3(270f, 960f, 10f), top);
        Assert.Equal(new Vector3(0f, -5f, 3f), camera.ScreenToWorldPoint(new Vector3(270f, 0f, 3f)));
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_marked_main()
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var side = world.Create<Camera>("Side");
        var first = world.Create<Camera>("First");
        var second = world.Create<Camera>("Second");
        first.IsMain = second.IsMain = true;
        Assert.Same(first, world.MainCamera);
        first.Enabled = false;
        Assert.Same(second, world.MainCamera);
        // Deactivating the object takes its camera out of the running just as clearing Enabled
        // does, and both cameras also leave world.Cameras.
        second.GameObject.SetActive(false);
        Assert.Null(world.MainCamera);
        Assert.Equal(1, world.Cameras.Count);
        Assert.Same(side, world.Cameras[0]);
    }
}
