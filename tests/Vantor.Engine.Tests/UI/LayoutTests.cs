/*
 * Checks how anchors, pivot, size and parent transform become screen pixels in a headless world.
 * Rectangles are x, y, width and height, with y growing upwards from the bottom. The numbers rest
 * on a starting screen of 540 × 960, and the canvas scales with height / 960, so widening the
 * screen alone makes nothing bigger except stretched widgets.
 */
using System.Numerics;
using Vantor.Engine.Tests.Core;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The columns are screen width and height, anchor min, anchor max, pivot, position, size delta
    /// and expected rectangle. Badge at 1080 × 1920: the scale is 2, the pivot lands at (1080 - 20,
    /// 1920 - 20) = (1060, 1900), and taking off the size 200 × 100 gives (860, 1800). Bar at 540 ×
    /// 960: the anchors span 540, and a size delta of -20 leaves 520, centred, so x is 10.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchorings => new()
    {
        // A badge in the top-right corner: fixed size, scaled with the screen's height.
        { 540, 960, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(430, 900, 100, 50) },
        { 1080, 1920, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(860, 1800, 200, 100) },
        { 1080, 960, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(970, 900, 100, 50) },
        // A bar stretched along the bottom with a margin.
        { 540, 960, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 40), new Rect(10, 10, 520, 40) },
        { 1080, 1920, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 40), new Rect(20, 20, 1040, 80) },
        { 1080, 960, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 40), new Rect(10, 10, 1060, 40) },
        // A panel above the middle.
        { 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 100), new(200, 60), new Rect(170, 550, 200, 60) },
        { 1080, 1920, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 100), new(200, 60), new Rect(340, 1100, 400, 120) },
    };

    [Theory, MemberData(nameof(Anchorings))]
    public void Rectangles_keep_their_anchoring_when_the_screen_changes(int width, int height,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var canvas = UiBuilder.Canvas(world);
        var rect = world.Create<UiRect>("Widget", canvas.Transform);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        // A frame at the old size comes first, so the resize meets a widget that has already been
        // laid out.
        host.RunFrames(1);

        world.Screen.Width = width; // the window is resized between frames
        world.Screen.Height = height;
        host.RunFrames(1);
        Assert.Equal(expected, rect.ScreenRect);
        // The anchored position is in canvas units, so a resize must leave it alone.
        Assert.Equal(position, rect.AnchoredPosition);
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale_and_world_positions_are_pixels()
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var canvas = UiBuilder.Canvas(world);
        var panel = UiBuilder.Rect(world, "Panel", canvas.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(300, 300));
        var corner = UiBuilder.Rect(world, "Corner", panel.Transform, Vector2.Zero, Vector2.Zero, new(10, 10), new(50, 50));
        // The panel's lower-left corner is (270 - 150, 480 - 150) = (120, 330), and the offset of
        // 10 gives (130, 340).
        Assert.Equal(new Rect(130, 340, 50, 50), corner.ScreenRect);
        Assert.Equal(new Vector3(130, 340, 0), corner.Transform.Position);

        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f); // the prompt's pop-in tween
        // Scaling works about the panel's centre (270, 480): the offset (-140, -140) doubles to
        // (-280, -280), which gives (-10, 200).
        Assert.Equal(new Rect(-10, 200, 100, 100), corner.ScreenRect);

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); // a quarter turn anticlockwise
        var turned = corner.ScreenRect;
        // The turn takes the offset (-140, -140) to (140, -140) and the opposite corner (-90, -90)
        // to (90, -90). ScreenRect is the upright box around them, (360, 340) to (410, 390), while
        // the position stays with the pivot, now at the lower right. The tolerance absorbs
        // rounding in the rotation.
        Assert.True(Vector2.Distance(turned.Min, new(360, 340)) < 1e-3f && Vector2.Distance(turned.Max, new(410, 390)) < 1e-3f, $"{turned}");
        Assert.True(Vector3.Distance(corner.Transform.Position, new(410, 340, 0)) < 1e-3f);
        panel.Transform.LocalEulerAngles = Vector3.Zero;

        // Placing a widget at a screen point through its transform moves its rectangle there.
        corner.Transform.Position = new Vector3(400, 100, 0);
        Assert.Equal(new Rect(400, 100, 50, 50), corner.ScreenRect);
        // Measured from the panel's lower-left corner: (400 - 120, 100 - 330) = (280, -230).
        Assert.Equal(new Vector2(280, -230), corner.AnchoredPosition);
    }
}
