/*
 * Checks which input codes may be bound to which actions, and that rebinding, resetting and
 * capturing show in what the world's buttons report. The first test works on a bare
 * ActionBindings; the others go through a host, where a reported code is followed by a frame
 * before anything is read. Keyboard and pad codes are kept apart for each action, so a change on
 * one device leaves the other as it was.
 */
using Vantor.Engine.Input;
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Input;

/// <summary>Bindings from codes to actions, read through the world's frame as the game reads them.</summary>
public class ActionBindingsTests
{
    private static readonly InputCode Q = InputCode.Key('Q');

    /// <summary>
    /// Reports the code as down and runs one frame, so that the state read afterwards includes it.
    /// Pair it with Release, or the code stays held into later steps.
    /// </summary>
    private static void Press(Hosting.HeadlessHost host, InputCode code)
    {
        host.World.Buttons.Report(code, true);
        host.RunFrames(1);
    }

    private static void Release(Hosting.HeadlessHost host, InputCode code)
    {
        host.World.Buttons.Report(code, false);
        host.RunFrames(1);
    }

    [Theory]
    // Taken where it is read: the level's four among themselves, the tap everywhere.
    [InlineData(GameAction.SteerLeft, KeyCodes.Space, false, GameAction.Tap)]
    [InlineData(GameAction.Pause, KeyCodes.Right, false, GameAction.SteerRight)]
    [InlineData(GameAction.Back, KeyCodes.Space, false, GameAction.Tap)]
    [InlineData(GameAction.MenuDown, KeyCodes.Up, false, GameAction.MenuUp)]
    [InlineData(GameAction.MenuDown, KeyCodes.Enter, false, GameAction.Tap)]
    [InlineData(GameAction.Back, (int)PadButton.FaceSouth, true, GameAction.Tap)]
    [InlineData(GameAction.SteerRight, (int)PadButton.Start, true, GameAction.Pause)]
    // Free to share: the level's and the menus' apart, and the pairs that mean the same.
    [InlineData(GameAction.MenuUp, KeyCodes.Left, false, null)]
    [InlineData(GameAction.Play, KeyCodes.Space, false, null)]
    [InlineData(GameAction.Back, (int)PadButton.Start, true, null)]
    [InlineData(GameAction.SteerLeft, (int)PadButton.DpadUp, true, null)]
    public void A_code_another_action_needs_in_the_same_place_is_refused_with_that_action_and_nothing_changes(GameAction action, int code, bool pad, GameAction? holder)
    {
        var bindings = new ActionBindings();
        var input = pad ? InputCode.Pad((PadButton)code) : InputCode.Key(code);
        // Copied before Bind, so the comparison holds even if Codes hands out a live list.
        var before = bindings.Codes(action, pad).ToArray();

        Assert.Equal(holder, bindings.Bind(action, input));
        // A successful bind replaces the action's codes on that device and does not add to them:
        // MenuUp bound to Left answers to Left alone. A refused one, such as SteerLeft to Space,
        // which Tap holds, leaves the list untouched.
        Assert.Equal(holder is null ? [input] : before, bindings.Codes(action, pad));
        // The other device keeps what it had either way.
        Assert.Equal(ActionBindings.Defaults(action, !pad), bindings.Codes(action, !pad));
    }

    [Fact]
    public void A_rebound_steer_steers_with_its_new_key_alone_and_a_reset_gives_the_old_one_back()
    {
        using var host = TestWorld.Create();
        var buttons = host.World.Buttons;
        Assert.Null(buttons.Bindings.Bind(GameAction.SteerRight, Q));

        Press(host, Q);
        Assert.Equal(1f, buttons.Steer);
        // Q has to be up before Right is tried, since a held Q would keep Steer at 1 and hide
        // whether Right still steers.
        Release(host, Q);
        Press(host, InputCode.Key(KeyCodes.Right));
        Assert.Equal(0f, buttons.Steer);
        Release(host, InputCode.Key(KeyCodes.Right));

        buttons.Bindings.ResetToDefaults();
        Press(host, InputCode.Key(KeyCodes.Right));
        Assert.Equal(1f, buttons.Steer);
        Release(host, InputCode.Key(KeyCodes.Right));
        Press(host, Q);
        Assert.Equal(0f, buttons.Steer);
    }

    [Theory]
    [InlineData(false, 'Q', true)]
    [InlineData(true, 'Q', false)]              // a pad binding waits through the keyboard's keys
    [InlineData(true, KeyCodes.Escape, true)]   // Escape ends any wait
    public void A_capture_takes_the_next_press_of_its_device_and_no_action_sees_it(bool pad, int key, bool caught)
    {
        using var host = TestWorld.Create();
        var buttons = host.World.Buttons;
        // Gives Q a meaning in the menus, so a press that slipped past the capture would show up
        // as MenuKey.Up.
        buttons.Bindings.Bind(GameAction.MenuUp, InputCode.Key('Q'));
        buttons.Bindings.Bind(GameAction.Tap, InputCode.Key('Q'));
        buttons.BeginCapture(pad);

        Press(host, InputCode.Key(key));
        Assert.False(buttons.MenuPressed(MenuKey.Up));
        Assert.False(buttons.PauseDown || buttons.MenuPressed(MenuKey.Escape) || buttons.TapDown);
        Assert.Equal(caught, buttons.TakeCaptured(out var code));
        if (caught) Assert.Equal(InputCode.Key(key), code);
        // A wait that caught nothing stays open. A pad capture ignores Q and goes on waiting,
        // while Escape closes it and is itself the code handed over.
        Assert.Equal(!caught, buttons.Capturing);
        Release(host, InputCode.Key(key));

        if (!pad) return;
        Press(host, InputCode.Pad(PadButton.FaceWest));
        // After Q the capture is still open and takes the pad button. After Escape it is closed,
        // so FaceWest must not arrive as a captured code.
        Assert.Equal(!caught, buttons.TakeCaptured(out code) && code == InputCode.Pad(PadButton.FaceWest));
    }
}
