/*
 * Drives a scroll view with a simulated pointer on a headless host and checks where its content
 * comes to rest. SongList builds the scene and leaves the pointer over the window; the tests then
 * send wheel notches, a drag or a press, run frames, and read the normalized position, which is 1
 * at the top and falls towards 0 as the 600 hidden units scroll by. Input is followed by frames
 * before anything is checked.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Tests.Core;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 300×400 window (y 280..680) on a 1000-tall column shown from its top: 600 units hidden.</summary>
    private static ScrollView SongList(HeadlessHost host, ScrollMovement movement, bool inertia)
    {
        var world = host.World;
        var list = UiBuilder.Widget<ScrollView>(world, "Songs", UiBuilder.Canvas(world).Transform, Vector2.Zero, new(300, 400));
        list.Content = UiBuilder.Rect(world, "ButtonContainer", list.Transform, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(300, 1000));
        list.MovementType = movement;
        list.Inertia = inertia;
        // The window is centred on this point, and the wheel acts on the list under the pointer.
        // The frame lets the host take in the position before a test goes on.
        host.PointerMove(270, 480);
        host.RunFrames(1);
        return list;
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, -1f, 1f - 40f / 600f)]
    [InlineData(ScrollMovement.Elastic, -3f, 1f - 120f / 600f)]
    [InlineData(ScrollMovement.Clamped, 2f, 1f)]  // already at the top
    [InlineData(ScrollMovement.Elastic, 2f, 1f)]  // past the top, then back
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer(ScrollMovement movement, float notches, float expected)
    {
        using var host = TestWorld.Create();
        var list = SongList(host, movement, inertia: true);
        var seen = new List<Vector2>();
        list.OnValueChanged += seen.Add;
        host.World.Pointer.ReportScroll(notches);
        host.RunFrames(1);
        // Two notches up are 80 units of travel with nothing above the top, so the elastic list
        // must stand past 1 here, before the 60 frames below bring it back.
        if (movement == ScrollMovement.Elastic && notches > 0) Assert.True(list.VerticalNormalizedPosition > 1f);
        host.RunFrames(60);
        Assert.Equal(expected, list.VerticalNormalizedPosition, 0.0005f);
        // Only the clamped list already at its top must raise no event; the elastic one that ends
        // at 1 moved out and back.
        Assert.Equal(expected != 1f || movement == ScrollMovement.Elastic, seen.Count > 0);
    }

    [Fact]
    public void The_content_follows_the_finger_and_coasts_on_with_inertia()
    {
        using var host = TestWorld.Create();
        var still = SongList(host, ScrollMovement.Elastic, inertia: false);
        host.Drag(new Vector2(270, 400), new Vector2(270, 550), frames: 6);
        host.RunFrames(30);
        // 150 px up over 600 hidden units gives 1 - 150 / 600 = 0.75; the 30 idle frames would
        // expose any coasting.
        Assert.Equal(0.75f, still.VerticalNormalizedPosition, 0.0005f);

        using var flungHost = TestWorld.Create();
        var flung = SongList(flungHost, ScrollMovement.Elastic, inertia: true);
        flungHost.Drag(new Vector2(270, 400), new Vector2(270, 550), frames: 6);
        float atRelease = flung.VerticalNormalizedPosition;
        Assert.True(flungHost.RunUntil(() => flung.Velocity == Vector2.Zero, 600));
        // A drop of 0.05 is 30 of the 600 units, travelled after the finger let go.
        Assert.True(flung.VerticalNormalizedPosition < atRelease - 0.05f, $"coasted on from {atRelease} to {flung.VerticalNormalizedPosition}");
    }

    [Fact]
    public void Pulled_past_the_top_the_content_lags_the_finger_and_springs_back()
    {
        using var host = TestWorld.Create();
        var list = SongList(host, ScrollMovement.Elastic, inertia: true);
        host.PointerDown(270, 500);
        host.RunFrames(1);
        host.PointerMove(270, 380); // 120 px down from the top end
        host.RunFrames(1);
        float pulled = list.Content!.AnchoredPosition.Y;
        Assert.InRange(pulled, -119f, -1f);
        host.PointerUp(270, 380);
        host.RunFrames(60);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1f, list.VerticalNormalizedPosition, 0.0005f);
    }
}
