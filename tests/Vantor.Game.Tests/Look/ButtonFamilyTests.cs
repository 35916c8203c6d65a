using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// The button family's states, driven by the real pointer over the calibration screen's
/// Start button (270, 300 on the 540×960 canvas), and the faces they show.
/// </summary>
public sealed class ButtonFamilyTests
{
    private const float X = 270f, Y = 300f;

    private static (HeadlessHost Host, Button Start, ButtonLook Look) Calibration()
    {
        var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList });
        host.LoadScene(CalibrateScene.Name);
        host.RunFrames(2);
        var start = host.World.Find("Start")!;
        var button = start.GetComponent<Button>()!;
        // A round hides the button; these tests are about the button, so its tap starts none.
        button.RemoveAllListeners();
        return (host, button, start.GetComponent<ButtonLook>()!);
    }

    [Theory]
    [InlineData("away", SelectionState.Normal)]
    [InlineData("over", SelectionState.Highlighted)]
    [InlineData("held", SelectionState.Pressed)]
    [InlineData("released", SelectionState.Highlighted)]
    [InlineData("left", SelectionState.Normal)] // tapped and left: still the selection, yet plain
    public void The_face_follows_the_pointer(string pointer, SelectionState face)
    {
        var (host, _, look) = Calibration();
        using var _ = host;
        host.PointerMove(pointer == "away" ? 20f : X, pointer == "away" ? 940f : Y);
        if (pointer is "held" or "released" or "left") host.PointerDown(X, Y);
        host.RunFrames(1);
        if (pointer is "released" or "left")
        {
            host.PointerUp(X, Y);
            host.RunFrames(1);
        }
        if (pointer == "left")
        {
            host.PointerMove(20f, 940f);
            host.RunFrames(1);
            Assert.Equal(host.World.Find("Start"), host.World.Ui.CurrentSelection);
        }
        Assert.Same(look.Faces[ButtonFaces.IndexOf(face)], look.Face.Texture);
    }

    [Fact]
    public void A_disabled_button_shows_its_reason_keeps_its_face_under_the_pointer_and_takes_no_tap()
    {
        var (host, start, look) = Calibration();
        using var _ = host;
        int clicks = 0;
        start.AddListener(() => clicks++);
        ButtonFamily.SetReason(start, "Plug in headphones first");
        host.RunFrames(1);
        Assert.False(look.Reason!.GameObject.ActiveSelf); // nothing to explain while it works

        start.Interactable = false;
        host.PointerMove(X, Y);
        host.RunFrames(1);
        Assert.Same(look.Faces[ButtonFaces.IndexOf(SelectionState.Disabled)], look.Face.Texture);
        host.Click(X, Y);
        Assert.Same(look.Faces[ButtonFaces.IndexOf(SelectionState.Disabled)], look.Face.Texture);
        Assert.Equal(0, clicks);
        Assert.True(look.Reason.GameObject.ActiveInHierarchy);
        Assert.Equal("Plug in headphones first", look.Reason.Text);

        start.Interactable = true;
        host.RunFrames(1);
        Assert.False(look.Reason.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SelectionState.Normal)]
    [InlineData(SelectionState.Highlighted)]
    [InlineData(SelectionState.Pressed)]
    [InlineData(SelectionState.Disabled)]
    public void Every_state_is_painted_in_the_rounded_shape(SelectionState state)
    {
        var picture = new Picture(Pictures.Pixels(280f), Pictures.Pixels(84f));
        ButtonFaces.Paint(picture, state);
        int w = picture.Width, h = picture.Height;
        // The corners stay clear: a hover or press never shows as a square round the pill.
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1), (3, 3), (w - 4, h - 4) })
            Assert.True(picture[x, y].A < 0.05f, $"corner {x},{y} of the {state} face shows");
        Assert.True(picture[w / 2, h / 2].A > 0.5f, $"the middle of the {state} face is missing");
        // The rim at the middle of the left edge is at least as bright as the body.
        Assert.True(picture[4, h / 2].R >= picture[w / 2, h / 2].R);
    }

    [Fact]
    public void The_states_read_apart_pointer_over_lifts_the_face_and_a_press_sinks_it()
    {
        float Body(SelectionState state)
        {
            var picture = new Picture(Pictures.Pixels(200f), Pictures.Pixels(64f));
            ButtonFaces.Paint(picture, state);
            var c = picture[picture.Width / 2, picture.Height / 2];
            return c.R * c.A;
        }
        float normal = Body(SelectionState.Normal);
        Assert.True(Body(SelectionState.Highlighted) > normal + 0.1f);
        Assert.True(Body(SelectionState.Pressed) < normal - 0.05f);
        Assert.True(Body(SelectionState.Disabled) < normal - 0.2f);
    }
}
