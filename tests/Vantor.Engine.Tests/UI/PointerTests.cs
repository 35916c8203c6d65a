/*
 * Sends simulated pointer input to widgets in a headless world and checks clicks, selection,
 * scrolling, slider values, toggles and text selection. Each test builds its own canvas and
 * widgets, sends input in screen pixels through the host, and reads the outcome from the widget or
 * from a listener that records calls. The coordinates rest on a 540 × 960 screen with its centre
 * at (270, 480), where one canvas unit is one pixel.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Tests.Core;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The returned list is the one the listener adds to, so callers see later clicks in it.
    /// </summary>
    private static (Button Button, List<string> Clicks) PlayButton(HeadlessHost host, Canvas canvas)
    {
        var image = UiBuilder.Widget<Image>(host.World, "Play", canvas.Transform, Vector2.Zero, new(200, 80)); // 170..370 × 440..520
        var button = image.GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.AddListener(() => clicks.Add("Play"));
        return (button, clicks);
    }

    /// <summary>
    /// Runs a frame after the press and another after the release, so the two are handled in
    /// separate frames and may lie at different points.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 down, Vector2 up)
    {
        host.PointerDown(down.X, down.Y);
        host.RunFrames(1);
        host.PointerUp(up.X, up.Y);
        host.RunFrames(1);
    }

    [Theory]
    [InlineData(270, 480, 270, 480, true, 1, true)]   // pressed and released over it
    [InlineData(180, 450, 360, 510, true, 1, true)]   // anywhere inside counts
    [InlineData(270, 480, 50, 50, true, 0, true)]     // released elsewhere: selected, not clicked
    [InlineData(50, 50, 270, 480, true, 0, false)]    // pressed elsewhere
    [InlineData(270, 480, 270, 480, false, 0, false)] // not interactable
    public void A_click_needs_press_and_release_over_an_interactable_button(
        float downX, float downY, float upX, float upY, bool interactable, int expectedClicks, bool selected)
    {
        using var host = TestWorld.Create();
        var (button, clicks) = PlayButton(host, UiBuilder.Canvas(host.World));
        button.Interactable = interactable;
        Tap(host, new(downX, downY), new(upX, upY));
        Assert.Equal(expectedClicks, clicks.Count);
        // Selection follows the press: a release at (50, 50) still leaves the button selected,
        // while a press that misses it, or one on a button that is not interactable, leaves
        // nothing selected.
        Assert.Equal(selected ? button.GameObject : null, host.World.Ui.CurrentSelection);
    }

    [Fact]
    public void A_label_passes_its_tap_to_its_button_and_an_overlay_blocks_it()
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var canvas = UiBuilder.Canvas(world);
        var (button, clicks) = PlayButton(host, canvas);
        // The label is centred in the button, so a tap at (270, 480) lands on the label first and
        // has to be passed up to its parent.
        UiBuilder.Widget<TextLabel>(world, "Caption", button.Transform, Vector2.Zero, new(150, 40)).Text = "PLAY";
        host.Click(270, 480);
        Assert.Single(clicks);
        Assert.Equal(SelectionState.Selected, button.CurrentState);

        // Covers the whole screen and is added to the canvas after the button, so it lies on top
        // and takes the tap.
        var dim = UiBuilder.Widget<Image>(world, "PauseOverlay", canvas.Transform, Vector2.Zero, new(540, 960));
        host.Click(270, 480);
        Assert.Single(clicks);
        // The blocked tap also clears the selection that the first one made.
        Assert.Null(world.Ui.CurrentSelection);
        dim.GameObject.SetActive(false);
        host.Click(270, 480);
        Assert.Equal(2, clicks.Count);
    }

    [Theory]
    [InlineData(6f, 1)]  // a shaky tap on a song tile still selects it
    [InlineData(40f, 0)] // a swipe scrolls the list instead
    public void A_drag_of_the_list_around_a_button_takes_the_click_away(float moveBy, int expectedClicks)
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var canvas = UiBuilder.Canvas(world);
        var list = UiBuilder.Widget<ScrollView>(world, "Songs", canvas.Transform, Vector2.Zero, new(300, 400));
        // The content is 1000 high in a list of 400, so there is room to scroll by the 40 pixels
        // of the swipe.
        var content = UiBuilder.Rect(world, "ButtonContainer", list.Transform, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(300, 1000));
        list.Content = content;
        // Without inertia the content stops where the drag ends, so its position can be compared
        // with the movement.
        list.Inertia = false;
        var tile = UiBuilder.Widget<Image>(world, "Tile", content.Transform, new(0, -100), new(300, 100), anchor: new(0.5f, 1));
        int clicks = 0;
        tile.GameObject.AddComponent<Button>().AddListener(() => clicks++);
        var at = tile.Rect.ScreenCenter;
        host.Drag(at, at + new Vector2(0, moveBy), frames: 4);
        Assert.Equal(expectedClicks, clicks);
        // A drag that takes the click away moves the content by the full distance, while a shaky
        // tap must leave it at 0.
        Assert.Equal(expectedClicks == 0 ? moveBy : 0f, content.AnchoredPosition.Y, 0.001f);
    }

    [Theory]
    [InlineData(false, true, 7.5f)]
    [InlineData(true, true, 8f)]   // whole numbers: 7.5 rounds to the even 8
    [InlineData(false, false, 0f)] // not interactable: the drag does nothing
    public void Dragging_along_a_slider_sets_its_value(bool wholeNumbers, bool interactable, float expected)
    {
        using var host = TestWorld.Create();
        var slider = UiBuilder.Widget<Slider>(host.World, "Volume", UiBuilder.Canvas(host.World).Transform, Vector2.Zero, new(200, 20)); // x 170..370
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        slider.Interactable = interactable;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        // The drag ends 150 pixels along a slider 200 wide: 150 / 200 × 10 = 7.5.
        host.Drag(new Vector2(170, 480), new Vector2(320, 480), frames: 5);
        Assert.Equal(expected, slider.Value);
        // The event may fire several times during the drag, so the last value is what counts. A
        // slider that is not interactable must not fire it at all, hence the null.
        Assert.Equal(interactable ? expected : (float?)null, seen.Count > 0 ? seen[^1] : null);
    }

    [Fact]
    public void Toggles_flip_on_a_tap_and_a_group_keeps_one_on()
    {
        using var host = TestWorld.Create();
        var world = host.World;
        var canvas = UiBuilder.Canvas(world);
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // The offsets of -100 and 100 put the toggles' centres at x 170 and 370, where the taps
        // below land.
        var sound = UiBuilder.Widget<Toggle>(world, "Sound", canvas.Transform, new(-100, 0), new(80, 80));
        var vibrate = UiBuilder.Widget<Toggle>(world, "Vibrate", canvas.Transform, new(100, 0), new(80, 80));
        var changes = new List<bool>();
        sound.OnValueChanged += changes.Add;
        host.Click(170, 480);
        Assert.True(sound.IsOn);
        host.Click(170, 480);
        Assert.False(sound.IsOn);
        Assert.Equal([true, false], changes);

        // Joined after the first part, because a lone toggle may be switched off while a group
        // keeps one on. Both are off at this point.
        sound.Group = vibrate.Group = group;
        host.Click(170, 480);
        host.Click(370, 480);
        Assert.Equal((false, true), (sound.IsOn, vibrate.IsOn));
        // A second tap on the active toggle must not leave the group with none on.
        host.Click(370, 480);
        Assert.True(vibrate.IsOn);
        Assert.Same(vibrate, group.ActiveToggle);
    }

    [Fact]
    public void A_tap_on_the_text_field_selects_all_of_it_until_something_else_is_tapped()
    {
        using var host = TestWorld.Create();
        var field = UiBuilder.Widget<TextField>(host.World, "TokenField", UiBuilder.Canvas(host.World).Transform, Vector2.Zero, new(300, 40));
        field.Text = "c0ffee-token";
        Assert.Equal("", field.SelectedText);
        host.Click(270, 480);
        Assert.True(field.IsFocused);
        // The end is exclusive: the text has 12 characters, so the selection runs from 0 to 12.
        Assert.Equal((0, 12, "c0ffee-token"), (field.SelectionStart, field.SelectionEnd, field.SelectedText));
        // The field covers x 120 to 420 and y 460 to 500, so this tap falls outside it.
        host.Click(20, 20);
        Assert.Equal("", field.SelectedText);
    }
}
